namespace Kovelia.Engine.Rendering;

/// <summary>
/// The renderers and shadows of one scene, kept as they are created and destroyed so that the
/// renderer never searches the scene. <see cref="StaticVersion"/> changes whenever the static
/// geometry does, telling the renderer to merge it again.
/// </summary>
public sealed class RenderRegistry
{
    private readonly List<MeshRenderer> statics = [];
    private readonly List<MeshRenderer> dynamics = [];
    private readonly List<BlobShadow> shadows = [];

    public IReadOnlyList<MeshRenderer> Statics => statics;

    public IReadOnlyList<MeshRenderer> Dynamics => dynamics;

    public IReadOnlyList<BlobShadow> Shadows => shadows;

    public int StaticVersion { get; private set; }

    public static RenderRegistry For(Scenes.Scene scene) => scene.GetOrAddSystem(_ => new RenderRegistry());

    internal void Add(MeshRenderer renderer)
    {
        if (renderer.IsStatic)
        {
            statics.Add(renderer);
            StaticVersion++;
        }
        else
        {
            dynamics.Add(renderer);
        }
    }

    internal void Remove(MeshRenderer renderer)
    {
        if (renderer.IsStatic)
        {
            statics.Remove(renderer);
            StaticVersion++;
        }
        else
        {
            dynamics.Remove(renderer);
        }
    }

    internal void Add(BlobShadow shadow) => shadows.Add(shadow);

    internal void Remove(BlobShadow shadow) => shadows.Remove(shadow);
}
