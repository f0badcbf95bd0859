namespace Kovelia.Engine.Timing;

/// <summary>Local date and time and a monotonic seconds counter; tests pass a <see cref="ManualClock"/>.</summary>
public interface IClock
{
    DateTime Now { get; }

    double MonotonicSeconds { get; }
}
