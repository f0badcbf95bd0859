using Kovelia.Engine.Scenes;

namespace Kovelia.Game.Props;

/// <summary>One point of a multi-point action (the pool slide); only its position and forward direction are used.</summary>
public sealed class ActionPoint : Component
{
}
