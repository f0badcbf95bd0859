namespace Kovelia.Engine.Rendering;

/// <summary>
/// How far from the camera a piece of static geometry is worth drawing. By its size: beyond
/// <see cref="PerMetreOfRadius"/> times its bounding radius it covers under five pixels of a
/// 1080-line picture with a 60° view, and lies in the haze as well. A builder may set a nearer
/// distance where size misleads (<see cref="MeshRenderer.DrawDistance"/>). The distances come in
/// a few steps, so that pieces of about one size merge into the same batches, and a piece is
/// always put in the step at or beyond its own distance, never nearer.
/// PERF: every step splits a cell's batches once more; seven steps cost the school's first floor
/// a sixth more draw calls, these three a tenth, for the same triangles left out.
/// </summary>
public static class DetailDistance
{
    /// <summary>Metres of distance per metre of bounding radius at which a piece stops being drawn.</summary>
    public const float PerMetreOfRadius = 400f;

    /// <summary>Side of the square cells that geometry seen from afar is merged in.</summary>
    public const float FarCellSize = 32f;

    /// <summary>Side of the cells of geometry drawn no farther than <see cref="NearReach"/>.</summary>
    public const float NearCellSize = 16f;

    private const float NearReach = 48f;

    /// <summary>The steps a distance is rounded up to; past the last one a piece is drawn as far as anything.</summary>
    private static readonly float[] Steps = [24f, 48f, 96f];

    /// <summary>The distance for a piece of <paramref name="radius"/> metres, rounded up to a step.</summary>
    public static float BySize(float radius) => Step(radius * PerMetreOfRadius);

    /// <summary><paramref name="distance"/> rounded up to the next step; unlimited past the last.</summary>
    public static float Step(float distance)
    {
        foreach (var step in Steps)
        {
            if (distance <= step)
            {
                return step;
            }
        }
        return float.PositiveInfinity;
    }

    /// <summary>
    /// Side of the square cells that geometry drawn up to <paramref name="distance"/> is merged in:
    /// near detail in small cells, so that leaving out what is too far is one test per small batch.
    /// PERF: with 32 m cells for all, the school gate drew 1,800 triangles more for one draw call fewer.
    /// </summary>
    public static float CellSize(float distance) => distance <= NearReach ? NearCellSize : FarCellSize;
}
