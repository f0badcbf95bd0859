using Kovelia.Engine.Logging;
using Kovelia.Engine.Scripting;

namespace Kovelia.Engine.Rendering;

/// <summary>
/// Pictures of the whole window, asked for by components during a frame and taken once that
/// frame has been drawn, before it is shown, so they hold the world and every panel of the frame
/// that asked. Each request hears how it went: null when the file was written, else why not.
/// </summary>
public sealed class ScreenCaptures
{
    private readonly List<(string Path, Action<Exception?> Completed)> pending = [];
    private readonly Log log;

    internal ScreenCaptures(Log log)
    {
        this.log = log;
    }

    /// <summary>The window's capture; set by the desktop host, null when running headless.</summary>
    public IScreenCapture? Device { get; set; }

    /// <summary>Asks for the frame being run to be written to <paramref name="path"/> as a PNG, replacing any file of that name.</summary>
    public void Request(string path, Action<Exception?> completed) => pending.Add((path, completed));

    /// <summary>Takes the pictures asked for this frame, in the order asked; called once the frame has been drawn.</summary>
    internal void TakePending()
    {
        if (pending.Count == 0)
        {
            return;
        }
        var due = pending.ToArray();
        pending.Clear();
        foreach (var (path, completed) in due)
        {
            Exception? failure = null;
            try
            {
                if (Device is not { IsAvailable: true } device)
                {
                    throw new InvalidOperationException("nothing is drawn in a headless run, so there is no screen to capture");
                }
                device.CaptureScreen(path);
            }
            catch (Exception captureFailure)
            {
                failure = captureFailure;
            }
            try
            {
                completed(failure);
            }
            catch (Exception handlerFailure)
            {
                log.Exception(handlerFailure, $"the handler of the screen capture '{path}' failed");
            }
        }
    }
}
