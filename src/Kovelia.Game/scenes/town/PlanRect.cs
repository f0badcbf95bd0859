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

    public PlanRect Inset(float margin) => new(MinX + margin, MinZ + margin, MaxX - margin, MaxZ - margin);

    public PlanRect Intersect(PlanRect other)
        => new(MathF.Max(MinX, other.MinX), MathF.Max(MinZ, other.MinZ), MathF.Min(MaxX, other.MaxX), MathF.Min(MaxZ, other.MaxZ));

    /// <summary>What is left of this rectangle outside <paramref name="hole"/>: up to four rectangles (south and north strips across, west and east pieces between).</summary>
    public void Subtract(PlanRect hole, List<PlanRect> result)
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
