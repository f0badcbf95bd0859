using System.Numerics;

namespace Kovelia.Game.Scenes.Town;

/// <summary>An axis-aligned rectangle of the ground plan: x east, z north, in metres.</summary>
internal readonly record struct PlanRect(float MinX, float MinZ, float MaxX, float MaxZ)
{
    public float Width => MaxX - MinX;

    public float Depth => MaxZ - MinZ;

    public float CenterX => (MinX + MaxX) * 0.5f;

    public float CenterZ => (MinZ + MaxZ) * 0.5f;

    public float Area => Width * Depth;

    public bool IsEmpty => Width <= 1e-3f || Depth <= 1e-3f;

    public static PlanRect Around(float centerX, float centerZ, float width, float depth)
        => new(centerX - width * 0.5f, centerZ - depth * 0.5f, centerX + width * 0.5f, centerZ + depth * 0.5f);

    public Vector3 Center(float y) => new(CenterX, y, CenterZ);

    /// <summary>The box with this plan between two heights: its centre and its size.</summary>
    public (Vector3 Center, Vector3 Size) Box(float bottom, float top)
        => (new Vector3(CenterX, (bottom + top) * 0.5f, CenterZ), new Vector3(Width, top - bottom, Depth));

    public bool Contains(float x, float z) => x >= MinX && x <= MaxX && z >= MinZ && z <= MaxZ;

    /// <summary>Whether the two share some area (touching edges do not count).</summary>
    public bool Overlaps(PlanRect other)
        => MinX < other.MaxX - 1e-4f && other.MinX < MaxX - 1e-4f && MinZ < other.MaxZ - 1e-4f && other.MinZ < MaxZ - 1e-4f;

    /// <summary>The rectangle between the plan positions of two points, whichever corners they are.</summary>
    public static PlanRect Spanning(Vector3 a, Vector3 b)
        => new(MathF.Min(a.X, b.X), MathF.Min(a.Z, b.Z), MathF.Max(a.X, b.X), MathF.Max(a.Z, b.Z));

    /// <summary>This rectangle grown by <paramref name="margin"/> on every side.</summary>
    public PlanRect Expand(float margin) => Expand(margin, margin);

    /// <summary>This rectangle grown by <paramref name="byX"/> on its west and east sides and <paramref name="byZ"/> on its south and north ones.</summary>
    public PlanRect Expand(float byX, float byZ) => new(MinX - byX, MinZ - byZ, MaxX + byX, MaxZ + byZ);

    /// <summary>This rectangle shrunk by <paramref name="margin"/> on every side.</summary>
    public PlanRect Inset(float margin) => new(MinX + margin, MinZ + margin, MaxX - margin, MaxZ - margin);

    public PlanRect Intersect(PlanRect other)
        => new(MathF.Max(MinX, other.MinX), MathF.Max(MinZ, other.MinZ), MathF.Min(MaxX, other.MaxX), MathF.Min(MaxZ, other.MaxZ));

    /// <summary>
    /// What is left of this rectangle once every one of <paramref name="holes"/> is cut out of it,
    /// in pieces that do not overlap. The holes are cut in the order given, each out of every
    /// piece left by those before; holes may overlap each other and reach past the edges.
    /// </summary>
    public List<PlanRect> Subtract(IEnumerable<PlanRect> holes)
    {
        var pieces = new List<PlanRect> { this };
        var next = new List<PlanRect>();
        foreach (var hole in holes)
        {
            // The pieces lie within this rectangle, so a hole that misses it misses them all.
            if (!hole.Overlaps(this))
            {
                continue;
            }
            next.Clear();
            foreach (var piece in pieces)
            {
                piece.Subtract(hole, next);
            }
            (pieces, next) = (next, pieces);
        }
        return pieces;
    }

    /// <summary>The four strips <paramref name="width"/> wide inside its edges: the south and north ones across the whole width, the west and east ones between them.</summary>
    public IEnumerable<PlanRect> Outline(float width)
    {
        yield return new PlanRect(MinX, MinZ, MaxX, MinZ + width);
        yield return new PlanRect(MinX, MaxZ - width, MaxX, MaxZ);
        yield return new PlanRect(MinX, MinZ + width, MinX + width, MaxZ - width);
        yield return new PlanRect(MaxX - width, MinZ + width, MaxX, MaxZ - width);
    }

    /// <summary>Adds what is left of this rectangle outside <paramref name="hole"/>: up to four rectangles (south and north strips across, west and east pieces between).</summary>
    private void Subtract(PlanRect hole, List<PlanRect> result)
    {
        if (!Overlaps(hole))
        {
            result.Add(this);
            return;
        }
        var cut = Intersect(hole);
        AddIfAny(result, new PlanRect(MinX, MinZ, MaxX, cut.MinZ));
        AddIfAny(result, new PlanRect(MinX, cut.MaxZ, MaxX, MaxZ));
        AddIfAny(result, new PlanRect(MinX, cut.MinZ, cut.MinX, cut.MaxZ));
        AddIfAny(result, new PlanRect(cut.MaxX, cut.MinZ, MaxX, cut.MaxZ));
    }

    /// <summary>This rectangle cut along the lines of a square grid of <paramref name="cell"/> metres anchored at the world origin.</summary>
    public IEnumerable<PlanRect> Tiles(float cell)
    {
        for (var x0 = MathF.Floor(MinX / cell) * cell; x0 < MaxX - 1e-3f; x0 += cell)
        {
            for (var z0 = MathF.Floor(MinZ / cell) * cell; z0 < MaxZ - 1e-3f; z0 += cell)
            {
                var tile = Intersect(new PlanRect(x0, z0, x0 + cell, z0 + cell));
                if (!tile.IsEmpty)
                {
                    yield return tile;
                }
            }
        }
    }

    private static void AddIfAny(List<PlanRect> result, PlanRect piece)
    {
        if (!piece.IsEmpty)
        {
            result.Add(piece);
        }
    }
}
