namespace Kovelia.Engine.Timing;

/// <summary>
/// What a timed sequence yields to pause. Yield <c>null</c> or <see cref="NextFrame"/> for one
/// frame, <see cref="Seconds"/> to resume on the first frame at or after that much game time,
/// <see cref="EndOfFrame"/> to resume after this frame's drawing, <see cref="Until"/> to resume
/// once a condition holds (tested once per frame), another enumerator to run it nested and go on
/// when it ends, or a started <see cref="Sequence"/> to go on when that one ends.
/// </summary>
public abstract class Wait
{
    private Wait()
    {
    }

    public static Wait NextFrame { get; } = new FrameWait();

    public static Wait EndOfFrame { get; } = new EndOfFrameWait();

    public static Wait Seconds(float seconds) => new SecondsWait(seconds);

    public static Wait Until(Func<bool> condition) => new UntilWait(condition);

    internal sealed class FrameWait : Wait;

    internal sealed class EndOfFrameWait : Wait;

    internal sealed class SecondsWait(float seconds) : Wait
    {
        public float Duration { get; } = seconds;
    }

    internal sealed class UntilWait(Func<bool> condition) : Wait
    {
        public Func<bool> Condition { get; } = condition;
    }
}
