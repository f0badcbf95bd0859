using System.Numerics;
using Kovelia.Engine.Rendering;
using Kovelia.Engine.Scenes;

namespace Kovelia.Desktop;

/// <summary>
/// The static geometry of a scene merged into large batches: per render group (shown while the
/// group's object is active), per material kind and per square cell of the ground, so that culling
/// can skip whole districts. Merged again only when the scene's static renderers change.
/// </summary>
internal sealed class StaticGeometry : IDisposable
{
    public const float CellSize = 32f;

    private readonly List<Entry> entries = [];
    private int builtVersion = -1;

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
        var groups = new Dictionary<(SceneObject Group, BatchKind Kind, int CellX, int CellZ), List<(MeshRenderer Renderer, Matrix4x4 World)>>();
        foreach (var renderer in registry.Statics)
        {
            if (renderer.Mesh is null || renderer.IsDestroyed)
            {
                continue;
            }
            var world = renderer.Transform.LocalToWorld;
            var center = renderer.Mesh.Bounds.Transformed(world).Center;
            var key = (GroupOf(renderer.SceneObject), BatchKind.Of(renderer.Material), (int)MathF.Floor(center.X / CellSize), (int)MathF.Floor(center.Z / CellSize));
            if (!groups.TryGetValue(key, out var members))
            {
                members = [];
                groups[key] = members;
            }
            members.Add((renderer, world));
        }
        VertexCount = 0;
        TriangleCount = 0;
        foreach (var ((group, kind, _, _), members) in groups)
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
                batch.Commit();
                VertexCount += batch.VertexCount;
                TriangleCount += batch.IndexCount / 3;
                entries.Add(new Entry(group, kind, batch));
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

    public sealed record Entry(SceneObject Group, BatchKind Kind, GpuBatch Batch);
}
