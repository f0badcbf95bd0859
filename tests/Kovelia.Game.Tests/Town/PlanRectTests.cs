using Kovelia.Game.Scenes.Town;

namespace Kovelia.Game.Tests.Town;

/// <summary>Cutting holes out of a plan rectangle and drawing round its edge, checked on a grid of sample points.</summary>
public sealed class PlanRectTests
{
    private static readonly PlanRect Yard = new(0f, 0f, 10f, 6f);

    /// <summary>Each row's holes are given as their corners, four numbers a hole: min x, min z, max x, max z.</summary>
    public static TheoryData<string, float[], float> Cuts => new()
    {
        { "a hole that misses it", [12f, 0f, 14f, 6f], 60f },
        { "a hole touching its edge from outside", [10f, 0f, 12f, 6f], 60f },
        { "a hole in the middle", [4f, 2f, 6f, 4f], 56f },
        { "a hole flush with its west edge", [0f, 2f, 3f, 4f], 54f },
        { "a hole across its whole depth", [4f, -1f, 6f, 7f], 48f },
        { "a hole covering it all", [-1f, -1f, 11f, 7f], 0f },
        { "overlapping holes", [2f, 1f, 6f, 4f, 4f, 2f, 8f, 5f], 40f },
        { "holes that together cover it", [-1f, -1f, 5f, 7f, 5f, -1f, 11f, 7f], 0f },
        { "a hole leaving only a sliver too thin to keep", [0.0005f, -1f, 11f, 7f], 0f },
    };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void Cutting_holes_leaves_pieces_that_cover_the_rest_once_and_no_hole(string why, float[] corners, float area)
    {
        var holes = corners.Chunk(4).Select(static c => new PlanRect(c[0], c[1], c[2], c[3])).ToArray();

        var pieces = Yard.Subtract(holes);

        Assert.Equal(area, pieces.Sum(static p => p.Area), 3);
        Assert.All(pieces, p => Assert.False(p.IsEmpty, $"{why}: no empty piece is kept"));
        foreach (var (x, z) in Samples(Yard))
        {
            var inHole = holes.Any(h => h.Contains(x, z));
            var covering = pieces.Count(p => p.Contains(x, z));
            Assert.True(covering == (inHole ? 0 : 1), $"{why}: ({x}, {z}) is {(inHole ? "in a hole" : "left")} but lies in {covering} pieces");
        }
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(1f)]
    [InlineData(3f)]
    public void The_outline_covers_the_band_inside_the_edge_once(float width)
    {
        var strips = Yard.Outline(width).ToList();

        foreach (var (x, z) in Samples(Yard))
        {
            var inBand = !Yard.Inset(width).Contains(x, z);
            var covering = strips.Count(s => s.Contains(x, z));
            Assert.True(covering == (inBand ? 1 : 0), $"({x}, {z}) lies {(inBand ? "in" : "inside")} the band {width} m wide but in {covering} strips");
        }
    }

    /// <summary>The middles of a grid of cells a quarter metre wide: never on an edge of the rectangles above.</summary>
    private static IEnumerable<(float X, float Z)> Samples(PlanRect r)
    {
        for (var x = r.MinX + 0.125f; x < r.MaxX; x += 0.25f)
        {
            for (var z = r.MinZ + 0.125f; z < r.MaxZ; z += 0.25f)
            {
                yield return (x, z);
            }
        }
    }
}
