using Kovelia.Engine.Scenes;

namespace Kovelia.Game.Props;

/// <summary>Marks a scene object (a prop, a goal) as part of one story stage: it is active only while that stage is played.</summary>
public sealed class StageObject : Component
{
    public int iStageNo;
}
