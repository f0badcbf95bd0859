using System.Numerics;
using Kovelia.Engine.Mathematics;
using Kovelia.Engine.Physics;
using Kovelia.Engine.Rendering;
using Kovelia.Engine.Scenes;

namespace Kovelia.Game.Scenes.Town;

/// <summary>
/// One part of the town as it is modelled before any scene exists: a district, a floor of the
/// school, the fairground's rides. It gathers static geometry by surface kind and draw distance
/// in square cells (so the renderer can cull what is out of view or too far to see and merge the
/// rest into few batches), static colliders, and the interactive objects to create in each scene.
/// Each piece's draw distance follows its size (<see cref="DetailDistance.BySize"/>), or less
/// within an <see cref="Indoors"/> scope. Modelled once per process; <see cref="Instantiate"/>
/// puts a copy into a scene.
/// </summary>
internal sealed class TownGroup
{
    /// <summary>Side of the square cells that geometry seen from afar is gathered in; the renderer merges and culls by the same size.</summary>
    public const float CellSize = DetailDistance.FarCellSize;

    /// <summary>
    /// How far furnishings inside a building are drawn. The painted windows hide them, so they
    /// show only through doorways and open fronts, and from farther a doorway frames little more
    /// than a dark gap; the largest hall, the cafeteria, lies within it from end to end.
    /// </summary>
    public const float IndoorsDrawDistance = 48f;

    /// <summary>A merged batch holds at most 65,535 vertices; a cell's mesh starts afresh well before.</summary>
    private const int MaxVerticesPerMesh = 60_000;

    private readonly Dictionary<(SurfaceKind Kind, float Distance, int X, int Z), MeshBuilder> open = [];
    private readonly List<(SurfaceKind Kind, float Distance, MeshBuilder Builder)> builders = [];
    private readonly List<ColliderBox> colliders = [];
    private readonly List<Action<SceneObject, TownScene>> entities = [];
    private List<(SurfaceKind Kind, float DrawDistance, Mesh Mesh)>? meshes;
    private float distanceLimit = float.PositiveInfinity;

    public TownGroup(string path, bool isRenderGroup, Vector3? origin = null)
    {
        Path = path;
        IsRenderGroup = isRenderGroup;
        Origin = origin;
    }

    /// <summary>Where the group's object sits in the scene, from the root ("School/object_1F").</summary>
    public string Path { get; }

    public string Name => Path[(Path.LastIndexOf('/') + 1)..];

    /// <summary>Whether hiding the group's object hides its geometry (it carries a <see cref="RenderGroup"/>).</summary>
    public bool IsRenderGroup { get; }

    /// <summary>
    /// Where the group's object is put in the world, when it matters (a room measured from its
    /// middle); its geometry is modelled in world coordinates all the same, so a group below one
    /// with an origin puts itself back at zero.
    /// </summary>
    public Vector3? Origin { get; }

    public int TriangleCount => Meshes.Sum(static m => m.Mesh.TriangleCount);

    public IReadOnlyList<ColliderBox> Colliders => colliders;

    public IReadOnlyList<(SurfaceKind Kind, float DrawDistance, Mesh Mesh)> Meshes => meshes ??= [.. builders.Where(static b => !b.Builder.IsEmpty).Select(static b => (b.Kind, b.Distance, b.Builder.Build()))];

    /// <summary>
    /// The builder that gathers geometry of <paramref name="kind"/> near <paramref name="at"/> for a
    /// piece reaching <paramref name="radius"/> metres from there (unlimited: a piece seen as far
    /// as anything, such as a long fence or a sign that must read from afar).
    /// </summary>
    public MeshBuilder At(Vector3 at, SurfaceKind kind = SurfaceKind.Solid, float radius = float.PositiveInfinity)
    {
        var distance = MathF.Min(DetailDistance.BySize(radius), distanceLimit);
        var cell = DetailDistance.CellSize(distance);
        var key = (kind, distance, (int)MathF.Floor(at.X / cell), (int)MathF.Floor(at.Z / cell));
        if (!open.TryGetValue(key, out var builder) || builder.VertexCount > MaxVerticesPerMesh)
        {
            builder = new MeshBuilder();
            open[key] = builder;
            builders.Add((kind, distance, builder));
        }
        return builder;
    }

    /// <summary>
    /// Until the returned scope is disposed, what is gathered furnishes the inside of a building
    /// and is drawn no farther than <paramref name="reach"/> (by default
    /// <see cref="IndoorsDrawDistance"/>; a hall seen whole from within it needs its own length):
    /// walls, floors and roofs stay outside the scope.
    /// </summary>
    public Scope Indoors(float reach = IndoorsDrawDistance)
    {
        var scope = new Scope(this, distanceLimit);
        distanceLimit = MathF.Min(distanceLimit, reach);
        return scope;
    }

