namespace Kovelia.Engine.Timing;

/// <summary>
/// Frame time as the game sees it. <see cref="DeltaTime"/> is the time of this frame, capped at
/// <see cref="MaxFrameTime"/> so that a stall (a breakpoint, a slow load) never turns into one
/// huge step. <see cref="TimeAsDouble"/> is the sum of those capped steps.
/// </summary>
public sealed class GameTime
{
    public const float MaxFrameTime = 0.1f;

    /// <summary>Length of one physics step; the frame runs as many as its time holds.</summary>
    public const float FixedDeltaTime = 1f / 60f;

    private readonly Func<double> realTime;
    private readonly double realStart;

    internal GameTime(Func<double> realTime)
    {
        this.realTime = realTime;
        realStart = realTime();
    }

    public float DeltaTime { get; private set; }

    /// <summary>Game seconds since the runtime started, at the start of this frame.</summary>
    public double TimeAsDouble { get; private set; }

    public float Time => (float)TimeAsDouble;

    /// <summary>Frames begun so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Wall-clock seconds since the runtime started, whatever the frames did.</summary>
    public double RealTimeSinceStartup => realTime() - realStart;

    internal void BeginFrame(float deltaSeconds)
    {
        DeltaTime = Math.Clamp(deltaSeconds, 0f, MaxFrameTime);
        TimeAsDouble += DeltaTime;
        FrameCount++;
    }
}
