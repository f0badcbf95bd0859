using System.Numerics;
using Kovelia.Engine.Rendering;

namespace Kovelia.Desktop.Tests;

public sealed class DynamicGeometryTests
{
    private static readonly BatchKind Solid = new(false, false, false);

    // A few copies stay on one thread; hundreds are placed on several at once and fill more than one batch.
    [Theory]
    [InlineData(3)]
    [InlineData(3000)]
    public void Every_added_mesh_is_placed_where_its_world_matrix_puts_it_in_its_tint(int copies)
    {
        var box = Box();
        using var geometry = new DynamicGeometry();

        geometry.Begin();
        for (var i = 0; i < copies; i++)
        {
            geometry.Add(box, Matrix4x4.CreateRotationY(i) * Matrix4x4.CreateTranslation(i, 0f, 0f), TintOf(i), Solid);
        }
        geometry.PlaceAll();

        var expected = Enumerable.Range(0, copies).Select(i => Placed(box, Matrix4x4.CreateRotationY(i) * Matrix4x4.CreateTranslation(i, 0f, 0f), TintOf(i))).ToList();
        Assert.Equal(expected.SelectMany(static p => p.Positions), Vertices(geometry, static b => b.Positions.ToArray()));
        Assert.Equal(expected.SelectMany(static p => p.Colours), Vertices(geometry, static b => b.Colours.ToArray()));
        foreach (var batch in geometry.Filled(Solid))
        {
            var positions = batch.Positions.ToArray();
            Assert.All(batch.Indices.ToArray(), index => Assert.InRange(index, 0, positions.Length - 1));
            Assert.Equal(positions.Aggregate(Bounds.Empty, static (b, p) => b.Encapsulate(p)), batch.Bounds);
        }
    }

    [Fact]
    public void A_mesh_moved_since_the_last_frame_is_drawn_where_it_now_is()
    {
        var box = Box();
        using var geometry = new DynamicGeometry();
        geometry.Begin();
        geometry.Add(box, Matrix4x4.CreateTranslation(1f, 0f, 0f), Vector4.One, Solid);
        geometry.PlaceAll();

        geometry.Begin();
        geometry.Add(box, Matrix4x4.CreateTranslation(5f, 2f, 0f), Vector4.One, Solid);
        geometry.PlaceAll();

        Assert.Equal(Placed(box, Matrix4x4.CreateTranslation(5f, 2f, 0f), Vector4.One).Positions, Vertices(geometry, static b => b.Positions.ToArray()));
    }

    private static Mesh Box()
    {
        var builder = new MeshBuilder();
        builder.Box(Vector3.Zero, new Vector3(0.3f, 0.5f, 0.2f), new Rgba32(200, 120, 40, 255));
        return builder.Build();
    }

    private static Vector4 TintOf(int i) => i % 2 == 0 ? Vector4.One : new Vector4(0.5f, 1f, 0.25f, 1f);

    private static (Vector3[] Positions, Rgba32[] Colours) Placed(Mesh mesh, Matrix4x4 world, Vector4 tint)
        => (mesh.Positions.Select(p => Vector3.Transform(p, world)).ToArray(),
            mesh.Colours.Select(c => tint == Vector4.One ? c : Rgba32.FromVector(c.ToVector() * tint)).ToArray());

    private static List<T> Vertices<T>(DynamicGeometry geometry, Func<GpuBatch, T[]> read)
        => geometry.Filled(Solid).SelectMany(read).ToList();
}
