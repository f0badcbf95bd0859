namespace Kovelia.Engine.Animation;

/// <summary>
/// A state of an <see cref="AnimatorController"/>: a name, the clip it plays and how fast.
/// <see cref="Clip"/> is null when the library had no clip of that name when the state was added
/// (one error line then); such a state leaves the bones as they are.
/// </summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, string clipName, float speed, AnimationClip? clip)
    {
        Name = name;
        ClipName = clipName;
        Speed = speed;
        Clip = clip;
    }

    public string Name { get; }

    public string ClipName { get; }

    /// <summary>Playback rate of the clip in this state; 1 plays it as authored.</summary>
    public float Speed { get; }

    public AnimationClip? Clip { get; }

    public override string ToString() => $"{Name} ({ClipName} ×{Speed})";
}