    public void Box(Vector3 center, Vector3 size, Rgba32 colour, SurfaceKind kind = SurfaceKind.Solid)
        => At(center, kind, size.Length() * 0.5f).Box(center, size, colour);

    public void Box(PlanRect plan, float bottom, float top, Rgba32 colour, SurfaceKind kind = SurfaceKind.Solid)
    {
        var (center, size) = plan.Box(bottom, top);
        Box(center, size, colour, kind);
    }

    /// <summary>A box turned about the vertical by <paramref name="yawDegrees"/>.</summary>
    public void Box(Vector3 center, Vector3 size, float yawDegrees, Rgba32 colour, SurfaceKind kind = SurfaceKind.Solid)
        => At(center, kind, size.Length() * 0.5f).Box(center, size, colour, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * Rotations.DegreesToRadians));

    public void Box(Vector3 center, Vector3 size, Quaternion rotation, Rgba32 colour, SurfaceKind kind = SurfaceKind.Solid)
        => At(center, kind, size.Length() * 0.5f).Box(center, size, colour, rotation);

    /// <summary>A level rectangle seen from above at height <paramref name="y"/>.</summary>
    public void Top(PlanRect plan, float y, Rgba32 colour, SurfaceKind kind = SurfaceKind.Solid)
        => At(plan.Center(y), kind, new Vector2(plan.Width, plan.Depth).Length() * 0.5f).Quad(new Vector3(plan.MinX, y, plan.MinZ), new Vector3(plan.MinX, y, plan.MaxZ), new Vector3(plan.MaxX, y, plan.MaxZ), new Vector3(plan.MaxX, y, plan.MinZ), colour);

    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Rgba32 colour, SurfaceKind kind = SurfaceKind.Solid)
        => At((a + c) * 0.5f, kind, QuadRadius(a, b, c, d)).Quad(a, b, c, d, colour);

    /// <summary>A flat four-sided face wound so that it is seen from the side <paramref name="outward"/> points to.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Rgba32 colour, SurfaceKind kind = SurfaceKind.Solid)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0f)
        {
            (b, d) = (d, b);
        }
        At((a + c) * 0.5f, kind, QuadRadius(a, b, c, d)).Quad(a, b, c, d, colour);
    }

    /// <summary>A triangle wound so that it is seen from the side <paramref name="outward"/> points to.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Rgba32 colour, SurfaceKind kind = SurfaceKind.Solid)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0f)
        {
            (b, c) = (c, b);
        }
        var middle = (a + b + c) / 3f;
        At(middle, kind, MathF.Max(Vector3.Distance(a, middle), MathF.Max(Vector3.Distance(b, middle), Vector3.Distance(c, middle)))).Triangle(a, b, c, colour);
    }

    public void Face(Vector3 center, Vector3 normal, Vector3 widthAxis, float width, float height, Rgba32 colour, SurfaceKind kind = SurfaceKind.Solid)
        => At(center, kind, new Vector2(width, height).Length() * 0.5f).Face(center, normal, widthAxis, width, height, colour);

    public void Cylinder(Vector3 baseCenter, float radius, float height, int segments, Rgba32 colour, Rgba32? cap = null, SurfaceKind kind = SurfaceKind.Solid)
        => At(baseCenter, kind, new Vector2(radius, height).Length()).Cylinder(baseCenter, radius, height, segments, colour, cap);

    public void Cone(Vector3 baseCenter, float radius, float height, int segments, Rgba32 colour, SurfaceKind kind = SurfaceKind.Solid)
        => At(baseCenter, kind, new Vector2(radius, height).Length()).Cone(baseCenter, radius, height, segments, colour);

    public void Sphere(Vector3 center, float radius, int rings, int segments, Rgba32 colour, SurfaceKind kind = SurfaceKind.Solid)
        => At(center, kind, radius).Sphere(center, radius, rings, segments, colour);

    public void Ellipsoid(Vector3 center, Vector3 radii, int rings, int segments, Rgba32 colour, SurfaceKind kind = SurfaceKind.Solid)
        => At(center, kind, MathF.Max(radii.X, MathF.Max(radii.Y, radii.Z))).Ellipsoid(center, radii, rings, segments, colour);

    public void Prism(IReadOnlyList<Vector2> outline, float bottom, float top, Rgba32 colour, Rgba32? cap = null, SurfaceKind kind = SurfaceKind.Solid)
    {
        var middle = Vector2.Zero;
        foreach (var point in outline)
        {
            middle += point;
        }
        middle /= outline.Count;
        var reach = 0f;
        foreach (var point in outline)
        {
            reach = MathF.Max(reach, Vector2.Distance(point, middle));
        }
        At(new Vector3(middle.X, bottom, middle.Y), kind, new Vector2(reach, top - bottom).Length()).Prism(outline, bottom, top, colour, cap);
    }

    /// <summary>A ready-made piece of geometry placed by <paramref name="placement"/>.</summary>
    public void Append(Mesh mesh, Matrix4x4 placement, SurfaceKind kind = SurfaceKind.Solid)
    {
        var builder = At(placement.Translation, kind, mesh.Bounds.Transformed(placement).Extents.Length());
        builder.Transform = placement;
        builder.Append(mesh);
        builder.Transform = Matrix4x4.Identity;
    }

    /// <summary>A solid box collider; <paramref name="tag"/> says what it is, the layer follows from it unless given.</summary>
    public void Collide(Vector3 center, Vector3 size, string tag, Quaternion? rotation = null, int? layer = null)
        => colliders.Add(new ColliderBox(tag, layer ?? LayerOf(tag), center, size, rotation ?? Quaternion.Identity));

    public void Collide(PlanRect plan, float bottom, float top, string tag)
    {
        var (center, size) = plan.Box(bottom, top);
        Collide(center, size, tag);
    }

    /// <summary>A visible box that is also solid.</summary>
    public void SolidBox(PlanRect plan, float bottom, float top, Rgba32 colour, string tag)
    {
        Box(plan, bottom, top, colour);
        Collide(plan, bottom, top, tag);
    }

    public void SolidBox(Vector3 center, Vector3 size, Rgba32 colour, string tag)
    {
        Box(center, size, colour);
        Collide(center, size, tag);
    }

    /// <summary>Something to create in every scene under the group's object: a furnished spot, a marker, a moving thing.</summary>
    public void Entity(Action<SceneObject, TownScene> create) => entities.Add(create);

    /// <summary>
    /// Fills <paramref name="target"/> (the group's object) with this group's renderers and
    /// interactive objects; its colliders go under <paramref name="colliderParent"/>, which the
    /// scene never hides, so that showing and hiding parts of the town leaves their walls solid.
    /// </summary>
    public void Instantiate(SceneObject target, SceneObject colliderParent, TownScene town)
    {
        if (Origin is { } origin)
        {
            target.Transform.Position = origin;
        }
        if (IsRenderGroup)
        {
            target.AddComponent<RenderGroup>();
        }
        var index = 0;
        foreach (var (kind, distance, mesh) in Meshes)
        {
            target.CreateChild($"Mesh {index++}").AddComponent(new MeshRenderer { Mesh = mesh, Material = SurfaceMaterials.Of(kind), IsStatic = true, DrawDistance = distance });
        }
        if (colliders.Count > 0)
        {
            var holder = colliderParent.CreateChild(Name);
            var byTag = new Dictionary<(string, int), SceneObject>();
            foreach (var box in colliders)
            {
                if (box.Rotation == Quaternion.Identity)
                {
                    if (!byTag.TryGetValue((box.Tag, box.Layer), out var carrier))
                    {
                        carrier = holder.CreateChild(box.Tag);
                        carrier.Tag = box.Tag;
                        carrier.Layer = box.Layer;
                        byTag[(box.Tag, box.Layer)] = carrier;
                    }
                    carrier.AddComponent(new BoxCollider { Center = box.Center, Size = box.Size });
                }
                else
                {
                    var turned = holder.CreateChild(box.Tag);
                    turned.Tag = box.Tag;
                    turned.Layer = box.Layer;
                    turned.Transform.Position = box.Center;
                    turned.Transform.Rotation = box.Rotation;
                    turned.AddComponent(new BoxCollider { Size = box.Size });
                }
            }
        }
        foreach (var create in entities)
        {
            create(target, town);
        }
    }

    private static float QuadRadius(Vector3 a, Vector3 b, Vector3 c, Vector3 d) => MathF.Max(Vector3.Distance(a, c), Vector3.Distance(b, d)) * 0.5f;

    private static int LayerOf(string tag) => tag switch
    {
        TownPhysics.Ground => TownPhysics.GroundLayer,
        TownPhysics.Water => TownPhysics.WaterLayer,
        _ => TownPhysics.BuildingLayer,
    };

    /// <summary>Ends an <see cref="Indoors"/> scope, putting back the limit that held before it.</summary>
    public readonly struct Scope(TownGroup group, float previousLimit) : IDisposable
    {
        public void Dispose() => group.distanceLimit = previousLimit;
    }
}
