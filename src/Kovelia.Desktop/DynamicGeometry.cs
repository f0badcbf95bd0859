using System.Numerics;
using Kovelia.Engine.Rendering;

namespace Kovelia.Desktop;

/// <summary>
/// Everything that moves (characters, vehicles, held items), gathered into a few batches anew
/// every frame: its vertices are placed on the CPU and sent at once, which under software OpenGL
/// is far cheaper than one draw call per body part. <see cref="Add"/> only reserves each mesh's
/// place; <see cref="PlaceAll"/>, after the last of the frame's adds, places the vertices, spread
/// over the processor's cores. Triangles of one-sided geometry that face away from the eye are
/// left out there: the graphics card would cull them, but only after transforming their vertices,
/// which under software OpenGL is most of what moving geometry costs.
/// </summary>
internal sealed class DynamicGeometry : IDisposable
{
    // PERF: below this many vertices a frame's placing takes less than handing it to other threads.
    private const int ParallelVertices = 4096;

    private readonly Dictionary<BatchKind, List<GpuBatch>> batches = [];
    private readonly Dictionary<BatchKind, int> used = [];
    private readonly Action<int> placeOne;
    private Placement[] placements = new Placement[256];
    private (Bounds Bounds, int Indices)[] placed = new (Bounds, int)[256];
    private int placementCount;
    private Vector3 eye;

    public DynamicGeometry()
    {
        placeOne = Place;
    }

    public int VertexCount { get; private set; }

    /// <summary>Starts a frame seen from <paramref name="eyePosition"/>.</summary>
    public void Begin(Vector3 eyePosition)
    {
        eye = eyePosition;
        used.Clear();
        placementCount = 0;
        VertexCount = 0;
    }

    public void Add(Mesh mesh, in Matrix4x4 world, Vector4 tint, BatchKind kind, bool litAtNight = false)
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
        var batch = list[index - 1];
        if (placementCount == placements.Length)
        {
            Array.Resize(ref placements, placementCount * 2);
            Array.Resize(ref placed, placementCount * 2);
        }
        placements[placementCount++] = new Placement(mesh, world, tint, litAtNight, !kind.DoubleSided, batch, batch.Reserve(mesh));
        VertexCount += mesh.VertexCount;
    }

    /// <summary>The batches of <paramref name="kind"/> filled this frame, sent to the graphics card.</summary>
    public IEnumerable<GpuBatch> Commit(BatchKind kind)
    {
        foreach (var batch in Filled(kind))
        {
            batch.Commit();
            yield return batch;
        }
    }

    /// <summary>The batches of <paramref name="kind"/> filled this frame, as they are on the CPU.</summary>
    public IEnumerable<GpuBatch> Filled(BatchKind kind)
    {
        if (!batches.TryGetValue(kind, out var list))
        {
            yield break;
        }
        var count = used.GetValueOrDefault(kind, 0);
        for (var i = 0; i < count; i++)
        {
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

    /// <summary>Writes the vertices of everything added this frame into its batch; call once, before the first <see cref="Commit"/>.</summary>
    public void PlaceAll()
    {
        if (VertexCount < ParallelVertices)
        {
            for (var i = 0; i < placementCount; i++)
            {
                Place(i);
            }
        }
        else
        {
            Parallel.For(0, placementCount, placeOne);
        }
        // The batches' boxes and index lists are completed here, on one thread, from what each placing found.
        for (var i = 0; i < placementCount; i++)
        {
            ref readonly var placement = ref placements[i];
            placement.Batch.Include(placed[i].Bounds);
            placement.Batch.Keep(placement.Slot, placed[i].Indices);
        }
    }

    private void Place(int index)
    {
        ref readonly var placement = ref placements[index];
        placed[index] = placement.Batch.Write(placement.Slot, placement.Mesh, placement.World, StaticGeometry.NormalMatrix(placement.World), placement.Tint, placement.LitAtNight, placement.OneSided ? eye : null);
    }

    private readonly record struct Placement(Mesh Mesh, Matrix4x4 World, Vector4 Tint, bool LitAtNight, bool OneSided, GpuBatch Batch, BatchSlot Slot);
}
