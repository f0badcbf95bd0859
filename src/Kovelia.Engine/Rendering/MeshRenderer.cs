namespace Kovelia.Engine.Rendering;

/// <summary>
/// Draws <see cref="Mesh"/> with <see cref="Material"/> at this object's world placement while the
/// object is active. A static renderer promises never to move: the renderer merges static
/// geometry into large meshes per <see cref="RenderGroup"/> (or per root object), drawn while that
/// group's object is active, so hiding a group hides its static geometry at once.
/// </summary>
public sealed class MeshRenderer : Scenes.Component
{
    public Mesh? Mesh { get; set; }

    public Material Material { get; set; } = Material.Default;

    /// <summary>
    /// The same part without its smallest detail, drawn instead of <see cref="Mesh"/> where the
    /// part is farther from the camera than <see cref="FarMeshBeyond"/>; null draws
    /// <see cref="Mesh"/> at every distance. Moving renderers only.
    /// </summary>
    public Mesh? FarMesh { get; set; }

    /// <summary>
    /// Metres from the camera beyond which <see cref="FarMesh"/> is drawn, in a picture 1080 pixels
    /// tall through a 60° field of view; the renderer scales it to the picture drawn, so the
    /// switch comes where the detail left out has shrunk to the same few pixels.
    /// </summary>
    public float FarMeshBeyond { get; set; }

    /// <summary>Never moves after the scene starts; merged with its group's other static geometry.</summary>
    public bool IsStatic { get; init; }

    /// <summary>
    /// How far from the camera static geometry is still drawn, in metres; past it, it is left out.
    /// Unset, it follows the mesh's size (<see cref="DetailDistance.BySize"/>); a builder sets it
    /// where size misleads (furnishings that only show through a doorway).
    /// </summary>
    public float? DrawDistance { get; init; }

    protected internal override void OnCreated() => RenderRegistry.For(Scene).Add(this);

    protected internal override void OnDestroyed() => RenderRegistry.For(Scene).Remove(this);
}
