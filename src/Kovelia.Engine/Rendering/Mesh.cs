using System.Numerics;

namespace Kovelia.Engine.Rendering;

/// <summary>
/// Triangles with per-vertex normals and colours (and texture coordinates when a material has a
/// texture). Meshes are built once by scene builders (see <see cref="MeshBuilder"/>) and shared
/// by any number of renderers; a renderer uploads a mesh the first time it draws it.
/// </summary>
public sealed class Mesh
{
    public Mesh(Vector3[] positions, Vector3[] normals, Rgba32[] colours, int[] indices, Vector2[]? uvs = null)
    {
        if (normals.Length != positions.Length || colours.Length != positions.Length || (uvs is not null && uvs.Length != positions.Length))
        {
            throw new ArgumentException("a mesh needs one normal, one colour (and one texture coordinate, if any) per position");
        }
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException("a mesh's indices must come in threes, one triangle each");
        }
        foreach (var index in indices)
        {
            if ((uint)index >= (uint)positions.Length)
            {
                throw new ArgumentException($"index {index} is outside the {positions.Length} positions of the mesh");
            }
        }
        Positions = positions;
        Normals = normals;
        Colours = colours;
        Indices = indices;
        Uvs = uvs;
        var bounds = Bounds.Empty;
        foreach (var p in positions)
        {
            bounds = bounds.Encapsulate(p);
        }
        Bounds = bounds;
    }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public Rgba32[] Colours { get; }

    public Vector2[]? Uvs { get; }

    /// <summary>Triangle list: three indices into the vertex arrays per triangle.</summary>
    public int[] Indices { get; }

    public Bounds Bounds { get; }

    public int VertexCount => Positions.Length;

    public int TriangleCount => Indices.Length / 3;
}
