using System.Numerics;
using Kovelia.Engine.Mathematics;
using Kovelia.Engine.Rendering;
using Kovelia.Engine.Scenes;

namespace Kovelia.Game.Scenes.Town;

/// <summary>
/// The geometry of a ride's moving part, gathered apart from the park's merged static geometry
/// so that it can turn, swing or travel on an object of its own. It is modelled in the park's
/// coordinates, like the rest of the ride, and kept in the part's own space: the part's object
/// sits at <see cref="Pivot"/>, turned by <see cref="Rotation"/>, while the ride is at rest.
/// The mesh is made once, when the park is modelled; every copy of the rides shares it.
/// </summary>
internal sealed class RidePart
{
    private readonly MeshBuilder builder = new();
    private Mesh? mesh;

    public RidePart(Vector3 pivot, Quaternion rotation)
    {
        Pivot = pivot;
        Rotation = rotation;
        builder.Transform = Matrix4x4.CreateTranslation(-pivot) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(rotation));
    }

    public RidePart(Vector3 pivot, float yawDegrees = 0f)
        : this(pivot, Rotations.FromEuler(0f, yawDegrees, 0f))
    {
    }

    public Vector3 Pivot { get; }

    public Quaternion Rotation { get; }

    public Mesh Mesh => mesh ??= builder.Build();

    public void Box(Vector3 center, Vector3 size, Rgba32 colour, Quaternion? rotation = null) => builder.Box(center, size, colour, rotation);

    /// <summary>A box turned about the vertical by <paramref name="yawDegrees"/>.</summary>
    public void Box(Vector3 center, Vector3 size, float yawDegrees, Rgba32 colour)
        => builder.Box(center, size, colour, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * Rotations.DegreesToRadians));

    public void Cylinder(Vector3 baseCenter, float radius, float height, int segments, Rgba32 colour, Rgba32? cap = null)
        => builder.Cylinder(baseCenter, radius, height, segments, colour, cap);

    public void Cone(Vector3 baseCenter, float radius, float height, int segments, Rgba32 colour) => builder.Cone(baseCenter, radius, height, segments, colour);

    public void Sphere(Vector3 center, float radius, int rings, int segments, Rgba32 colour) => builder.Sphere(center, radius, rings, segments, colour);

    public void Ellipsoid(Vector3 center, Vector3 radii, int rings, int segments, Rgba32 colour) => builder.Ellipsoid(center, radii, rings, segments, colour);

    /// <summary>A thin panel, seen from both sides.</summary>
    public void Panel(Vector3 center, Vector3 normal, Vector3 widthAxis, float width, float height, Rgba32 colour)
    {
        builder.Face(center, normal, widthAxis, width, height, colour);
        builder.Face(center, -normal, widthAxis, width, height, colour);
    }

    /// <summary>A straight beam between two points.</summary>
    public void Strut(Vector3 a, Vector3 b, float thickness, Rgba32 colour)
    {
        var run = b - a;
        var length = run.Length();
        var rotation = Rotations.LookRotation(run / length, MathF.Abs(run.Y) > 0.99f * length ? Vector3.UnitZ : Vector3.UnitY);
        builder.Box((a + b) * 0.5f, new Vector3(thickness, thickness, length), colour, rotation);
    }

    /// <summary>The part's object under <paramref name="parent"/>, placed at its rest and drawing the part's geometry.</summary>
    public SceneObject Create(SceneObject parent, string name)
    {
        var part = parent.CreateChild(name);
        part.Transform.Position = Pivot;
        part.Transform.Rotation = Rotation;
        if (!builder.IsEmpty)
        {
            part.AddComponent(new MeshRenderer { Mesh = Mesh });
        }
        return part;
    }
}
