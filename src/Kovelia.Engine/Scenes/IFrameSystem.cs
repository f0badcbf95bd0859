namespace Kovelia.Engine.Scenes;

/// <summary>A system that advances once per frame after the timed sequences (navigation agents, animators).</summary>
public interface IFrameSystem
{
    void Advance(float deltaSeconds);
}
