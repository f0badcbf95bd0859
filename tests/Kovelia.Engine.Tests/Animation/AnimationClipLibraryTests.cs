/*
 * Checks how clip files on disk become an AnimationClipLibrary, and how bad input is reported.
 * Tests write JSON into a temporary folder, load that folder with the log of a TestRuntime, and
 * then look at both the library and the messages collected by the runtime's sink. The rule behind
 * the failure cases is that a bad file or folder costs one error line, never an exception. The
 * last test takes the same rule to playback, where a controller state names a clip the library
 * does not hold.
 */
using System.Numerics;
using Kovelia.Engine.Animation;
using Kovelia.Engine.Logging;
using Kovelia.Engine.Tests.Storage;
using Kovelia.Engine.Tests.Support;

namespace Kovelia.Engine.Tests.Animation;

public sealed class AnimationClipLibraryTests
{
    /// <summary>
    /// The arm's second key and the hip offset's second key sit at 0.6 s, half the clip, so a time
    /// between keys can be checked as well as a time on one.
    /// </summary>
    private const string Wave = """
        {
          "name": "Wave",
          "length": 1.2,
          "loop": true,
          "bones": {
            "RightArm": [ { "time": 0, "rotation": [0, 0, 100] }, { "time": 0.6, "rotation": [0, 0, 130] } ],
            "RightForeArm": [ { "time": 0, "rotation": [40, 0, 0] } ]
          },
          "rootOffset": [ { "time": 0, "offset": [0, 0, 0] }, { "time": 0.6, "offset": [0, -0.02, 0.01] } ],
          "events": [ { "time": 0.6, "name": "WaveTop" } ]
        }
        """;

