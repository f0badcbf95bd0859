/*
 * Checks what DynamicGeometry puts in its batches for meshes that move from frame to frame. Each
 * test gives Begin the eye position, calls Add for each mesh, then PlaceAll, and only after that
 * reads the batches of one kind through Filled. Placed works out the expected vertices from the
 * same matrix and tint, and Vertices joins the batches into one list to compare with them.
 */
using System.Numerics;
using Kovelia.Engine.Rendering;

namespace Kovelia.Desktop.Tests;

public sealed class DynamicGeometryTests
{
    private static readonly BatchKind Solid = new(false, false, false);

    /// <summary>
    /// Differs from Solid only in the third flag, which keeps the triangles that face away from the
    /// eye.
    /// </summary>
    private static readonly BatchKind BothSides = new(false, false, true);

    // A few copies stay on one thread; thousands are placed on several at once and fill more than one batch.
    [Theory]
    [InlineData(3)]
    [InlineData(3000)]
    public void Every_added_mesh_is_placed_where_its_world_matrix_puts_it_in_its_tint(int copies)
    {
        var box = Box();
        using var geometry = new DynamicGeometry();

        geometry.Begin(new Vector3(0f, 0f, -10f));
        for (var i = 0; i < copies; i++)
        {
            geometry.Add(box, Matrix4x4.CreateRotationY(i) * Matrix4x4.CreateTranslation(i, 0f, 0f), TintOf(i), Solid);
        }
        geometry.PlaceAll();

        var expected = Enumerable.Range(0, copies).Select(i => Placed(box, Matrix4x4.CreateRotationY(i) * Matrix4x4.CreateTranslation(i, 0f, 0f), TintOf(i))).ToList();
        // Compared in the order of adding, however the work was split. Each box counts with all
        // its vertices, because facing away costs a triangle its indices, not its vertices.
        Assert.Equal(expected.SelectMany(static p => p.Positions), Vertices(geometry, static b => b.Positions.ToArray()));
        Assert.Equal(expected.SelectMany(static p => p.Colours), Vertices(geometry, static b => b.Colours.ToArray()));
        foreach (var batch in geometry.Filled(Solid))
        {
            var positions = batch.Positions.ToArray();
            // Indices count from the start of their own batch, so each must stay below that
            // batch's vertex count.
            Assert.All(batch.Indices.ToArray(), index => Assert.InRange(index, 0, positions.Length - 1));
            Assert.Equal(positions.Aggregate(Bounds.Empty, static (b, p) => b.Encapsulate(p)), batch.Bounds);
        }
    }

    [Fact]
    public void A_mesh_moved_since_the_last_frame_is_drawn_where_it_now_is()
    {
        var box = Box();
        using var geometry = new DynamicGeometry();
        geometry.Begin(new Vector3(0f, 0f, -10f));
        geometry.Add(box, Matrix4x4.CreateTranslation(1f, 0f, 0f), Vector4.One, Solid);
        geometry.PlaceAll();

        // This second Begin has to discard the first frame's box, or Vertices would return both
        // boxes and the comparison below would fail.
        geometry.Begin(new Vector3(0f, 0f, -10f));
        geometry.Add(box, Matrix4x4.CreateTranslation(5f, 2f, 0f), Vector4.One, Solid);
        geometry.PlaceAll();

        Assert.Equal(Placed(box, Matrix4x4.CreateTranslation(5f, 2f, 0f), Vector4.One).Positions, Vertices(geometry, static b => b.Positions.ToArray()));
    }

    // Seen from straight in front only the box's near face shows; from beyond a corner three faces do.
    [Theory]
    [InlineData(0f, 0f, -10f, false, 6)]
    [InlineData(5f, 4f, -6f, false, 18)]
    [InlineData(0f, 0f, -10f, true, 36)]
    public void Triangles_facing_away_from_the_eye_are_left_out_of_one_sided_geometry(float x, float y, float z, bool doubleSided, int indices)
    {
        using var geometry = new DynamicGeometry();
        geometry.Begin(new Vector3(x, y, z));
        geometry.Add(Box(), Matrix4x4.Identity, Vector4.One, doubleSided ? BothSides : Solid);
        geometry.PlaceAll();

        // A box has 6 faces of 2 triangles, so 36 indices. From (0, 0, -10) one face is turned to
        // the eye, 6 indices; (5, 4, -6) lies beyond the box on all three axes, so three are, 18.
        Assert.Equal(indices, geometry.Filled(doubleSided ? BothSides : Solid).Sum(static b => b.Indices.Length));
    }

    [Fact]
    public void Each_placed_mesh_keeps_its_own_facing_triangles_when_others_before_it_lost_some()
    {
        using var geometry = new DynamicGeometry();
        geometry.Begin(new Vector3(0f, 0f, -10f));
        geometry.Add(Box(), Matrix4x4.Identity, Vector4.One, Solid);
        geometry.Add(Box(), Matrix4x4.CreateTranslation(0f, 0f, 3f), Vector4.One, Solid);
        geometry.PlaceAll();

        var batch = Assert.Single(geometry.Filled(Solid));
        var positions = batch.Positions.ToArray();
        var indices = batch.Indices.ToArray();
        // One near face of 6 indices per box, in the order the boxes were added, so the two halves
        // can be checked apart.
        Assert.Equal(12, indices.Length);
        // The near face of the first box lies at z = -0.1, that of the second at z = 2.9.
        Assert.All(indices[..6], index => Assert.Equal(-0.1f, positions[index].Z, 4));
        Assert.All(indices[6..], index => Assert.Equal(2.9f, positions[index].Z, 4));
    }

    private static Mesh Box()
    {
        var builder = new MeshBuilder();
        builder.Box(Vector3.Zero, new Vector3(0.3f, 0.5f, 0.2f), new Rgba32(200, 120, 40, 255));
        return builder.Build();
    }

    /// <summary>
    /// Even copies stay white, odd ones have red halved and blue quartered, so both colour branches
    /// in Placed are used.
    /// </summary>
    private static Vector4 TintOf(int i) => i % 2 == 0 ? Vector4.One : new Vector4(0.5f, 1f, 0.25f, 1f);

    private static (Vector3[] Positions, Rgba32[] Colours) Placed(Mesh mesh, Matrix4x4 world, Vector4 tint)
        => (mesh.Positions.Select(p => Vector3.Transform(p, world)).ToArray(),
            mesh.Colours.Select(c => tint == Vector4.One ? c : Rgba32.FromVector(c.ToVector() * tint)).ToArray());

    private static List<T> Vertices<T>(DynamicGeometry geometry, Func<GpuBatch, T[]> read)
        => geometry.Filled(Solid).SelectMany(read).ToList();
}
