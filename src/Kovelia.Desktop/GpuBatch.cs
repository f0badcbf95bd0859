using System.Numerics;
using Kovelia.Engine.Rendering;
using Raylib_cs;

namespace Kovelia.Desktop;

/// <summary>
/// One raylib mesh holding many engine meshes already placed in the world, with 16-bit indices
/// (so at most <see cref="MaxVertices"/> vertices). Static batches are filled once and uploaded;
/// dynamic ones are refilled and re-sent every frame. Material tints are baked into the vertex
/// colours, so every batch draws with the same raylib material.
/// PERF: under software OpenGL the vertex count and the number of draw calls decide the frame
/// time, so the world is drawn as a few large batches instead of one call per object.
/// </summary>
internal sealed unsafe class GpuBatch : IDisposable
{
    public const int MaxVertices = 65535;

    private readonly bool dynamic;
    private Raylib_cs.Mesh mesh;
    private bool uploaded;

    public GpuBatch(int vertexCapacity, int indexCapacity, bool dynamic)
    {
        this.dynamic = dynamic;
        VertexCapacity = Math.Min(vertexCapacity, MaxVertices);
        IndexCapacity = indexCapacity;
        mesh = new Raylib_cs.Mesh(VertexCapacity, IndexCapacity / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
    }

    public int VertexCapacity { get; }

    public int IndexCapacity { get; }

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    public Bounds Bounds { get; private set; } = Bounds.Empty;

    public bool Fits(Engine.Rendering.Mesh source) => VertexCount + source.VertexCount <= VertexCapacity && IndexCount + source.Indices.Length <= IndexCapacity;

    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
        Bounds = Bounds.Empty;
    }

    /// <summary>Appends <paramref name="source"/> placed by <paramref name="world"/>, its colours tinted; the caller checks <see cref="Fits"/> first.</summary>
    public void Append(Engine.Rendering.Mesh source, in Matrix4x4 world, in Matrix4x4 normalMatrix, Vector4 tint)
    {
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var colours = mesh.ColorsAs<Rgba32>();
        var indices = mesh.IndicesAs<ushort>();
        var first = VertexCount;
        var bounds = Bounds;
        var plainTint = tint == Vector4.One;
        for (var i = 0; i < source.VertexCount; i++)
        {
            var p = Vector3.Transform(source.Positions[i], world);
            positions[first + i] = p;
            normals[first + i] = Vector3.TransformNormal(source.Normals[i], normalMatrix);
            colours[first + i] = plainTint ? source.Colours[i] : Rgba32.FromVector(source.Colours[i].ToVector() * tint);
            bounds = bounds.Encapsulate(p);
        }
        var at = IndexCount;
        foreach (var index in source.Indices)
        {
            indices[at++] = (ushort)(first + index);
        }
        VertexCount += source.VertexCount;
        IndexCount = at;
        Bounds = bounds;
    }

    /// <summary>Sends what was appended to the graphics card; a static batch only once.</summary>
    public void Commit()
    {
        if (!uploaded)
        {
            // Dynamic buffers are created at full capacity so later frames only overwrite them.
            mesh.VertexCount = dynamic ? VertexCapacity : VertexCount;
            mesh.TriangleCount = dynamic ? IndexCapacity / 3 : IndexCount / 3;
            Raylib.UploadMesh(ref mesh, dynamic);
            uploaded = true;
        }
        else if (dynamic)
        {
            Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, VertexCount * sizeof(Vector3), 0);
            Raylib.UpdateMeshBuffer(mesh, 2, mesh.Normals, VertexCount * sizeof(Vector3), 0);
            Raylib.UpdateMeshBuffer(mesh, 3, mesh.Colors, VertexCount * 4, 0);
            Raylib.UpdateMeshBuffer(mesh, 6, mesh.Indices, IndexCount * sizeof(ushort), 0);
        }
    }

    public void Draw(Raylib_cs.Material material)
    {
        if (IndexCount == 0)
        {
            return;
        }
        // The mesh keeps its full capacity (the spans above are sized by it); only the draw is cut to what was filled.
        var filled = mesh;
        filled.TriangleCount = IndexCount / 3;
        Raylib.DrawMesh(filled, material, WorldSpace.ToRaylib(Matrix4x4.Identity));
    }

    public void Dispose()
    {
        if (uploaded)
        {
            Raylib.UnloadMesh(mesh);
        }
        else
        {
            Raylib.MemFree(mesh.Vertices);
            Raylib.MemFree(mesh.Normals);
            Raylib.MemFree(mesh.Colors);
            Raylib.MemFree(mesh.Indices);
        }
    }
}
