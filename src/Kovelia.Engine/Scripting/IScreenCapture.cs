namespace Kovelia.Engine.Scripting;

/// <summary>Saves the frame the window last drew; the desktop layer provides it, headless runs have none.</summary>
public interface IScreenCapture
{
    /// <summary>False when nothing is drawn (headless), so there is nothing to capture.</summary>
    bool IsAvailable { get; }

    /// <summary>Writes the frame just drawn to <paramref name="path"/> as an image; throws when it cannot be written.</summary>
    void CaptureScreen(string path);
}