    [Fact]
    public void Loading_a_folder_reads_every_clip_file_and_skips_a_broken_one_with_one_error_line()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("Wave.json"), Wave);
        File.WriteAllText(folder.File("Idle.json"), """{ "name": "Idle", "length": 2, "loop": true, "bones": { "Head": [ { "time": 0, "rotation": [5, 0, 0] } ] } }""");
        File.WriteAllText(folder.File("Broken.json"), """{ "name": "Broken", "length": 1, "bones": { """);
        // Not a JSON file, so it must be passed over without a message; the single error expected
        // below has to be the one for Broken.json.
        File.WriteAllText(folder.File("README.md"), "# not a clip");
        var host = new TestRuntime();

        var library = AnimationClipLibrary.Load(folder.Path, host.Log);

        // Sorted here so that the test does not depend on the order in which files are listed or
        // clips are stored.
        Assert.Equal(["Idle", "Wave"], library.Names.Order(StringComparer.Ordinal));
        Assert.Contains("Broken.json", Assert.Single(host.Sink.Messages).Text);
        Assert.Equal(LogSeverity.Error, host.Sink.Messages[0].Severity);
        Assert.Null(library.Find("Broken"));
    }

    [Fact]
    public void A_clip_file_is_read_as_written()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("Wave.json"), Wave);

        var clip = AnimationClipLibrary.Load(folder.Path, new TestRuntime().Log).Find("Wave")!;

        Assert.Equal(1.2f, clip.Length);
        Assert.True(clip.Loop);
        Assert.Equal(["RightArm", "RightForeArm"], clip.Tracks.Select(t => t.Bone));
        Assert.Equal(new RotationKey(0.6f, new Vector3(0f, 0f, 130f)), clip.Tracks[0].Keys[1]);
        // Track 0 is RightArm. 0.3 s is halfway between its keys at 0 s and 0.6 s, so a turn of
        // 100° to 130° about z gives 115°.
        Assert.Equal(115f, AnimatorFixture.DegreesBetween(Quaternion.Identity, clip.SampleRotation(0, 0.3f)), 0.05f);
        Assert.Equal(-0.02f, clip.SampleRootOffset(0.6f).Y, 0.0001f);
        Assert.Equal([new AnimationEvent(0.6f, "WaveTop")], clip.Events);
    }

    /// <summary>
    /// Each row has one fault and a fragment the error must contain. A key at 1.5 s or an event at
    /// 2 s lies past the length of 1 s, a length of zero counts as no length, and an unknown
    /// property such as "evnets" is refused rather than ignored. The last row is a sound clip whose
    /// name, Walk, differs from its file name, Clip.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "Clip", "length": 1, "bones": { """, "Clip.json")]
    [InlineData("""{ "name": "Clip", "loop": true }""", "length")]
    [InlineData("""{ "name": "Clip", "length": 0 }""", "length")]
    [InlineData("""{ "name": "Clip", "length": 1, "bones": { "Head": [ { "time": 1.5, "rotation": [0, 0, 0] } ] } }""", "outside")]
    [InlineData("""{ "name": "Clip", "length": 1, "bones": { "Head": [ { "time": 0.5, "rotation": [0, 0, 0] }, { "time": 0.2, "rotation": [0, 0, 0] } ] } }""", "out of order")]
    [InlineData("""{ "name": "Clip", "length": 1, "bones": { "Head": [ { "time": 0, "rotation": [10, 0] } ] } }""", "three numbers")]
    [InlineData("""{ "name": "Clip", "length": 1, "bones": { "Head": [] } }""", "no keys")]
    [InlineData("""{ "name": "Clip", "length": 1, "evnets": [] }""", "evnets")]
    [InlineData("""{ "name": "Clip", "length": 1, "events": [ { "time": 2, "name": "FootL" } ] }""", "FootL")]
    [InlineData("""{ "name": "Walk", "length": 1 }""", "named after its clip")]
    public void A_file_that_does_not_hold_a_valid_clip_is_skipped_with_one_error_line_saying_why(string text, string reason)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("Clip.json"), text);
        var host = new TestRuntime();

        var library = AnimationClipLibrary.Load(folder.Path, host.Log);

        Assert.Equal(0, library.Count);
        var error = Assert.Single(host.Sink.Messages);
        Assert.Equal(LogSeverity.Error, error.Severity);
        Assert.Contains("Clip.json", error.Text);
        Assert.Contains(reason, error.Text);
    }

    [Fact]
    public void A_missing_folder_is_one_error_line_and_an_empty_library()
    {
        var host = new TestRuntime();

        // The fresh GUID makes sure that no folder of this name exists.
        var library = AnimationClipLibrary.Load(Path.Combine(Path.GetTempPath(), "kovelia-no-such-folder-" + Guid.NewGuid().ToString("N")), host.Log);

        Assert.Equal(0, library.Count);
        Assert.Contains("does not exist", Assert.Single(host.Sink.Messages).Text);
    }

    [Fact]
    public void A_controller_state_naming_a_missing_clip_is_one_error_line_and_leaves_the_bones_as_they_are()
    {
        var fixture = new AnimatorFixture();
        var controller = fixture.Controller(AnimatorFixture.Hold("Idle", true, ("Arm", 25f)));
        // The state is added without a clip of that name in the library, which the controller
        // accepts; the problem is reported later, through the log.
        controller.AddState("Dance", "Dance");
        var animator = fixture.StartRig(controller);
        // Poses the arm at 25° first. Were it still at its rest of 0°, the last assertion could
        // not tell a pose left alone from one reset to rest.
        fixture.Host.Frames(1);

        animator.Play("Dance");
        fixture.Host.Frames(3);

        // Three frames in the broken state still give one line, so the error is not repeated per
        // frame.
        Assert.Contains("'Dance'", Assert.Single(fixture.Host.Sink.Messages).Text);
        // The switch itself goes through: the animator is in the state, with nothing to play.
        Assert.Equal("Dance", animator.CurrentStateName);
        Assert.Equal(25f, AnimatorFixture.PitchOf(fixture.Bone("Arm").LocalRotation), 0.01f);
    }
}
