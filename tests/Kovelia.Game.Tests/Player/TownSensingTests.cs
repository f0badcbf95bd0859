/*
 * Checks in the real town that the player's sensor fills the manager's lists of near things and
 * that the operation captions follow from them. Both tests start the scene, put the avatar beside
 * a thing with StandAt, which also runs the frames sensing needs, and then read the manager.
 */
using System.Numerics;
using Kovelia.Engine.Physics;
using Kovelia.Engine.Scenes;
using Kovelia.Game.Population;
using Kovelia.Game.Props;
using Kovelia.Game.Tests.Support;
using Kovelia.Game.Vehicles;

namespace Kovelia.Game.Tests.Player;

/// <summary>The sensor in the real town: everything the player can talk to, use or ride is sensed where it stands, and the captions say so.</summary>
[Collection(PreferencesCollection.Name)]
public sealed class TownSensingTests : IDisposable
{
    private readonly GameSceneRun run = new();

    public void Dispose() => run.Dispose();

    /// <summary>
    /// The controller is off while the position is written, so the avatar is set down there
    /// outright and not walked or held back by a collision. It is on again before the two frames
    /// run, in which the near lists and captions catch up.
    /// </summary>
    private void StandAt(Vector3 at)
    {
        var avatar = run.Manager.playerArmature!;
        var body = avatar.GetComponent<CharacterController>()!;
        body.Enabled = false;
        avatar.Transform.Position = at;
        body.Enabled = true;
        run.Frames(2);
    }

    [Fact]
    public void Every_character_spot_vehicle_and_car_of_the_town_is_sensed_where_it_stands()
    {
        run.Start();
        run.Frames(2);
        var m = run.Manager;
        var missed = new List<string>();
        // Stands at a point chosen for each thing in turn and looks for that thing in the
        // manager's live list. A miss is noted and the walk goes on, so one failing run names
        // everything that was not sensed.
        void Check<T>(IEnumerable<T> things, List<T> near, Func<T, Vector3> where)
            where T : Component
        {
            // Taken whole first: standing in the park for the first time loads its rides into the scene.
            foreach (var thing in things.ToList())
            {
                StandAt(where(thing));
                if (!near.Contains(thing))
                {
                    missed.Add($"{thing.SceneObject.Name} at {thing.Transform.Position}");
                }
            }
        }

        // Cats nobody has unlocked are not in the town.
        Check(m.studentList.Concat(m.teacherList).Concat(m.staffList).Concat(m.policeList).Concat(m.animalList).Concat(m.catList).Where(c => c.SceneObject.ActiveInHierarchy), m.nearCharacterList, c => c.Transform.Position + new Vector3(0.8f, 0f, 0f));
        // A story stage's goal is never listed: touching it runs the stage's action instead.
        Check(run.Scene.Objects.SelectMany(o => o.Components.OfType<ActionObject>()).Where(a => a.actionType != ActionObject.ActionType.ActionStage), m.nearActionObjectList, a => a.Transform.Position);
        // The point is 1.6 m out along the car's own right, so it lies beside the car whichever
        // way the car faces.
        Check(run.Scene.Objects.SelectMany(o => o.Components.OfType<VehicleCar>()), m.nearVehicleCarList, c => c.Transform.Position + (c.Transform.Right * 1.6f));
        // The list holds vehicles but the sensor is a child object, so each sensor is traced up to
        // its vehicle. The avatar then stands at the sensor and not at the vehicle's own origin,
        // which can be metres away from it, as on a gondola.
        Check(run.Scene.Objects.SelectMany(o => o.Components.OfType<VehicleSensor>()).Select(s => s.GetComponentInParent<Vehicle>()!), m.nearVehicleList, v => v.GetComponentInChildren<VehicleSensor>()!.Transform.Position);

        Assert.True(missed.Count == 0, "not sensed: " + string.Join("; ", missed));
    }

    [Fact]
    public void Walking_up_to_a_student_a_seat_and_a_car_shows_talk_action_and_ride()
    {
        run.Start();
        run.Advance(8f);
        var m = run.Manager;
        var seated = m.studentList[0];
        var seat = run.Scene.Objects.SelectMany(o => o.Components.OfType<ActionObject>()).First(a => a.actionType == ActionObject.ActionType.Sit);
        var car = run.Scene.Objects.SelectMany(o => o.Components.OfType<VehicleCar>()).First();

        StandAt(seated.Transform.Position + new Vector3(0f, 0f, 1f));
        Assert.Equal("(T)Talk", m.textOperation_Y.Text);
        StandAt(seat.Transform.Position + new Vector3(1f, 0f, 0f));
        Assert.Equal("(3)Action", m.textOperation_R1.Text);
        StandAt(car.Transform.Position + (car.Transform.Right * 1.6f));
        Assert.Equal("(3)Ride", m.textOperation_R1.Text);
        // High above the town nothing is in reach, so both captions must go back to empty. This
        // also shows that the captions before it came from standing near something.
        StandAt(new Vector3(0f, 200f, 0f));
        Assert.Equal(("", ""), (m.textOperation_Y.Text, m.textOperation_R1.Text));
    }
}
