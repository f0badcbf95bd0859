/*
 * Checks the screenshot service by running a one-component scene frame by frame against a
 * hand-moved clock, a recording log and a fake capture device. xUnit builds a new instance for
 * each test case, so every case starts with its own runtime and empty temp folder, which Dispose
 * deletes. The tests press keys through Tap or ShiftTap, then compare the traces a picture leaves:
 * the paths Capture wrote, the toast texts in the scene and the log lines.
 */
using System.Numerics;
using Kovelia.Engine;
using Kovelia.Engine.Input;
using Kovelia.Engine.Logging;
using Kovelia.Engine.Scripting;
using Kovelia.Engine.Timing;
using Kovelia.Game.Services;
using Kovelia.Game.Tests.Support;

namespace Kovelia.Game.Tests.Services;

public sealed class ScreenShotTests : IDisposable
{
    /// <summary>
    /// The stamps in file names come from this time: 15 April, 12:30:05 gives 0415123005. Running
    /// frames does not move it, as the name expected after more than 120 frames still carries
    /// second 05; a test that needs a new second calls clock.Advance.
    /// </summary>
    private readonly ManualClock clock = new(new DateTime(2026, 4, 15, 12, 30, 5));
    private readonly RecordingLogSink sink = new();
    private readonly Runtime runtime;
    private readonly Capture capture = new();
    private readonly string dataFolder = Directory.CreateTempSubdirectory("kovelia-shots-").FullName;
    private readonly ScreenShot shot;

    public ScreenShotTests()
    {
        var log = new Log(() => clock.Now);
        log.AddSink(sink);
        runtime = new Runtime(log, clock) { DataFolder = dataFolder, ScreenSize = new Vector2(1920f, 1080f) };
        runtime.ScreenCaptures.Device = capture;
        runtime.Scenes.Register("Shots", scene => scene.Create("ScreenShot").AddComponent<ScreenShot>());
        runtime.LoadScene("Shots");
        runtime.RunFrame(1f / 60f);
        shot = runtime.ActiveScene!.FindQuietly("ScreenShot")!.GetComponent<ScreenShot>()!;
    }

    /// <summary>
    /// Ends in a separator because the tests append file names to it directly and the log lines are
    /// expected to show the folder in that form.
    /// </summary>
    private string Folder => Path.Join(dataFolder, "ScreenShots") + Path.DirectorySeparatorChar;

