using System.Numerics;
using Kovelia.Engine.Mathematics;
using Kovelia.Engine.Physics;
using Kovelia.Engine.Rendering;
using Kovelia.Engine.Scenes;
using Kovelia.Game.Director;
using Kovelia.Game.Props;
using Kovelia.Game.Scenes.Town;

namespace Kovelia.Game.Scenes;

/// <summary>
/// The story stages in the game scene, under "Stages": for each site of <see cref="StageSites"/>
/// an object "Stage n" marked with its <see cref="StageObject"/>, holding the stage's props, its
/// goal (a trigger tagged "ActionObject" with an <see cref="ActionObject.ActionType.ActionStage"/>
/// spot, so the sensor runs the stage's action) and the goal's marker; beside them the start and
/// end points, which stay active. Entry 0 of both point lists is the school gate: no stage is
/// played there, but the lists are indexed by stage number. The director switches the stage
/// objects on and off; their props draw as moving models, because the merged static geometry
/// is shown and hidden only a whole group at a time.
/// </summary>
public static class StageBuilder
{
    /// <summary>How high over the seat's floor the marker floats: above a seated or standing head, under the school's ceilings.</summary>
    private const float MarkerHeight = 2.3f;

    public static void Build(Scene scene, GameManager manager)
    {
        var root = scene.Create("Stages");
        var gate = NamedPlace.Table[0];
        var starts = new List<PlacePoint> { Point(root, "PlacePoint Init 0", 0, gate.Position, gate.Yaw) };
        var ends = new List<PlacePoint> { Point(root, "PlacePoint End 0", 0, gate.Position, gate.Yaw) };
        var stages = new List<StageObject>();
        foreach (var site in StageSites.Table)
        {
            stages.Add(Stage(root, site));
            starts.Add(Point(root, $"PlacePoint Init {site.Stage}", site.Stage, site.Start, site.StartYaw));
            ends.Add(Point(root, $"PlacePoint End {site.Stage}", site.Stage, site.End, site.EndYaw));
        }
        manager.stageObjectList = [.. stages];
        manager.placePointList_Init = [.. starts];
        manager.placePointList_End = [.. ends];
    }

    private static StageObject Stage(SceneObject root, StageSite site)
    {
        var stage = root.CreateChild($"Stage {site.Stage}");
        var stageObject = stage.AddComponent(new StageObject { iStageNo = site.Stage });
        for (var i = 0; i < site.Props.Length; i++)
        {
            var prop = site.Props[i];
            var model = stage.CreateChild($"Prop {i}");
            model.Transform.Position = prop.At;
            model.Transform.Rotation = Rotations.FromEuler(0f, prop.Yaw, 0f);
            model.AddComponent(new MeshRenderer { Mesh = prop.Mesh });
        }

        var goal = stage.CreateChild("Goal");
        goal.Tag = TownPhysics.ActionObject;
        goal.Transform.Position = site.GoalCenter;
        goal.AddComponent(new ActionObject
        {
            actionType = ActionObject.ActionType.ActionStage,
            actionRotation = new Vector3(0f, site.EndYaw, 0f),
            iStageNo = site.Stage,
        });
        goal.AddComponent(new BoxCollider { IsTrigger = true, Size = site.GoalSize });

        var gem = stage.CreateChild("Goal Marker");
        gem.Transform.Position = site.End + new Vector3(0f, MarkerHeight, 0f);
        gem.AddComponent(new MeshRenderer { Mesh = StageProps.GoalMarker, Material = StageProps.MarkerMaterial });
        gem.AddComponent<StageGoalMarker>();
        return stageObject;
    }

    private static PlacePoint Point(SceneObject root, string name, int stage, Vector3 at, float yaw)
    {
        var point = root.CreateChild(name);
        point.Transform.Position = at;
        point.Transform.Rotation = Rotations.FromEuler(0f, yaw, 0f);
        return point.AddComponent(new PlacePoint { iStageNo = stage, placePointRotation = new Vector3(0f, yaw, 0f) });
    }
}
