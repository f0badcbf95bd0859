/*
 * Checks that the plates behind the head-up display's text are large enough and stay clear of the
 * avatar. For a window size and language it steps one running scene through free mode and the ten
 * stages, and on each compares three kinds of rectangle: plate, text and avatar. They start in
 * different spaces, so OnScreen and AvatarOnScreen bring them all to window pixels first. Problems
 * are collected rather than asserted at once, so a single failure lists every stage and plate
 * concerned.
 */
using System.Numerics;
using Kovelia.Engine.Rendering;
using Kovelia.Engine.UI;
using Kovelia.Game.Tests.Support;

namespace Kovelia.Game.Tests.Director;

/// <summary>
/// The head-up display's plates in the window sizes players use, in both languages, in free
/// mode and in each story stage: every plate holds all of its text and none covers the avatar,
/// which the follow camera keeps in the middle of the view.
/// </summary>
[Collection(PreferencesCollection.Name)]
public sealed class HeadUpDisplayLayoutTests : IDisposable
{
    /// <summary>
    /// Pairs a plate with the labels drawn over it. They are tied together by path only, so a label
    /// that is renamed in the scene is skipped without a complaint, while a missing plate shows up
    /// in the count of shown plates.
    /// </summary>
    private static readonly (string Plate, string[] Labels)[] Plates =
    [
        ("/UI_Canvas/ClockPlate", ["/UI_Canvas/TextTime", "/UI_Canvas/TextStageNo"]),
        ("/UI_Canvas/StageGoal/StageGoalPlate", ["/UI_Canvas/StageGoal/TextStageGoal"]),
        ("/UI_Canvas/StatsPlate", ["/UI_Canvas/TextName", "/UI_Canvas/TextMoney", "/UI_Canvas/TextHp", "/UI_Canvas/TextFPS"]),
    ];

    private readonly GameSceneRun run = new();

    public void Dispose() => run.Dispose();

    [Theory]
    [InlineData(1280, 720, 0)]
    [InlineData(1280, 720, 1)]
    [InlineData(1920, 1080, 0)]
    [InlineData(1920, 1080, 1)]
    public void Every_plate_holds_its_text_and_none_covers_the_avatar(int width, int height, int language)
    {
        // Set before the start, so that the scene is laid out for this window from its first
        // frame.
        run.Runtime.ScreenSize = new Vector2(width, height);
        run.Start();
        run.Frames(1);
        run.Manager.iLanguage = language;
        // A seven-digit sum makes the money text long, which puts its plate to the test.
        run.Manager.thirdPersonController!.iMoney = 1_234_567;
        var problems = new List<string>();

        // Stage -1 is free mode.
        foreach (var stage in new[] { -1 }.Concat(Enumerable.Range(1, 10)))
        {
            run.Manager.iStageNo = stage;
            // Gives the display time to take over the new stage and language before anything is
            // measured.
            run.Frames(2);
            var avatar = AvatarOnScreen();
            var shown = 0;
            foreach (var (platePath, labelPaths) in Plates)
            {
                var plate = run.Scene.FindQuietly(platePath);
                if (plate?.GetComponent<UiImage>() is not { IsActiveAndEnabled: true })
                {
                    continue;
                }
                shown++;
                var rect = OnScreen(run.Runtime.Ui.RectOf(plate));
                // Both sides must be above zero, so a plate that only touches the avatar's box is
                // accepted.
                if (rect.Intersect(avatar) is { Width: > 0f, Height: > 0f })
                {
                    problems.Add($"stage {stage}: {platePath} {rect} covers the avatar at {avatar}");
                }
                foreach (var labelPath in labelPaths)
                {
                    var label = run.Scene.FindQuietly(labelPath)?.GetComponent<Label>();
                    // Hidden labels and labels without text cannot spill, so they are passed over.
                    if (label is { IsActiveAndEnabled: true } && TextOnScreen(label) is { } text && !Holds(rect, text))
                    {
                        problems.Add($"stage {stage}: \"{label.Text}\" at {text} spills out of {platePath} {rect}");
                    }
                }
            }
            // Keeps the loop from passing just because plates were hidden or not found: free mode
            // needs at least two, the stages all three.
            if (shown < (stage == -1 ? 2 : 3))
            {
                problems.Add($"stage {stage}: only {shown} plates shown");
            }
        }

        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }

    /// <summary>Whether <paramref name="outer"/> holds <paramref name="inner"/>, to half a pixel.</summary>
    private static bool Holds(CanvasRectangle outer, CanvasRectangle inner)
        => inner.XMin >= outer.XMin - 0.5f && inner.YMin >= outer.YMin - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;

    /// <summary>The screen rectangle round the avatar's body, feet to crown.</summary>
    private CanvasRectangle AvatarOnScreen()
    {
        var camera = Camera.FindMain(run.Scene)!;
        var feet = run.Scene.FindQuietly("/PlayerArmature")!.Transform.Position;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        // Walks the eight corners of an upright box round the feet, 0.6 wide, 0.6 deep and 1.7
        // high. It does not turn with the avatar; the extremes of the projected corners form the
        // rectangle.
        foreach (var corner in new[] { -1f, 1f }.SelectMany(x => new[] { -1f, 1f }.SelectMany(z => new[] { 0f, 1.7f }.Select(y => new Vector3(x * 0.3f, y, z * 0.3f)))))
        {
            // A null point has no place on the screen, so the test stops instead of measuring a
            // false rectangle.
            var point = camera.WorldToScreen(feet + corner, run.Runtime.ScreenSize) ?? throw new InvalidOperationException("the avatar is behind the camera");
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }
        return CanvasRectangle.FromMinMax(min, max);
    }

    /// <summary>Where the label's text is drawn, in screen pixels; null without text.</summary>
    private CanvasRectangle? TextOnScreen(Label label)
    {
        // The size the text wants, not the size of its box, so text longer than its label is
        // measured in full.
        var size = label.PreferredSize;
        if (size.X <= 0f)
        {
            return null;
        }
        var box = run.Runtime.Ui.RectOf(label.SceneObject);
        // Right-aligned text ends at the box's right edge; other alignments are taken to start at
        // the left.
        var x = label.Alignment is TextAlignment.MiddleRight ? box.XMax - size.X : box.X;
        // Centred in height: text 30 high in a box 40 high starts 5 above the box's lower edge.
        var y = box.Y + ((box.Height - size.Y) / 2f);
        return OnScreen(new CanvasRectangle(x, y, size.X, size.Y));
    }

    /// <summary>A canvas rectangle in screen pixels (y down), as a rectangle of the same kind.</summary>
    private CanvasRectangle OnScreen(CanvasRectangle canvas)
    {
        var a = run.Runtime.Ui.CanvasToScreen(canvas.Min);
        var b = run.Runtime.Ui.CanvasToScreen(canvas.Max);
        // The y axis flips, so the lower canvas corner gets the larger screen y and the corners
        // must be sorted again. In a 1280x720 window, canvas (0, 0) to (300, 90) gives (0, 720)
        // and (200, 660), which become (0, 660) to (200, 720).
        return CanvasRectangle.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }
}
