using System.Numerics;
using Kovelia.Engine.Rendering;
using Kovelia.Game.Scenes.Town;

namespace Kovelia.Game.Tests.Town;

/// <summary>How far the town's builders let each piece of geometry be drawn: by its size, by a sign's whole text, less indoors.</summary>
public sealed class DetailDistanceTests
{
    private static readonly Rgba32 Paint = new(200, 190, 170, 255);

    [Fact]
    public void Small_pieces_gather_apart_from_walls_and_furnishings_inside_a_scope_go_no_farther_than_indoors()
    {
        var g = new TownGroup("Test", isRenderGroup: true);
        var at = new Vector3(5f, 0f, 5f);

        g.Box(at, new Vector3(0.05f), Paint);
        using (g.Indoors())
        {
            g.Box(at, new Vector3(2f, 0.8f, 1f), Paint);
            g.Box(at, new Vector3(0.05f), Paint);
        }
        g.Box(at, new Vector3(10f, 3f, 0.2f), Paint);
        // Letters a few centimetres wide read as the whole sign, which is seen from across the town.
        SignLetters.Write(g, "GATE", at, Vector3.UnitZ, 0.3f, Paint);

        var byDistance = g.Meshes.GroupBy(static m => m.DrawDistance).ToDictionary(static d => d.Key, static d => d.Sum(static m => m.Mesh.TriangleCount));
        Assert.Equal(
            new Dictionary<float, int>
            {
                // The small box outside the scope and the one inside it, which goes at its own nearer distance.
                [DetailDistance.BySize(new Vector3(0.05f).Length() * 0.5f)] = 24,
                [TownGroup.IndoorsDrawDistance] = 12,
                [float.PositiveInfinity] = 12 + SignTriangles("GATE"),
            },
            byDistance);
        Assert.True(DetailDistance.BySize(new Vector3(0.05f).Length() * 0.5f) < TownGroup.IndoorsDrawDistance, "a 5 cm box is meant to go before the furnishings do");
    }

    private static int SignTriangles(string text)
    {
        var builder = new MeshBuilder();
        SignLetters.Write(builder, text, Vector3.Zero, Vector3.UnitZ, 0.3f, Paint);
        return builder.Build().TriangleCount;
    }
}