    /// <summary>
    /// Evaluated anew on each read, so it gives the toasts present at that moment.
    /// </summary>
    private IEnumerable<string> Toasts
        => runtime.ActiveScene!.RootObjects.Where(o => o.Name == "ToastCanbas").SelectMany(o => o.GetComponentsInChildren<Engine.UI.Label>()).Select(l => l.Text);

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    /// <summary>
    /// The third case shows that nothing is put between stamp and title: 20260415123005 and _town
    /// give 20260415123005_town.png.
    /// </summary>
    [Theory]
    [InlineData(ScreenShot.TIME_STAMP.MMDDHHMMSS, "img", "0415123005img.png")]
    [InlineData(ScreenShot.TIME_STAMP.YYYYMMDDHHMMSS, "img", "20260415123005img.png")]
    [InlineData(ScreenShot.TIME_STAMP.YYYYMMDDHHMMSS, "_town", "20260415123005_town.png")]
    public void F12_writes_the_frame_into_the_data_folder_named_by_the_local_time_and_a_toast_names_the_file(ScreenShot.TIME_STAMP style, string title, string expected)
    {
        shot._timeStampStyle = style;
        shot._imageTitle = title;

        Tap(Key.F12);

        Assert.Equal([Folder + expected], capture.Written);
        Assert.True(File.Exists(Folder + expected));
        Assert.Equal("Screenshot saved: " + expected, Assert.Single(Toasts));
        var lines = sink.Messages.Select(m => m.Text).ToList();
        // The prefix filter drops unrelated log lines, while the comparison still fixes the order
        // of these three.
        Assert.Equal(["CreateFolder: " + Folder, "Title: " + expected, "Directory: " + Folder], lines.Where(l => l.StartsWith("CreateFolder", StringComparison.Ordinal) || l.StartsWith("Title", StringComparison.Ordinal) || l.StartsWith("Directory", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_second_picture_in_the_same_second_keeps_the_first_and_the_folder_is_found_the_second_time()
    {
        Tap(Key.F12);
        Tap(Key.F12);
        // Moves to 12:30:06, where the plain name is free again and needs no suffix.
        clock.Advance(TimeSpan.FromSeconds(1));
        Tap(Key.F12);

        Assert.Equal([Folder + "0415123005img.png", Folder + "0415123005img-2.png", Folder + "0415123006img.png"], capture.Written);
        Assert.All(capture.Written, path => Assert.True(File.Exists(path)));
        // The first tap makes the folder, so only the second and third report it as existing.
        Assert.Equal(2, sink.Messages.Count(m => m.Text == "The path exists"));
    }

    [Fact]
    public void Shift_F12_shows_and_hides_the_Shot_button_and_the_button_takes_a_picture()
    {
        ShiftTap();
        Assert.True(shot._shotButtonActive);
        Assert.Equal(new Engine.UI.ImmediateButton(10f, 10f, 40f, 20f, "Shot", false, false), Assert.Single(runtime.Gui.Buttons));
        Assert.Empty(capture.Written);

        // The middle of the button: 10 + 40 / 2 = 30 across and 10 + 20 / 2 = 20 down.
        runtime.Input.Device.Click(new Vector2(30f, 20f));
        runtime.RunFrame(1f / 60f);
        runtime.RunFrame(1f / 60f);
        Assert.Single(capture.Written);

        ShiftTap();
        Assert.False(shot._shotButtonActive);
        Assert.Empty(runtime.Gui.Buttons);
    }

    [Fact]
    public void A_folder_that_cannot_be_made_or_a_picture_that_cannot_be_written_is_told_in_a_toast_not_a_crash()
    {
        // A file where the folder should be: the folder can never be created.
        File.WriteAllText(Path.Join(dataFolder, "ScreenShots"), "");
        Tap(Key.F12);

        Assert.StartsWith("Screenshot not saved: ", Assert.Single(Toasts), StringComparison.Ordinal);
        Assert.Empty(capture.Written);

        File.Delete(Path.Join(dataFolder, "ScreenShots"));
        capture.Failure = new IOException("the screenshot could not be written");
        // Runs 120 frames so that the first toast, which lasts 60, is gone and Assert.Single below
        // meets the new one alone.
        Advance(2f);
        Tap(Key.F12);

        Assert.Equal("Screenshot not saved: the screenshot could not be written", Assert.Single(Toasts));
        Assert.Equal(0, runtime.Log.ErrorCount);

        // The name was never used, so the next picture gets it.
        capture.Failure = null;
        Tap(Key.F12);
        // Toasts are not compared here, since the one from the failed tap two frames earlier is
        // still showing.
        Assert.Equal([Folder + "0415123005img.png"], capture.Written);
    }

    [Fact]
    public void Headless_or_without_a_data_folder_a_picture_is_refused_in_a_toast()
    {
        runtime.ScreenCaptures.Device = null;
        Tap(Key.F12);
        Assert.StartsWith("Screenshot not saved: nothing is drawn in a headless run", Assert.Single(Toasts), StringComparison.Ordinal);

        Advance(2f);
        runtime.DataFolder = null;
        Tap(Key.F12);
        Assert.Equal("Screenshot not saved: there is no data folder", Assert.Single(Toasts));
    }

    /// <summary>
    /// The frame run after the release lets a following Tap of the same key count as a new press.
    /// </summary>
    private void Tap(Key key)
    {
        runtime.Input.Device.SetKey(key, true);
        runtime.RunFrame(1f / 60f);
        runtime.Input.Device.SetKey(key, false);
        runtime.RunFrame(1f / 60f);
    }

    /// <summary>
    /// Shift goes down before F12 and is let go after both of Tap's frames, so the two keys are
    /// held together in the frame that matters.
    /// </summary>
    private void ShiftTap()
    {
        runtime.Input.Device.SetKey(Key.LeftShift, true);
        Tap(Key.F12);
        runtime.Input.Device.SetKey(Key.LeftShift, false);
    }

    private void Advance(float seconds)
    {
        // Comparing with the unrounded product rounds up: 2 seconds give 120 frames, 0.01 seconds
        // give one.
        for (var i = 0; i < seconds * 60f; i++)
        {
            runtime.RunFrame(1f / 60f);
        }
    }

    private sealed class Capture : IScreenCapture
    {
        public List<string> Written { get; } = [];

        public IOException? Failure { get; set; }

        public bool IsAvailable => true;

        /// <summary>
        /// Throws before touching the disk, so a failed capture leaves neither a file nor an entry
        /// in Written. On success it writes just the first four bytes of a PNG signature, enough
        /// for the File.Exists checks.
        /// </summary>
        public void CaptureScreen(string path)
        {
            if (Failure is not null)
            {
                throw Failure;
            }
            File.WriteAllBytes(path, [0x89, (byte)'P', (byte)'N', (byte)'G']);
            Written.Add(path);
        }
    }
}
