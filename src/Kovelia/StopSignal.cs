using System.Runtime.InteropServices;

namespace Kovelia;

/// <summary>
/// Turns SIGTERM and Ctrl+C (SIGINT) into a request to end the run the way closing the window
/// does, so the summary line is written and the store is closed. A second signal is left to end
/// the process at once, for a run stuck in a frame that never checks <see cref="IsRequested"/>.
/// </summary>
public sealed class StopSignal : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;
    private volatile bool requested;

    public StopSignal()
    {
        registrations = [PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal), PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal)];
    }

    /// <summary>True once a signal has arrived; read by the frame loop, set on the signal's thread.</summary>
    public bool IsRequested => requested;

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = !requested;
        requested = true;
    }
}
