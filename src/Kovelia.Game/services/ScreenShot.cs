using System.Collections;
using System.Globalization;
using Kovelia.Engine.Input;
using Kovelia.Engine.Scenes;
using Kovelia.Engine.UI;
using Kovelia.Game.Core;

namespace Kovelia.Game.Services;

/// <summary>
/// Saves the whole screen as a PNG named by the local time, in a folder of the data folder: on
/// F12, or on the small "Shot" button in the top-left corner, which Shift+F12 shows and hides. A
/// toast names the file written, or says why none could be.
/// </summary>
public sealed class ScreenShot : Component
{
    public enum TIME_STAMP
    {
        MMDDHHMMSS = 0,
        YYYYMMDDHHMMSS = 1,
    }

    public const Key ShotKey = Key.F12;

    public TIME_STAMP _timeStampStyle = TIME_STAMP.MMDDHHMMSS;

    /// <summary>Written after the time stamp.</summary>
    public string _imageTitle = "img";

    /// <summary>The folder below the data folder.</summary>
    public string _screenShotFolder = "/ScreenShots/";

    /// <summary>Whether the on-screen "Shot" button is shown.</summary>
    public bool _shotButtonActive;

    // Names asked for in this run whose files may not exist yet: a second picture in the same
    // second, or two in one frame, must not overwrite the first.
    private readonly HashSet<string> namesTaken = [];

    /// <summary>The folder the pictures go to; null when the game keeps nothing on disk.</summary>
    public string? Folder => Runtime.DataFolder is { } data ? Path.Join(data, _screenShotFolder.Trim('/', '\\')) + Path.DirectorySeparatorChar : null;

    protected override void OnUpdate()
    {
        var input = Runtime.Input;
        if (!input.WasPressed(ShotKey))
        {
            return;
        }
        if (input.IsHeld(Key.LeftShift) || input.IsHeld(Key.RightShift))
        {
            _shotButtonActive = !_shotButtonActive;
        }
        else
        {
            TakePicture();
        }
    }

    protected override void OnGui(ImmediateGui gui)
    {
        if (_shotButtonActive && gui.Button(10f, 10f, 40f, 20f, "Shot"))
        {
            TakePicture();
        }
    }

    /// <summary>Takes a picture of this frame into <see cref="Folder"/>.</summary>
    public void TakePicture()
    {
        if (Folder is not { } folder)
        {
            Tell(Failed("there is no data folder"));
            return;
        }
        StartSequence(imageShooting(folder, _imageTitle));
    }

    /// <summary>Takes one picture: makes sure the folder is there, then asks for this frame to be written once it is drawn.</summary>
    public IEnumerator imageShooting(string path, string title)
    {
        string name;
        try
        {
            imagePathCheck(path);
            name = FreeName(path, getTimeStamp(_timeStampStyle) + title);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"screenshot folder {path} cannot be written: {failure.Message}");
            Tell(Failed(failure.Message));
            yield break;
        }
        Runtime.ScreenCaptures.Request(path + name, failure => Written(path, name, failure));
        Log.Info("Title: " + name);
        Log.Info("Directory: " + path);
    }

    /// <summary>Creates <paramref name="path"/> with any missing parents when it is not there.</summary>
    public void imagePathCheck(string path)
    {
        if (Directory.Exists(path))
        {
            Log.Info("The path exists");
            return;
        }
        Directory.CreateDirectory(path);
        Log.Info("CreateFolder: " + path);
    }

    /// <summary>The local time as "MMddHHmmss", or "yyyyMMddHHmmss" for any other style.</summary>
    public string getTimeStamp(TIME_STAMP type)
        => Runtime.Clock.Now.ToString(type == TIME_STAMP.MMDDHHMMSS ? "MMddHHmmss" : "yyyyMMddHHmmss", CultureInfo.InvariantCulture);

    /// <summary>The file name for <paramref name="stem"/>: "stem.png", or "stem-2.png" and on when that one is taken.</summary>
    private string FreeName(string path, string stem)
    {
        var name = stem + ".png";
        for (var n = 2; namesTaken.Contains(name) || File.Exists(path + name); n++)
        {
            name = $"{stem}-{n}.png";
        }
        namesTaken.Add(name);
        return name;
    }

    private void Written(string path, string name, Exception? failure)
    {
        if (failure is null)
        {
            Tell(IsJapanese ? "スクリーンショットを保存: " + name : "Screenshot saved: " + name);
            return;
        }
        namesTaken.Remove(name);
        Log.Warning($"screenshot {path}{name} was not written: {failure.Message}");
        Tell(Failed(failure.Message));
    }

    private static bool IsJapanese => CommonClass.commonUtil.iLanguage != 0;

    private static string Failed(string why) => (IsJapanese ? "スクリーンショットを保存できません: " : "Screenshot not saved: ") + why;

    private void Tell(string text) => ToastUtil.Toast(this, text);
}
