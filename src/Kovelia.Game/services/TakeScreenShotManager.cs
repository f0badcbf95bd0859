using System.Collections;
using Kovelia.Engine.Scenes;
using Kovelia.Engine.Timing;
using Kovelia.Game.Core;

namespace Kovelia.Game.Services;

/// <summary>
/// The share operation a button may call. Sharing has no service to go to on the desktop: the
/// sequence waits for the end of the frame and ends, taking no picture and sharing nothing.
/// </summary>
public sealed class TakeScreenShotManager : Component
{
    public void TakeScreenShotsAndShare()
    {
        try
        {
            StartSequence(TakeScreenshotAndShare());
        }
        catch (Exception failure)
        {
            CaughtFailure.Log(Log, failure);
        }
    }

    public static IEnumerator TakeScreenshotAndShare()
    {
        yield return Wait.EndOfFrame;
    }
}
