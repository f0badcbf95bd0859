/*
 * Drives one car of the full game scene through the simulated keys and stick, and checks entering,
 * leaving, steering, blocking and roof riding. xUnit builds a new instance for each test, so every
 * test gets its own started scene and disposes it at the end. Most tests go through GetIn, which
 * parks the car, stands the avatar at its door and presses the 3 key. They then set the stick,
 * which keeps its value until it is set again, let game time pass and compare positions and
 * states.
 */
using System.Numerics;
using Kovelia.Engine.Input;
using Kovelia.Engine.Mathematics;
using Kovelia.Engine.Physics;
using Kovelia.Engine.Scenes;
using Kovelia.Game.Player;
using Kovelia.Game.Tests.Support;
using Kovelia.Game.Vehicles;
using static Kovelia.Game.Player.ThirdPersonController;

namespace Kovelia.Game.Tests.Player;

/// <summary>
/// Driving the town's cars as a player does: R1 (the 3 key) at a parked car gets in, the stick
/// drives, B (the Q key) gets out. The car is put on the low road to the amusement park, which is
/// flat and straight for a few hundred metres, with its street lights off to the north side.
/// </summary>
[Collection(PreferencesCollection.Name)]
public sealed class CarDrivingTests : IDisposable
{
    /// <summary>Where the test car stands: in the westbound lane of the low road, facing east along it.</summary>
    private static readonly Vector3 OnTheRoad = new(0f, 0f, -209f);

    private readonly GameSceneRun run = new();

    public CarDrivingTests()
    {
        run.Start();
        run.Advance(1f);
    }

    public void Dispose() => run.Dispose();

    private ThirdPersonController Player => run.Player!;

    private Transform Avatar => Player.Transform;

    /// <summary>
    /// The tests share this one car of the manager's list, so the driver, the yaw and the camera
    /// they read belong to the vehicle that was parked.
    /// </summary>
    private VehicleCar Car => run.Manager.vehicleCarList[3];

    private CarDriver Driver => Car.GetComponent<CarDriver>()!;

    private float Yaw => Car.Transform.EulerAngles.Y;

    private void Stick(float x, float y) => run.Runtime.Input.Device.Move = new Vector2(x, y);

    /// <summary>Puts the car at <paramref name="at"/> facing east, the avatar at its driver's door, and lets the sensor find the car.</summary>
    private void ParkOnTheRoad(Vector3 at)
    {
        // A yaw of 90 degrees turns the car's forward axis onto world +X, which is why the tests
        // measure progress along the road in X and drift from the lane in Z.
        Car.Transform.SetPositionAndRotation(at, Rotations.FromEuler(0f, 90f, 0f));
        var body = Player.GetComponent<CharacterController>()!;
        // The controller is off during the teleport and comes back on at the new place, so the
        // jump is not treated as a walk from the old one.
        body.Enabled = false;
        // The door point is given in the car's own axes: 1.6 m to its right, 0.2 m behind its
        // middle. With the car at (0, 0, -209) facing east, that is x -0.2, z -210.6 in the world.
        Avatar.SetPositionAndRotation(Car.Transform.TransformPoint(new Vector3(1.6f, 0.05f, -0.2f)), Car.Transform.Rotation);
        body.Enabled = true;
        run.Frames(3);
    }

    private void GetIn()
    {
        ParkOnTheRoad(OnTheRoad);
        run.Tap(Key.Three);
    }

