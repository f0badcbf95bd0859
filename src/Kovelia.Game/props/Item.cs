using Kovelia.Engine.Scenes;

namespace Kovelia.Game.Props;

/// <summary>A pick-up item. Club members at practice look at the kind of ball the player holds.</summary>
public sealed partial class Item : Component
{
    public BallType ballType;
}
