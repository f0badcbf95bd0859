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

    // A triangle is left out only when it faces away by more than this share of its lengths; one
    // seen nearly edge-on stays for the graphics card to decide.
    private const float BackFaceMargin = 1e-3f;

    /// <summary>
    /// The length of the normals of surfaces lit at night; every other normal is of length one.
    /// PERF: marking them in the normals keeps them in the batches of their neighbours: a batch
    /// kind of their own cost a quarter to a third more draw calls at the town's landing points,
    /// and an extra vertex attribute would be sent with every moving vertex every frame.
    /// </summary>
    public const float LitAtNightNormalLength = 2f;

    private readonly bool dynamic;
    private Raylib_cs.Mesh mesh;
    private bool uploaded;
    private int keptIndices;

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
        keptIndices = 0;
        Bounds = Bounds.Empty;
    }

    /// <summary>Appends <paramref name="source"/> placed by <paramref name="world"/>, its colours tinted; the caller checks <see cref="Fits"/> first.</summary>
    public void Append(Engine.Rendering.Mesh source, in Matrix4x4 world, in Matrix4x4 normalMatrix, Vector4 tint, bool litAtNight)
        => Include(Write(Reserve(source), source, world, normalMatrix, tint, litAtNight, eye: null).Bounds);

    /// <summary>Makes room for <paramref name="source"/> at the end, to be filled by <see cref="Write"/>; the caller checks <see cref="Fits"/> first.</summary>
    public BatchSlot Reserve(Engine.Rendering.Mesh source)
    {
        var slot = new BatchSlot(VertexCount, IndexCount);
        VertexCount += source.VertexCount;
        IndexCount += source.Indices.Length;
        return slot;
    }

    /// <summary>
    /// Fills a reserved slot with <paramref name="source"/> placed by <paramref name="world"/>, its
    /// colours tinted and its normals marked when it is <paramref name="litAtNight"/> (see
    /// <see cref="LitAtNightNormalLength"/>), and returns the box around the placed vertices and
    /// how many indices were written. Given the <paramref name="eye"/>, triangles facing away from
    /// it are left out (for geometry drawn with back faces culled); then <see cref="Keep"/> closes
    /// the gaps. Writes only the slot's own vertices and indices, so different slots may be filled
    /// at once on several threads.
    /// </summary>
    public (Bounds Bounds, int Indices) Write(BatchSlot slot, Engine.Rendering.Mesh source, in Matrix4x4 world, in Matrix4x4 normalMatrix, Vector4 tint, bool litAtNight, Vector3? eye)
    {
        var count = source.VertexCount;
        var normalLength = litAtNight ? LitAtNightNormalLength : 1f;
        // A scaled placement stretches the normals, which would blur the mark; only those need the square roots.
        var exact = !litAtNight && KeepsLengths(normalMatrix);
        var positions = mesh.VerticesAs<Vector3>().Slice(slot.FirstVertex, count);
        var normals = mesh.NormalsAs<Vector3>().Slice(slot.FirstVertex, count);
        var colours = mesh.ColorsAs<Rgba32>().Slice(slot.FirstVertex, count);
        var indices = mesh.IndicesAs<ushort>().Slice(slot.FirstIndex, source.Indices.Length);
        var sourcePositions = source.Positions;
        var sourceNormals = source.Normals;
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (var i = 0; i < positions.Length; i++)
        {
            var p = Vector3.Transform(sourcePositions[i], world);
            positions[i] = p;
            var normal = Vector3.TransformNormal(sourceNormals[i], normalMatrix);
            normals[i] = exact ? normal : Vector3.Normalize(normal) * normalLength;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        if (tint == Vector4.One)
        {
            source.Colours.CopyTo(colours);
        }
        else
        {
            for (var i = 0; i < colours.Length; i++)
            {
                colours[i] = Rgba32.FromVector(source.Colours[i].ToVector() * tint);
            }
        }
        var first = slot.FirstVertex;
        var sourceIndices = source.Indices;
        var written = 0;
        for (var i = 0; i < sourceIndices.Length; i += 3)
        {
            int a = sourceIndices[i], b = sourceIndices[i + 1], c = sourceIndices[i + 2];
            if (eye is { } from && FacesAway(positions[a], positions[b], positions[c], from))
            {
                continue;
            }
            indices[written++] = (ushort)(first + a);
            indices[written++] = (ushort)(first + b);
            indices[written++] = (ushort)(first + c);
        }
        return (count == 0 ? Bounds.Empty : new Bounds(min, max), written);
    }

    /// <summary>
    /// Moves the <paramref name="written"/> indices of <paramref name="slot"/> down to follow those
    /// kept before it; call for every slot of the batch in the order they were reserved.
    /// </summary>
    public void Keep(BatchSlot slot, int written)
    {
        var indices = mesh.IndicesAs<ushort>();
        if (slot.FirstIndex != keptIndices)
        {
            indices.Slice(slot.FirstIndex, written).CopyTo(indices[keptIndices..]);
        }
        keptIndices += written;
        IndexCount = keptIndices;
    }

    private static bool KeepsLengths(in Matrix4x4 m)
    {
        const float Tolerance = 1e-3f;
        return MathF.Abs(new Vector3(m.M11, m.M12, m.M13).LengthSquared() - 1f) < Tolerance
            && MathF.Abs(new Vector3(m.M21, m.M22, m.M23).LengthSquared() - 1f) < Tolerance
            && MathF.Abs(new Vector3(m.M31, m.M32, m.M33).LengthSquared() - 1f) < Tolerance;
    }

    // Triangles wind so that (b − a) × (c − a) points out of the solid, the way the culling of the
    // graphics card reads them: a triangle whose outside looks away from the eye is never drawn.
    private static bool FacesAway(Vector3 a, Vector3 b, Vector3 c, Vector3 eye)
    {
        var outward = Vector3.Cross(b - a, c - a);
        var toEye = eye - a;
        var facing = Vector3.Dot(outward, toEye);
        return facing < 0f && facing * facing > BackFaceMargin * BackFaceMargin * outward.LengthSquared() * toEye.LengthSquared();
    }

    /// <summary>Grows <see cref="Bounds"/> by the box of vertices written into this batch.</summary>
    public void Include(in Bounds written) => Bounds = Bounds.Encapsulate(written);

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

    /// <summary>The placed positions, normals, colours and indices filled so far, for checking what a batch holds.</summary>
    internal ReadOnlySpan<Vector3> Positions => mesh.VerticesAs<Vector3>()[..VertexCount];

    internal ReadOnlySpan<Vector3> Normals => mesh.NormalsAs<Vector3>()[..VertexCount];

    internal ReadOnlySpan<Rgba32> Colours => mesh.ColorsAs<Rgba32>()[..VertexCount];

    internal ReadOnlySpan<ushort> Indices => mesh.IndicesAs<ushort>()[..IndexCount];

    /// <summary>Draws what was filled, between the lighting shader's <see cref="LightingShader.BeginBatches"/> and <see cref="LightingShader.EndBatches"/>.</summary>
    public void Draw()
    {
        if (IndexCount == 0)
        {
            return;
        }
        // The buffers keep their full capacity; only the draw is cut to what was filled.
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.DrawVertexArrayElements(0, IndexCount, null);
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