    [Fact]
    public void R1_at_a_parked_car_seats_the_avatar_and_drives_with_the_car_s_own_camera_and_B_puts_it_back_on_foot_beside_the_door()
    {
        GetIn();

        Assert.True(Driver.Enabled && run.Manager.vehicleSceneController!.Enabled, "the car's controller and the scene's are on");
        Assert.True(Car.cameraArray[0].SceneObject.ActiveSelf, "the car's camera is on");
        Assert.False(run.Manager.mainCamera.ActiveSelf || run.Manager.playerFollowCamera!.ActiveSelf, "the avatar's cameras gave way");
        Assert.Same(Car.cameraArray[0], Engine.Rendering.Camera.FindMain(run.Scene));
        // Taken in the car's axes, so that after the drive the same point can be turned back into
        // world space and compared with the avatar to within a millimetre.
        var seat = Car.Transform.InverseTransformPoint(Avatar.Position);
        Assert.True(MathF.Abs(seat.X) < 0.9f && MathF.Abs(seat.Z) < 2f, $"the avatar sits in the car, at {seat} in its axes");

        Stick(0f, 1f);
        run.Advance(2f);

        Assert.True(Vector3.Distance(Car.Transform.TransformPoint(seat), Avatar.Position) < 1e-3f, "the stick drives the car; the avatar stays in its seat");
        Assert.Equal(PlayerState.Sit, Player.playerState);

        // R1 in the car gets into the nearest car, which is this one: nothing changes.
        run.Tap(Key.Three);
        Assert.True(Driver.Enabled && Car.cameraArray[0].SceneObject.ActiveSelf, "still driving the same car");

        // The stick is released and time passes before getting out, so that the car is no longer
        // being driven when its door is measured.
        Stick(0f, 0f);
        run.Advance(3f);
        run.Tap(Key.Q);

        Assert.False(Driver.Enabled || run.Manager.vehicleSceneController!.Enabled, "both controllers are off");
        Assert.False(Car.cameraArray[0].SceneObject.ActiveSelf, "the car's camera is off");
        Assert.True(run.Manager.mainCamera.ActiveSelf && run.Manager.playerFollowCamera!.ActiveSelf, "the avatar's cameras are back");
        Assert.Null(Avatar.Parent);
        // The same door offset as at parking, but worked out from where the car is now, since it
        // has been driven away from its starting place.
        var door = Car.Transform.TransformPoint(new Vector3(1.6f, 0f, -0.2f));
        Assert.True(Vector3.Distance(door, Avatar.Position) < 0.3f, $"the avatar stands at {Avatar.Position}, beside the driver's door at {door}");

        var standing = Avatar.Position;
        // A stick pushed only part of the way asks for a walk; the state check below expects Walk
        // and not Run.
        Stick(0f, 0.4f);
        run.Advance(1f);

        Assert.Equal(PlayerState.Walk, Player.playerState);
        Assert.True(Vector3.Distance(standing, Avatar.Position) > 1f, "the avatar walks again");
    }

    [Fact]
    public void the_stick_forward_drives_the_car_tens_of_metres_along_the_road_at_the_road_s_height()
    {
        GetIn();

        Stick(0f, 1f);
        run.Advance(5f);

        var at = Car.Transform.Position;
        Assert.True(at.X - OnTheRoad.X > 40f, $"the car got to {at}");
        Assert.True(MathF.Abs(at.Z - OnTheRoad.Z) < 0.1f && MathF.Abs(at.Y - OnTheRoad.Y) < 0.05f, $"the car left its lane or the road's height: {at}");
        // Five seconds of full stick must be enough to reach the top speed, which is read from the
        // driver and not written here.
        Assert.Equal(Driver.fMaxSpeed, Driver.fSpeed, 0.01f);
    }

    /// <summary>
    /// Each row holds the stick's X, its Y and the expected sign of the change in yaw: 1 for right,
    /// -1 for left, 0 for no turn.
    /// </summary>
    public static TheoryData<float, float, int> Steering => new()
    {
        { 1f, 1f, 1 },
        { -1f, 1f, -1 },
        { 0f, 1f, 0 },
        // Standing still, the wheels turn but the car does not.
        { 1f, 0f, 0 },
        // Reversing, steering right swings the nose left.
        { 1f, -1f, -1 },
    };

    [Theory]
    [MemberData(nameof(Steering))]
    public void steering_turns_the_car_only_while_it_rolls(float steer, float throttle, int turn)
    {
        GetIn();
        var before = Yaw;

        Stick(steer, throttle);
        run.Advance(1.5f);

        // The difference is not wrapped; starting from a yaw of 90 degrees keeps a moderate turn
        // either way clear of the 0/360 seam.
        var turned = Yaw - before;
        if (turn == 0)
        {
            Assert.True(MathF.Abs(turned) < 0.01f, $"the car turned {turned} degrees");
        }
        else
        {
            // Multiplying by the expected sign checks direction and size together: a left turn of
            // -30 with sign -1 gives 30 and passes, while a right turn of 30 gives -30 and fails.
            Assert.True(turned * turn > 10f, $"the car turned {turned} degrees, expected a turn of sign {turn}");
        }
    }

