using System.Numerics;
using Kovelia.Engine;
using Kovelia.Engine.Rendering;

namespace Kovelia.Desktop.Tests;

/// <summary>Which moving renderers a frame places, and with which of their meshes, seen from the origin along +z.</summary>
public sealed class MovingRendererTests
{
    private const float FarBeyond = 30f;
    private const float FogEnd = 185f;

    // A box near, a flat quad (4 vertices) for afar; the distance is a full-HD picture's through
    // 60°, two thirds of it in a picture 720 pixels tall.
    [Theory]
    [InlineData(0f, 10f, 1080f, 24)]
    [InlineData(2f, 29f, 1080f, 24)]
    [InlineData(0f, 40f, 1080f, 4)]
    [InlineData(0f, 19f, 720f, 24)]
    [InlineData(0f, 21f, 720f, 4)]
    [InlineData(0f, -10f, 1080f, 0)]
    [InlineData(60f, 20f, 1080f, 0)]
    [InlineData(0f, FogEnd + 10f, 1080f, 0)]
    public void A_moving_part_in_view_is_placed_with_its_far_mesh_beyond_its_distance_and_one_out_of_view_is_not_placed(float x, float z, float pictureHeight, int vertices)
    {
        var near = new MeshBuilder();
        near.Box(Vector3.Zero, new Vector3(0.3f), Rgba32.White);
        var far = new MeshBuilder();
        far.Face(Vector3.Zero, Vector3.UnitZ, Vector3.UnitX, 0.3f, 0.3f, Rgba32.White);
        var runtime = new Runtime();
        runtime.Scenes.Register("Street", scene =>
        {
            var part = scene.Create("Head");
            part.Transform.Position = new Vector3(x, 0f, z);
            part.AddComponent(new MeshRenderer { Mesh = near.Build(), FarMesh = far.Build(), FarMeshBeyond = FarBeyond });
        });
        var scene = runtime.LoadScene("Street")!;
        using var geometry = new DynamicGeometry();
        var frustum = new Frustum(Vector3.Zero, Quaternion.Identity, 60f, 16f / 9f, 0.1f, 300f);

        geometry.Begin(Vector3.Zero);
        var placed = WorldRenderer.AddMoving(geometry, RenderRegistry.For(scene).Dynamics, frustum, Vector3.Zero, FogEnd * FogEnd, WorldRenderer.DetailScale(pictureHeight, 60f));
        geometry.PlaceAll();

        Assert.Equal(vertices == 0 ? 0 : 1, placed);
        Assert.Equal(vertices, geometry.VertexCount);
    }
}
