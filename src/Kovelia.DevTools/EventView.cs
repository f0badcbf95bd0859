using System.Numerics;
using Kovelia.Engine.Mathematics;
using Kovelia.Engine.Rendering;
using Kovelia.Engine.Scenes;
using Kovelia.Game.Director;

namespace Kovelia.DevTools;

/// <summary>
/// Holds the main camera on one of the school's events, for photographing them from input
/// scripts (<c>call EventView Frame cafeteria</c>, then <c>call EventView Release</c> to give
/// the camera back to the avatar). Each view is placed against the spots of its event in the
/// place table, so it follows the table when the rooms move.
/// </summary>
public sealed class EventView : Component
{
    /// <summary>The shown view, empty while the follow camera has the camera.</summary>
    public string strView = "";

    private Vector3 eye;
    private Quaternion look;

    /// <summary>After everything that moves cameras, so the view stays where it was put.</summary>
    protected override int ExecutionOrder => 10_000;

    /// <summary>
    /// The views: the spots framed, and the eye and the aim as offsets from their middle. The
    /// classroom is the first floor's home room seen from beside the blackboard, the cafeteria
    /// the whole hall from its west end, the concert the stage over the audience's heads, the gate
    /// the corner inside the school gate where the walkers from the lane turn for the school, from
    /// above and to the south-east. The close-ups show sitters at their desks and tables: the home
    /// room's front row from before it and one of its pupils from the side, an island of the staff
    /// room, a table of the cafeteria.
    /// </summary>
    private static readonly (string Name, Func<PlaceInfo, IEnumerable<Vector3>> Spots, Vector3 Eye, Vector3 Aim)[] Views =
    [
        ("classroom", static p => p.studentSeatPositionList.Take(PlaceLayout.ClassroomRows * PlaceLayout.ClassroomColumns), new(-7.5f, 2.3f, 4.4f), new(0f, 0f, 0f)),
        ("cafeteria", static p => p.cafeteriaPositionList.Take(72), new(-10f, 4f, 0f), new(1f, 0f, 0f)),
        ("concert", static p => p.gymLiveStagePositionList, new(22f, 3.5f, 0f), new(0f, 1.2f, 0f)),
        ("desks", static p => p.studentSeatPositionList.Skip(20).Take(3), new(-2.4f, 1.45f, 1.7f), new(0.2f, 0.7f, 0f)),
        ("desk-side", static p => p.studentSeatPositionList.Skip(23).Take(1), new(-0.35f, 0.95f, 1.15f), new(-0.35f, 0.75f, 0f)),
        ("staff-desks", static p => p.teacherSeatPositionList.Take(6), new(0.2f, 1.7f, 2.9f), new(0f, 0.6f, 0f)),
        ("lunch-table", static p => p.cafeteriaPositionList.Skip(6).Take(3), new(-3.2f, 1.5f, 1.3f), new(0f, 0.7f, -0.6f)),
        ("gate", static p => p.worpPositionList.Take(1), new(3f, 8f, -9f), new(-6f, 0f, 1f)),
    ];

    /// <summary>Holds the camera on view <paramref name="strView"/>; an unknown name, or a scene without a place table, only logs.</summary>
    public void Frame(string strView)
    {
        var index = Array.FindIndex(Views, v => v.Name == strView);
        if (index < 0)
        {
            Log.Error($"there is no event view '{strView}'; the views are {string.Join(", ", Views.Select(static v => v.Name))}");
            return;
        }
        if (Scene.FindQuietly("PlaceInfo")?.GetComponent<PlaceInfo>() is not { } placeInfo)
        {
            Log.Error($"the event view '{strView}' needs the scene's place table");
            return;
        }
        var view = Views[index];
        var spots = view.Spots(placeInfo).ToList();
        var middle = spots.Aggregate(Vector3.Zero, static (sum, s) => sum + s) / spots.Count;
        eye = middle + view.Eye;
        look = Rotations.LookRotation(middle + view.Aim - eye, Vector3.UnitY);
        this.strView = strView;
    }

    /// <summary>Gives the camera back to whoever moved it before.</summary>
    public void Release() => strView = "";

    protected override void OnLateUpdate()
    {
        if (strView.Length > 0 && Camera.FindMain(Scene) is { } camera)
        {
            camera.Transform.SetPositionAndRotation(eye, look);
        }
    }
}
