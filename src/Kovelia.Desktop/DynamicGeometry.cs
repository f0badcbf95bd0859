using System.Numerics;
using Kovelia.Engine.Rendering;

namespace Kovelia.Desktop;

/// <summary>
/// Everything that moves (characters, vehicles, held items), gathered into a few batches anew
/// every frame: its vertices are placed on the CPU and sent at once, which under software OpenGL
/// is far cheaper than one draw call per body part.
/// </summary>
internal sealed class DynamicGeometry : IDisposable
{
    private readonly Dictionary<BatchKind, List<GpuBatch>> batches = [];
    private readonly Dictionary<BatchKind, int> used = [];

    public int VertexCount { get; private set; }

    public void Begin()
    {
        used.Clear();
        VertexCount = 0;
    }

    public void Add(Mesh mesh, in Matrix4x4 world, Vector4 tint, BatchKind kind)
    {
        if (mesh.VertexCount > GpuBatch.MaxVertices)
        {
            return;
        }
        if (!batches.TryGetValue(kind, out var list))
        {
            list = [];
            batches[kind] = list;
        }
        var index = used.GetValueOrDefault(kind, 0);
        if (index == 0 || !list[index - 1].Fits(mesh))
        {
            if (index == list.Count)
            {
                list.Add(new GpuBatch(GpuBatch.MaxVertices, GpuBatch.MaxVertices * 3, dynamic: true));
            }
            list[index].Clear();
            index++;
            used[kind] = index;
        }
        list[index - 1].Append(mesh, world, StaticGeometry.NormalMatrix(world), tint);
        VertexCount += mesh.VertexCount;
    }

    /// <summary>The batches of <paramref name="kind"/> filled this frame, sent to the graphics card.</summary>
    public IEnumerable<GpuBatch> Commit(BatchKind kind)
    {
        if (!batches.TryGetValue(kind, out var list))
        {
            yield break;
        }
        var count = used.GetValueOrDefault(kind, 0);
        for (var i = 0; i < count; i++)
        {
            list[i].Commit();
            yield return list[i];
        }
    }

    public void Dispose()
    {
        foreach (var list in batches.Values)
        {
            foreach (var batch in list)
            {
                batch.Dispose();
            }
        }
        batches.Clear();
    }
}
