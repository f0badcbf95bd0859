namespace Kovelia.Engine.Timing;

/// <summary>A clock that moves only when told, so tests see the same dates and times every run.</summary>
public sealed class ManualClock(DateTime start) : IClock
{
    public DateTime Now { get; private set; } = start;

    public double MonotonicSeconds { get; private set; }

    public void Advance(TimeSpan by)
    {
        Now += by;
        MonotonicSeconds += by.TotalSeconds;
    }
}
