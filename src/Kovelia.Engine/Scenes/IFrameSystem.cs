namespace Kovelia.Engine.Scenes;

/// <summary>A system that advances once per frame after the timed sequences (navigation agents, animators).</summary>
public interface IFrameSystem
{
    /// <summary>Systems advance in ascending order: agents move before animators pose the bodies they carry.</summary>
    int FrameOrder { get; }

    void Advance(float deltaSeconds);
}
