using Kovelia.Engine.Scenes;

namespace Kovelia.Game.Population;

/// <summary>An attack hit volume. This file holds its enumeration, stored as a number.</summary>
public sealed partial class AttackBox : Component
{
    /// <summary>Whose attack the hit volume carries.</summary>
    public enum Owner
    {
        Player = 0,
        Enemy = 1,
    }
}
