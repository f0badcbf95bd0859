/*
 * Checks that button labels in the game scene can be read against the button's fill. It gathers
 * the buttons below root canvases, closed panels included, computes the contrast between label and
 * image colour, and reports those under 4.5. Contrast takes its two luminances from Luminance,
 * which first turns the stored colour values into linear light.
 */
using System.Numerics;
using Kovelia.Engine.UI;
using Kovelia.Game.Tests.Support;

namespace Kovelia.Game.Tests.Director;

[Collection(PreferencesCollection.Name)]
public sealed class ContrastTests : IDisposable
{
    private readonly GameSceneRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void Every_button_label_of_the_game_scene_reads_against_its_button_at_four_and_a_half_to_one()
    {
        run.Start();
        run.Frames(1);

        var buttons = run.Scene.RootObjects
            .Where(static o => o.GetComponent<Canvas>() is not null)
            .SelectMany(static o => o.GetComponentsInChildren<Button>(includeInactive: true))
            .Where(static b => b.SceneObject.FindChild("Text")?.GetComponent<Label>() is not null && b.GetComponent<UiImage>() is not null)
            .ToList();
        var poor = buttons
            .Select(b => (b.SceneObject.Name, Ratio: Contrast(b.SceneObject.FindChild("Text")!.GetComponent<Label>()!.Colour, b.GetComponent<UiImage>()!.Colour)))
            .Where(static p => p.Ratio < 4.5)
            .Select(static p => $"{p.Name} {p.Ratio:0.00}")
            .ToList();

        // An empty list would make the check below pass without having tested anything.
        Assert.NotEmpty(buttons);
        Assert.True(poor.Count == 0, "these buttons' labels are too faint on their fills: " + string.Join(", ", poor));
    }

    /// <summary>The contrast ratio of two opaque colours as the web's accessibility guidelines define it.</summary>
    private static double Contrast(Vector4 a, Vector4 b)
    {
        // The larger luminance goes on top, so the order of the arguments does not matter: black
        // and white give 1.05 / 0.05 = 21 either way, and equal colours give 1.
        var (lighter, darker) = (Luminance(a), Luminance(b)) is var (x, y) && x > y ? (x, y) : (Luminance(b), Luminance(a));
        return (lighter + 0.05) / (darker + 0.05);
    }

    private static double Luminance(Vector4 colour)
    {
        // Undoes the sRGB curve, which is linear near black and a power above that. The three
        // weights add up to 1, so white comes out as 1; alpha is ignored.
        static double Channel(float c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        return (0.2126 * Channel(colour.X)) + (0.7152 * Channel(colour.Y)) + (0.0722 * Channel(colour.Z));
    }
}
