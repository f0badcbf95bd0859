namespace Kovelia.Engine.Animation;

/// <summary>
/// A named moment of a clip. When playback passes <see cref="Time"/>, the animator calls the
/// method called <see cref="Name"/> on the components of its own object (see <see cref="Animator"/>).
/// </summary>
public readonly record struct AnimationEvent(float Time, string Name);
