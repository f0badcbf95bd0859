using System.Numerics;
using Kovelia.Engine.Rendering;
using Kovelia.Engine.Scenes;

namespace Kovelia.Desktop;

/// <summary>
/// The static geometry of a scene merged into large batches: per render group (shown while the
/// group's object is active), per material kind, per draw distance (see
/// <see cref="MeshRenderer.DrawDistance"/>) and per square cell of the ground, so that culling can
/// skip whole districts, and the small things of a cell apart from its walls once they are too far
/// to see. Merged again only when the scene's static renderers change.
/// </summary>
internal sealed class StaticGeometry : IDisposable
{
    private readonly List<Entry> entries = [];
    private readonly bool upload;
    private int builtVersion = -1;

    public StaticGeometry()
        : this(upload: true)
    {
    }

    /// <summary>Without <paramref name="upload"/> the batches stay in memory only, for checking what would be drawn without a graphics card.</summary>
    internal StaticGeometry(bool upload) => this.upload = upload;

    public IReadOnlyList<Entry> Entries => entries;

    public int VertexCount { get; private set; }

    public int TriangleCount { get; private set; }

    public void Refresh(RenderRegistry registry)
    {
        if (registry.StaticVersion == builtVersion)
        {
            return;
        }
        builtVersion = registry.StaticVersion;
        Dispose();
        var groups = new Dictionary<(SceneObject Group, BatchKind Kind, float Distance, int CellX, int CellZ), List<(MeshRenderer Renderer, Matrix4x4 World)>>();
        foreach (var renderer in registry.Statics)
        {
            if (renderer.Mesh is null || renderer.IsDestroyed)
            {
                continue;
            }
            var world = renderer.Transform.LocalToWorld;
            var placed = renderer.Mesh.Bounds.Transformed(world);
            var distance = renderer.DrawDistance ?? DetailDistance.BySize(placed.Extents.Length());
            var cell = DetailDistance.CellSize(distance);
            var key = (GroupOf(renderer.SceneObject), BatchKind.Of(renderer.Material), distance, (int)MathF.Floor(placed.Center.X / cell), (int)MathF.Floor(placed.Center.Z / cell));
            if (!groups.TryGetValue(key, out var members))
            {
                members = [];
                groups[key] = members;
            }
            members.Add((renderer, world));
        }
        VertexCount = 0;
        TriangleCount = 0;
        foreach (var ((group, kind, distance, _, _), members) in groups)
        {
            var start = 0;
            while (start < members.Count)
            {
                // Size each batch exactly, so merged geometry costs no spare memory.
                var vertices = 0;
                var indices = 0;
                var end = start;
                while (end < members.Count && vertices + members[end].Renderer.Mesh!.VertexCount <= GpuBatch.MaxVertices)
                {
                    vertices += members[end].Renderer.Mesh!.VertexCount;
                    indices += members[end].Renderer.Mesh!.Indices.Length;
                    end++;
                }
                if (end == start)
                {
                    end++;
                    vertices = GpuBatch.MaxVertices;
                    indices = members[start].Renderer.Mesh!.Indices.Length;
                }
                var batch = new GpuBatch(vertices, indices, dynamic: false);
                for (var i = start; i < end; i++)
                {
                    var (renderer, world) = members[i];
                    if (batch.Fits(renderer.Mesh!))
                    {
                        batch.Append(renderer.Mesh!, world, NormalMatrix(world), renderer.Material.Tint, renderer.Material.IsLitAtNight);
                    }
                }
                if (upload)
                {
                    batch.Commit();
                }
                VertexCount += batch.VertexCount;
                TriangleCount += batch.IndexCount / 3;
                entries.Add(new Entry(group, kind, distance, batch));
                start = end;
            }
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries)
        {
            entry.Batch.Dispose();
        }
        entries.Clear();
    }

    public static Matrix4x4 NormalMatrix(in Matrix4x4 world)
    {
        Matrix4x4.Invert(world, out var inverse);
        return Matrix4x4.Transpose(inverse);
    }

    private static SceneObject GroupOf(SceneObject target)
    {
        var root = target;
        for (var t = target.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<RenderGroup>() is not null)
            {
                return t.SceneObject;
            }
            root = t.SceneObject;
        }
        return root;
    }

    /// <summary>One merged batch, drawn while its group is active and the eye within <paramref name="DrawDistance"/> of it.</summary>
    public sealed record Entry(SceneObject Group, BatchKind Kind, float DrawDistance, GpuBatch Batch)
    {
        /// <summary>Whether the batch is shown and near enough to <paramref name="eye"/> to draw; the view's own culling comes on top.</summary>
        public bool IsInReach(Vector3 eye) => Group.ActiveInHierarchy && Batch.Bounds.DistanceSquaredTo(eye) <= DrawDistance * DrawDistance;
    }
}
