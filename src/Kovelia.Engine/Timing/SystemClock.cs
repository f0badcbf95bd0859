using System.Diagnostics;

namespace Kovelia.Engine.Timing;

/// <summary>The machine's local time and a stopwatch.</summary>
public sealed class SystemClock : IClock
{
    private readonly Stopwatch stopwatch = Stopwatch.StartNew();

    public DateTime Now => DateTime.Now;

    public double MonotonicSeconds => stopwatch.Elapsed.TotalSeconds;
}