    [Fact]
    public void a_wall_across_the_road_stops_the_car_against_it()
    {
        GetIn();
        const float face = 30f;
        var wall = run.Scene.Create("Test Wall");
        wall.Layer = run.Runtime.Layers.NameToLayer("Building");
        // The box is 1 m thick, so its centre lies half a metre beyond the face and the near side
        // stands exactly 30 m from the start. Half its height of 3 m lifts it to rest on the road.
        wall.Transform.Position = OnTheRoad + new Vector3(face + 0.5f, 1.5f, 0f);
        wall.AddComponent(new BoxCollider { Size = new Vector3(1f, 3f, 10f) });

        Stick(0f, 1f);
        run.Advance(5f);

        // The front is taken as 2.1 m ahead of the car's position, so the car must stop with its
        // own x between 27.4 and 27.9.
        var front = Car.Transform.Position.X + 2.1f;
        Assert.True(front < OnTheRoad.X + face && front > OnTheRoad.X + face - 0.5f, $"the car's front stopped at x {front}, the wall's face is at {OnTheRoad.X + face}");
        // The stick is still fully forward here, so a speed of zero comes from the wall and not
        // from a released throttle.
        Assert.True(Driver.isBlocked && Driver.fSpeed == 0f, "the car stands against the wall");
    }

    [Fact]
    public void with_a_car_and_a_ride_both_near_R1_gets_into_the_car()
    {
        ParkOnTheRoad(OnTheRoad);
        // The ride is registered as near by hand, so that the one key press has both a car and a
        // ride to choose from.
        run.Manager.AddNearVehicle(run.Manager.vehicleFerrisWheelList[0]);

        run.Tap(Key.Three);

        Assert.True(Driver.Enabled, "the car is driven");
        Assert.False(Player.isVehicleRide, "the ride is not boarded");
    }

    [Fact]
    public void on_a_car_s_roof_the_avatar_rides_along_and_stepping_off_lets_it_go()
    {
        // The car is only placed, never entered, because the avatar must stay on foot to be
        // carried by the roof.
        Car.Transform.SetPositionAndRotation(OnTheRoad, Rotations.FromEuler(0f, 90f, 0f));
        var attach = Car.GetComponentInChildren<CarAttach>()!;
        var body = Player.GetComponent<CharacterController>()!;
        body.Enabled = false;
        Avatar.SetPositionAndRotation(Car.Transform.TransformPoint(new Vector3(0f, 1.55f, 0f)), Car.Transform.Rotation);
        body.Enabled = true;
        run.Advance(0.5f);

        Assert.Same(attach.Transform, Avatar.Parent);
        var onTheRoof = Avatar.Position;
        // The car is shifted directly, with no driving, so only the avatar's link to its parent
        // can carry it along within the single frame that follows.
        Car.Transform.Position += new Vector3(1f, 0f, 0f);
        run.Frames(1);
        Assert.True(Vector3.Distance(onTheRoof + new Vector3(1f, 0f, 0f), Avatar.Position) < 0.05f, "the avatar moved with the car");

        Stick(0f, 0.4f);
        run.Advance(2.5f);

        Assert.Null(Avatar.Parent);
        Assert.True(Avatar.Position.Y < 0.1f, $"the avatar walked off the roof onto the road: {Avatar.Position}");
    }

    [Fact]
    public void a_place_button_while_driving_ends_the_drive_and_the_avatar_walks_at_that_place()
    {
        GetIn();
        Stick(0f, 1f);
        run.Advance(1f);

        // The stick is still forward and the car rolling, so the jump to a place has to end the
        // drive by itself, without the key for getting out.
        run.Manager.GoPlace(0);
        run.Frames(2);

        Assert.False(Driver.Enabled || run.Manager.vehicleSceneController!.Enabled, "the drive is over");
        var place = run.Manager.placeInfo!.worpPositionList[0];
        Assert.True(Vector3.Distance(place, Avatar.Position) < 0.5f, $"the avatar is at {Avatar.Position}, not at the place {place}");
        Assert.True(Player.Enabled && run.Manager.mainCamera.ActiveSelf, "walking, with the avatar's camera");
    }
}
