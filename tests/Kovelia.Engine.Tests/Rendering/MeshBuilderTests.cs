/*
 * Checks the geometry a mesh builder produces: winding, normals, triangle count, placement by a
 * transform, and the index check of Mesh. The shape tests build a mesh, walk its triangles and
 * compute each face's direction from the corner order, so they do not depend on how the builder
 * made it.
 */
using System.Numerics;
using Kovelia.Engine.Mathematics;
using Kovelia.Engine.Rendering;

namespace Kovelia.Engine.Tests.Rendering;

public sealed class MeshBuilderTests
{
    public static TheoryData<string> Solids => ["box", "turned box", "prism clockwise", "prism anticlockwise", "cylinder", "sphere", "cone", "lathe", "lathe to the axis"];

    [Theory]
    [MemberData(nameof(Solids))]
    public void Every_face_of_a_solid_is_wound_to_face_outward_and_carries_that_normal(string solid)
    {
        var builder = new MeshBuilder();
        // Kept away from the origin so that a builder judging outward from the origin, not from
        // the shape, would fail.
        var center = new Vector3(2f, 1f, -3f);
        switch (solid)
        {
            case "box":
                builder.Box(center, new Vector3(2f, 1f, 3f), Rgba32.White);
                break;
            case "turned box":
                builder.Box(center, new Vector3(2f, 1f, 3f), Rgba32.White, Rotations.FromEuler(20f, 35f, 10f));
                break;
            case "prism clockwise":
                builder.Prism([new(1f, -4f), new(3f, -4f), new(3f, -2f), new(1f, -2f)], 0.5f, 1.5f, Rgba32.White);
                break;
            case "prism anticlockwise":
                // The same square as in the clockwise case with its corners in reverse, since the
                // builder must face the sides outward for either order.
                builder.Prism([new(1f, -2f), new(3f, -2f), new(3f, -4f), new(1f, -4f)], 0.5f, 1.5f, Rgba32.White);
                break;
            case "cylinder":
                builder.Cylinder(center - new Vector3(0f, 0.5f, 0f), 0.8f, 1f, 12, Rgba32.White);
                break;
            case "sphere":
                builder.Sphere(center, 1f, 6, 10, Rgba32.White);
                break;
            case "cone":
                builder.Cone(center - new Vector3(0f, 0.5f, 0f), 0.8f, 1f, 8, Rgba32.White);
                break;
            case "lathe":
                builder.Lathe(center - new Vector3(0f, 0.5f, 0f), 9, [(0.5f, 0f, Rgba32.White), (0.8f, 0.5f, Rgba32.White), (0.5f, 1f, Rgba32.White)]);
                break;
            case "lathe to the axis":
                // The profile starts and ends at radius 0, so its end bands shrink to points on
                // the axis. A zero-area triangle left there would fail the winding check below.
                builder.Lathe(center - new Vector3(0f, 0.5f, 0f), 9, [(0f, 0f, Rgba32.White), (0.8f, 0.3f, Rgba32.White), (0.8f, 0.7f, Rgba32.White), (0f, 1f, Rgba32.White)]);
                break;
        }
        var mesh = builder.Build();

        // Without this an empty mesh would pass, because the loop would check nothing.
        Assert.NotEqual(0, mesh.TriangleCount);
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var a = mesh.Positions[mesh.Indices[t * 3]];
            var b = mesh.Positions[mesh.Indices[t * 3 + 1]];
            var c = mesh.Positions[mesh.Indices[t * 3 + 2]];
            var winding = Vector3.Cross(b - a, c - a);
            // Pointing from the middle of the bounds to the triangle's centre is a valid outward
            // direction only because the solids listed are convex; a hollow shape needs its own
            // test.
            var outward = (a + b + c) / 3f - mesh.Bounds.Center;
            Assert.True(Vector3.Dot(winding, outward) > 0f, $"triangle {t} of the {solid} faces inward");
            // A dot product of 0.999 allows under 3 degrees, so normals smoothed across
            // neighbouring faces would fail.
            Assert.True(Vector3.Dot(Vector3.Normalize(winding), mesh.Normals[mesh.Indices[t * 3]]) > 0.999f, $"triangle {t} of the {solid} has a normal that is not its face's");
        }
    }

    [Fact]
    public void A_lathe_over_a_rim_faces_up_on_the_rim_and_toward_the_axis_inside()
    {
        var builder = new MeshBuilder();
        // A cup: up the outside, in across the rim, down the inside and across the floor to the axis.
        builder.Lathe(Vector3.Zero, 8, [(0.5f, 0f, Rgba32.White), (0.5f, 1f, Rgba32.White), (0.4f, 1f, Rgba32.White), (0.4f, 0.2f, Rgba32.White), (0f, 0.2f, Rgba32.White)], openBottom: true);
        var mesh = builder.Build();

        // Outside, rim and inside are bands of 8 quads with 2 triangles each, 48 in all. The floor
        // ends on the axis and adds 8 single triangles, and the open bottom adds none, which makes
        // 56.
        Assert.Equal(8 * 2 * 3 + 8, mesh.TriangleCount);
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var a = mesh.Positions[mesh.Indices[t * 3]];
            var b = mesh.Positions[mesh.Indices[t * 3 + 1]];
            var c = mesh.Positions[mesh.Indices[t * 3 + 2]];
            var middle = (a + b + c) / 3f;
            var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            var away = Vector3.Normalize(middle with { Y = 0f });
            var radius = new Vector2(middle.X, middle.Z).Length();
            // The rim at y 1 and the floor at 0.2 must face up; wall triangles have their centres
            // between those heights. With 8 sides such a centre lies at about 0.93 of the wall's
            // radius, so roughly 0.47 outside and 0.37 inside, and 0.44 separates the two.
            var expected = middle.Y > 0.99f || middle.Y < 0.21f ? Vector3.UnitY : radius > 0.44f ? away : -away;
            Assert.True(Vector3.Dot(normal, expected) > 0.5f, $"triangle {t} at {middle} faces {normal}, not {expected}");
        }
    }

    [Fact]
    public void Geometry_appended_under_a_transform_is_placed_by_it()
    {
        // The transform is set before the box is added, and the unit box of -0.5 to 0.5 then lands
        // at 9.5 to 10.5 on x.
        var builder = new MeshBuilder { Transform = Matrix4x4.CreateTranslation(10f, 0f, 0f) };
        builder.Box(Vector3.Zero, Vector3.One, Rgba32.White);

        var bounds = builder.Build().Bounds;

        Assert.Equal(new Vector3(9.5f, -0.5f, -0.5f), bounds.Min);
        Assert.Equal(new Vector3(10.5f, 0.5f, 0.5f), bounds.Max);
    }

    [Fact]
    public void A_mesh_refuses_indices_outside_its_vertices()
    {
        // With one vertex the only valid index is 0. The three indices form a whole triangle, so
        // the 1 is all there is to refuse.
        Assert.Throws<ArgumentException>(() => new Mesh([Vector3.Zero], [Vector3.UnitY], [Rgba32.White], [0, 0, 1]));
    }
}
