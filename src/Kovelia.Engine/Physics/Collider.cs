namespace Kovelia.Engine.Physics;

/// <summary>
/// Base of the shapes that take part in physics. A trigger collider reports overlaps through
/// <see cref="Scenes.Component.OnTriggerEnter"/> and <see cref="Scenes.Component.OnTriggerExit"/>
/// instead of pushing bodies apart.
/// </summary>
public abstract class Collider : Scenes.Component
{
    public bool IsTrigger { get; set; }
}
