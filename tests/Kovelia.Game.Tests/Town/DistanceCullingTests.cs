/*
 * Tests MyLodController, which switches a content child on and off by the avatar's offset, in two
 * settings. Scenery builds a bare runtime holding just an avatar and one piece, where offsets can
 * be exact and the log is its own. The classroom test uses the full game scene through
 * GameSceneRun and moves the real player. In both, a position takes effect only when a frame is
 * run, so a frame must come between a move and the reading of ActiveSelf.
 */
using System.Numerics;
using Kovelia.Engine;
using Kovelia.Engine.Logging;
using Kovelia.Engine.Scenes;
using Kovelia.Game.Props;
using Kovelia.Game.Tests.Support;

namespace Kovelia.Game.Tests.Town;

/// <summary>A piece of scenery draws its content only while the avatar is closer than its limit on every axis.</summary>
[Collection(PreferencesCollection.Name)]
public sealed class DistanceCullingTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly GameSceneRun run = new();

    public void Dispose() => run.Dispose();

    /// <summary>A scene with an avatar at the origin and a piece of scenery at <paramref name="at"/> with the default limits; with or without its content.</summary>
    private static (Runtime Runtime, SceneObject Avatar, SceneObject? Content) Scenery(Vector3 at, bool withContent = true)
    {
        var runtime = new Runtime(new Log());
        // The scene's build callback fills these in, so they are null until LoadScene has run it;
        // content stays null when none is asked for.
        SceneObject? avatar = null;
        SceneObject? content = null;
        runtime.Scenes.Register("Scenery", scene =>
        {
            avatar = scene.Create("PlayerArmature");
            var piece = scene.Create("Shop");
            piece.Transform.Position = at;
            if (withContent)
            {
                content = piece.CreateChild(MyLodController.ContentName);
            }
            piece.AddComponent<MyLodController>();
        });
        runtime.LoadScene("Scenery");
        return (runtime, avatar!, content);
    }

    /// <summary>
    /// Offsets of the scenery from an avatar at the origin. The limits are strict: 11.9 shows and
    /// exactly 12 hides. The axes are compared one by one, so (-11.9, 1.9, 11.9) is shown although
    /// it is about 16.9 away in a straight line.
    /// </summary>
    public static TheoryData<float, float, float, bool> Offsets => new()
    {
        { 11.9f, 0f, 0f, true },
        { -11.9f, 1.9f, 11.9f, true },
        { 12f, 0f, 0f, false },
        { 0f, 2f, 0f, false },
        { 0f, -2f, 0f, false },
        { 0f, 0f, -12f, false },
        // Standing on the floor above, right over it.
        { 0f, 3f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(Offsets))]
    public void The_content_is_shown_only_closer_than_twelve_along_the_ground_and_two_in_height(float x, float y, float z, bool shown)
    {
        var (runtime, avatar, content) = Scenery(new Vector3(x, y, z));
        runtime.RunFrame(Frame);
        var first = content!.ActiveSelf;

        // It follows the avatar both ways: away out of every limit, then back.
        avatar.Transform.Position = new Vector3(x, y, z) + new Vector3(30f, 0f, 0f);
        runtime.RunFrame(Frame);
        var away = content.ActiveSelf;
        // Back at the origin the offset is the starting one again, so the answer must equal the
        // first.
        avatar.Transform.Position = Vector3.Zero;
        runtime.RunFrame(Frame);

        Assert.Equal((shown, false, shown), (first, away, content.ActiveSelf));
    }

    [Fact]
    public void Without_a_content_child_the_start_up_reports_it_once_and_nothing_runs_afterwards()
    {
        // The piece sits right at the avatar, so distance cannot be the reason for anything that
        // happens here.
        var (runtime, _, _) = Scenery(Vector3.Zero, withContent: false);
        var errors = new List<string>();
        // Subscribed after the scene is loaded but before the first frame, which is early enough
        // to catch the report.
        runtime.Log.MessageLogged += message =>
        {
            if (message.Severity >= LogSeverity.Error)
            {
                errors.Add(message.Text);
            }
        };

        // Ten frames, yet a single message is expected: a controller that kept running without its
        // content would report again.
        for (var i = 0; i < 10; i++)
        {
            runtime.RunFrame(Frame);
        }

        Assert.Equal(["Exception:'Shop' has no child 'Content' to show near the avatar; give it one or take the distance culling off"], errors);
    }

    [Fact]
    public void A_classrooms_furniture_shows_to_the_avatar_in_it_and_along_the_corridor_and_goes_from_far_down_the_corridor_and_upstairs()
    {
        run.Start();
        run.Advance(0.5f);
        var floor = run.Scene.FindQuietly("FloorSwitch")!.GetComponent<FloorSwitch>()!.object_1F!;
        var homeRoom = floor.Transform.Find("HomeRoom 253")!.SceneObject.GetComponent<MyLodController>()!;
        var seen = new List<(string, bool)>();
        // Measured from the first point, the second lies 16 along X and 7 along Z, the third 61
        // along X and 7 along Z, and the last 3 straight up.
        foreach (var (where, at) in new (string, Vector3)[]
        {
            ("in the room", new(261f, 10f, -37f)),
            ("in the corridor by the next room", new(245f, 10f, -44f)),
            ("far down the corridor", new(200f, 10f, -44f)),
            ("right above it", new(261f, 13f, -37f)),
        })
        {
            run.Manager.thirdPersonController!.SetPosition(at, default);
            run.Frames(1);
            // ActiveSelf is the content's own flag, so a hidden floor above it in the hierarchy
            // does not turn the answer false.
            seen.Add((where, homeRoom.content!.ActiveSelf));
        }

        Assert.Equal([("in the room", true), ("in the corridor by the next room", true), ("far down the corridor", false), ("right above it", false)], seen);
    }
}
