/*
 * Checks that MeshShapes.OpenBox builds a box without the faces it is told to leave open, going by
 * the geometry alone. Each row of OpenFaces gives flag bits and a yaw. The test works out the
 * normals that should remain, recovers the real ones from the triangles and matches the two lists.
 */
using System.Numerics;
using Kovelia.Engine.Mathematics;
using Kovelia.Engine.Rendering;
using Kovelia.Game.Population;

namespace Kovelia.Game.Tests.People;

public sealed class MeshShapesTests
{
    // The faces left open, as the flags' bits (the shapes are internal to the game).
    public static TheoryData<int, float> OpenFaces => new()
    {
        { (int)MeshShapes.BoxFace.Back, 0f },
        { (int)(MeshShapes.BoxFace.Top | MeshShapes.BoxFace.Right), 0f },
        { (int)(MeshShapes.BoxFace.Left | MeshShapes.BoxFace.Bottom | MeshShapes.BoxFace.Front), 0f },
        { (int)MeshShapes.BoxFace.Top, 45f },
    };

    [Theory]
    [MemberData(nameof(OpenFaces))]
    public void An_open_box_leaves_out_the_named_faces_and_keeps_every_other_facing_outward(int openBits, float yaw)
    {
        var open = (MeshShapes.BoxFace)openBits;
        var turn = Rotations.FromEuler(0f, yaw, 0f);
        var builder = new MeshBuilder();
        MeshShapes.OpenBox(builder, new Vector3(1f, 2f, 3f), new Vector3(0.2f, 0.4f, 0.6f), Rgba32.White, open, turn);
        var mesh = builder.Build();

        var sides = new (MeshShapes.BoxFace Face, Vector3 Normal)[]
        {
            (MeshShapes.BoxFace.Right, Vector3.UnitX), (MeshShapes.BoxFace.Left, -Vector3.UnitX),
            (MeshShapes.BoxFace.Top, Vector3.UnitY), (MeshShapes.BoxFace.Bottom, -Vector3.UnitY),
            (MeshShapes.BoxFace.Front, Vector3.UnitZ), (MeshShapes.BoxFace.Back, -Vector3.UnitZ),
        };
        var expected = sides.Where(s => (open & s.Face) == 0).Select(s => Vector3.Transform(s.Normal, turn)).ToList();
        var built = Enumerable.Range(0, mesh.TriangleCount).Select(t =>
        {
            // The normal follows from the winding order of the three corners, so a face wound
            // inside out points the wrong way and finds no match.
            var (a, b, c) = (mesh.Positions[mesh.Indices[3 * t]], mesh.Positions[mesh.Indices[(3 * t) + 1]], mesh.Positions[mesh.Indices[(3 * t) + 2]]);
            return Vector3.Normalize(Vector3.Cross(b - a, c - a));
        }).ToList();

        // Two triangles make a side: with Back open five sides remain, so ten triangles are
        // expected.
        Assert.Equal(2 * expected.Count, built.Count);
        // A dot product above 0.999 allows less than 3 degrees between unit normals.
        Assert.All(expected, normal => Assert.Equal(2, built.Count(n => Vector3.Dot(n, normal) > 0.999f)));
    }
}
