namespace Kovelia.Engine.Rendering;

/// <summary>A soft dark disc on the ground under this object (characters), in place of real shadows.</summary>
public sealed class BlobShadow : Scenes.Component
{
    public float Radius { get; set; } = 0.35f;

    /// <summary>0 invisible .. 1 black at the centre.</summary>
    public float Opacity { get; set; } = 0.35f;

    protected internal override void OnCreated() => RenderRegistry.For(Scene).Add(this);

    protected internal override void OnDestroyed() => RenderRegistry.For(Scene).Remove(this);
}
