/*
 * Boards, rides and leaves the town's vehicles and checks where the avatar is, what it is attached
 * to and which state it is in at each stage. Some tests call the controller's get-on and get-off
 * operations directly; others stand the avatar by a vehicle and tap the 3 key, which goes through
 * the manager's near lists. While riding, the avatar is a child of the vehicle, so seats are
 * compared in the vehicle's local space and exits in the world. Values that a later step changes
 * are copied first and asserted at the end.
 */
using System.Numerics;
using Kovelia.Engine.Input;
using Kovelia.Engine.Mathematics;
using Kovelia.Engine.Scenes;
using Kovelia.Game.Player;
using Kovelia.Game.Population;
using Kovelia.Game.Props;
using Kovelia.Game.Scenes.Town;
using Kovelia.Game.Tests.Support;
using Kovelia.Game.Vehicles;
using static Kovelia.Game.Player.ThirdPersonController;
using static Kovelia.Game.Vehicles.Vehicle;

namespace Kovelia.Game.Tests.Player;

/// <summary>
/// Riding in the real town: the Ferris-wheel gondolas, the buses (with the characters following
/// the player) and the fairground rides of the park's template, boarded and left with R1 (the 3
/// key) or the controller's own operations.
/// </summary>
[Collection(PreferencesCollection.Name)]
public sealed class VehicleRideTests : IDisposable
{
    private readonly GameSceneRun run = new();

    /// <summary>
    /// The test framework makes a new object for each test and each data row, so every case gets
    /// its own scene, already one second into play. No bus or follower left over from another case
    /// can disturb it.
    /// </summary>
    public VehicleRideTests()
    {
        run.Start();
        run.Advance(1f);
    }

    public void Dispose() => run.Dispose();

    private ThirdPersonController Player => run.Player!;

    private Transform Avatar => run.Manager.playerArmature!.Transform;

    private Vehicle Bus(string name) => run.Scene.Find(name)!.GetComponent<Vehicle>()!;

    /// <summary>
    /// The wheel turns, so the lowest gondola depends on the moment of asking. Tests keep the
    /// result in a local and do not ask again during a ride.
    /// </summary>
    private Vehicle LowestGondola => run.Manager.vehicleFerrisWheelList.MinBy(g => g.Transform.Position.Y)!;

    /// <summary>A vehicle of <paramref name="type"/>: the lowest gondola, a bus, or a car of the park's rides, put into the park as its first visit does.</summary>
    private Vehicle AnyOf(VehicleType type)
    {
        if (type == VehicleType.FerrisWheel)
        {
            return LowestGondola;
        }
        if (type is VehicleType.BarcelonaBus or VehicleType.VilniusBus)
        {
            // The enum name is also the name of the bus's scene object.
            return Bus(type.ToString());
        }
        // The park is reached through the floor switch, which holds a reference to it. The ride
        // template is then instantiated as its child, and the wanted car is taken from that new
        // copy.
        var park = run.Scene.Find("FloorSwitch")!.GetComponent<FloorSwitch>()!.objectAmusementPark!;
        var rides = run.Scene.Instantiate(TownBuilder.AttractionTemplate, Vector3.Zero, Quaternion.Identity, park)!;
        // Several cars can share a kind, and the first one found stands for them. First throws if
        // the template has none, so a missing ride fails the test here.
        return rides.GetComponentsInChildren<Vehicle>().First(v => v.vehicleType == type);
    }

    /// <summary>Sets the avatar down at <paramref name="at"/> and lets the sensor find what is there.</summary>
    private void StandAt(Vector3 at)
    {
        // Three frames follow the move so that the near lists are up to date before a key is
        // tapped or the nearest vehicle is asked for.
        Player.SetPosition(at, Vector3.Zero);
        run.Frames(3);
    }

    /// <summary>
    /// The distance is measured in three dimensions and must be strictly below the limit, 1 cm
    /// unless the caller widens it.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, string what, float within = 0.01f)
        => Assert.True(Vector3.Distance(expected, actual) < within, $"{what} is at {actual}, expected {expected}");

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value. A dot product
    /// of 0.9999 is the cosine of half the angle between the two, so about 1.6 degrees of
    /// difference is allowed.
    /// </summary>
    private static void Turned(Quaternion expected, Quaternion actual, string what)
        => Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"{what} is turned {Rotations.ToEuler(actual)}, expected {Rotations.ToEuler(expected)}");

    private static Quaternion Yaw(float degrees) => Rotations.FromEuler(0f, degrees, 0f);

    /// <summary>
    /// Takes the first students in list order and calls them in that order. The bus tests rely on
    /// it, because seats are handed out in the same order.
    /// </summary>
    private List<Character> CallFollowers(int count)
    {
        var called = run.Manager.studentList.Take(count).ToList();
        foreach (var character in called)
        {
            run.Manager.PushCallCharacterButton(character.iNo);
        }
        run.Frames(1);
        return called;
    }

    /// <summary>
    /// Kind, seat variant; boarding placement (local, yaw); the seat held while riding; where the
    /// rider is set (local) before stepping off and the world yaw after (none: kept from the
    /// seat); whether the rider sits.
    /// </summary>
    public static TheoryData<VehicleType, int, Vector3, float, Vector3, float, Vector3, float?, bool> Seats => new()
    {
        { VehicleType.FerrisWheel, 0, new(0f, -3.9f, 0f), 0f, new(0f, -3.9f, 0f), 0f, new(0f, 0f, 3f), 0f, false },
        { VehicleType.Attraction_001, 0, Vector3.Zero, 0f, Vector3.Zero, 0f, new(0f, 0f, 3f), 0f, true },
        { VehicleType.Attraction_002, 0, new(-1.4f, -19.6f, 2.9f), 0f, new(-1.4f, -19.6f, 2.9f), 0f, new(0f, 0f, 3f), 0f, true },
        { VehicleType.Attraction_003, 0, new(0f, -2.6f, 0f), 0f, new(0f, -2.6f, -0.3f), 0f, new(0f, 0f, 3f), 0f, true },
        { VehicleType.Attraction_005, 0, new(0f, -3.9f, 0f), 0f, new(0f, 0.2f, -0.3f), 0f, new(0f, 0f, 3f), null, false },
        { VehicleType.Attraction_006, 0, new(0f, -5.8f, 0.4f), 0f, new(0f, -5.8f, 0.4f), 0f, new(0f, 0f, 6f), 0f, true },
        { VehicleType.Attraction_007, 0, new(0.2f, 0f, 0.4f), 0f, new(0.2f, 0f, 0.4f), 0f, new(2f, 0f, 0f), 0f, true },
        { VehicleType.Attraction_008, 0, new(-0.3f, -1.5f, 0.2f), 90f, new(-0.3f, -1.5f, 0.2f), 90f, new(0f, 0f, 4f), 0f, true },
        { VehicleType.Attraction_009, 0, Vector3.Zero, 90f, new(0f, -0.6f, 6.4f), 0f, new(7f, 0f, 0f), 0f, true },
        { VehicleType.Attraction_010, 3, new(0.5f, 0f, -1.2f), 180f, new(0.5f, 0f, -1.2f), 180f, new(3f, 0f, 0f), null, true },
        { VehicleType.Attraction_010, 4, new(0.5f, 0f, -1.2f), 180f, new(-0.5f, 0f, 1.2f), 0f, new(-3f, 0f, 0f), null, true },
        // Another seat variant keeps the boarding placement and steps off to the side.
        { VehicleType.Attraction_010, 1, new(0.5f, 0f, -1.2f), 180f, new(0.5f, 0f, -1.2f), 180f, new(3f, 0f, 0f), null, true },
        { VehicleType.Attraction_011, 2, new(0f, 0f, 0.8f), 0f, new(0f, -0.6f, 0.9f), 0f, new(4f, 0f, 0f), null, true },
        { VehicleType.Attraction_011, 4, new(0f, 0f, 0.8f), 0f, new(-0.9f, -0.6f, 0f), 270f, new(4f, 0f, 0f), null, true },
        { VehicleType.Attraction_011, 1, new(0f, 0f, 0.8f), 0f, new(0f, 0f, 0.8f), 0f, new(4f, 0f, 0f), null, true },
        { VehicleType.Attraction_012, 0, Vector3.Zero, 0f, new(-0.38f, -11.6f, 0.8f), 180f, new(6f, -10f, 0f), 0f, true },
        { VehicleType.Attraction_013, 0, new(0.25f, -6.6f, -0.3f), 0f, new(0.25f, -6.6f, -0.3f), 0f, new(4f, 0f, 0f), 0f, true },
        { VehicleType.Attraction_014, 0, Vector3.Zero, 0f, new(1.1f, -0.7f, 0f), 0f, new(4f, 0f, 0f), 0f, true },
        // The player takes the front seat of the place table's bus seats, and steps out 3 m to its left.
        { VehicleType.BarcelonaBus, 0, new(-1.4f, 0.9f, 3f), 0f, new(-1.4f, 0.9f, 3f), 0f, new(-4.4f, 0.9f, 3f), 0f, true },
        { VehicleType.VilniusBus, 0, new(-1.4f, 0.9f, 3f), 0f, new(-1.4f, 0.9f, 3f), 0f, new(-4.4f, 0.9f, 3f), 0f, true },
    };

    [Theory]
    [MemberData(nameof(Seats))]
    public void A_rider_is_placed_on_boarding_held_on_its_seat_and_set_down_at_the_kinds_exit(
        VehicleType type, int sub, Vector3 boarding, float boardingYaw, Vector3 seat, float seatYaw, Vector3 exit, float? exitYaw, bool sits)
    {
        var vehicle = AnyOf(type);
        // The variant is set before boarding, since both the held seat and the exit can depend on
        // it. Attraction_010 with variant 4, for example, is boarded at x 0.5 but held at x -0.5
        // and left towards -3.
        vehicle.iVehicleSubNo = sub;
        var stateBefore = Player.playerState;

        Player.Action_Vehicle_GetOn(vehicle);
        // Copied before any frame runs, because the ride then moves the avatar to its held seat.
        // On Attraction_005 the local height goes from -3.9 at boarding to 0.2 while riding.
        var boarded = (Avatar.Parent, Avatar.LocalPosition, Avatar.LocalRotation);
        run.Frames(10);
        var riding = (Avatar.LocalPosition, Avatar.LocalRotation, Player.playerState);
        // The world rotation is needed for rows without an exit yaw, where the avatar must keep
        // the direction it had on the seat. It has to be read while the avatar is still attached.
        var seatRotation = Avatar.Rotation;
        // The exit is given in the vehicle's local space, so it is turned into a world point at
        // the moment of leaving. For a bus, local x -4.4 is the front seat's -1.4 less 3 m.
        var exitAt = vehicle.Transform.TransformPoint(exit);
        Player.Action_Vehicle_GetOff();

        Assert.Same(vehicle.Transform, boarded.Parent);
        Near(boarding, boarded.LocalPosition, "the boarding placement");
        Turned(Yaw(boardingYaw), boarded.LocalRotation, "the boarding placement");
        Near(seat, riding.LocalPosition, "the seat while riding");
        Turned(Yaw(seatYaw), riding.LocalRotation, "the seat while riding");
        // Kinds whose rider does not sit leave the player state as it was before boarding, both
        // during the ride and after it.
        Assert.Equal(sits ? PlayerState.Sit : stateBefore, riding.playerState);
        Assert.Null(Avatar.Parent);
        Near(exitAt, Avatar.Position, "the avatar stepping off");
        // A yaw of 0 is a real expectation, facing the world's +z, and differs from null, which
        // means the seat's rotation is kept.
        Turned(exitYaw is { } yaw ? Yaw(yaw) : seatRotation, Avatar.Rotation, "the avatar stepping off");
        Assert.Equal(sits ? PlayerState.Idle : stateBefore, Player.playerState);
        Assert.False(Player.isVehicleRide);
        Assert.Null(Player.targetVehicle);
        // All three are checked together: without the controller, the collider or gravity the
        // avatar could not stand or fall properly after the ride.
        Assert.True(Player._controller!.Enabled && Player._capsuleCollider!.Enabled && Player._rigidbody!.UseGravity, "the avatar has its footing back");
        Assert.DoesNotContain(run.Lines, l => l.Contains("Exception:"));
    }

    [Theory]
    [InlineData(VehicleType.Attraction_004)]
    [InlineData(VehicleType.Attraction_015)]
    [InlineData(VehicleType.Roller_Coaster_001)]
    [InlineData(VehicleType.Roller_Coaster_002)]
    public void A_vehicle_nobody_boards_changes_nothing(VehicleType type)
    {
        var vehicle = AnyOf(type);
        var before = (Avatar.Position, Player.playerState);

        Player.Action_Vehicle_GetOn(vehicle);

        Assert.Null(Avatar.Parent);
        Assert.False(Player.isVehicleRide);
        Assert.Null(Player.targetVehicle);
        // No frame runs between the two readings, so the position must be exactly the same and
        // needs no tolerance.
        Assert.Equal(before, (Avatar.Position, Player.playerState));
        Assert.True(Player._controller!.Enabled, "the avatar keeps its footing");
    }

    [Fact]
    public void R1_at_a_bus_seats_the_player_and_three_followers_the_bus_drives_its_whole_route_and_R1_lets_them_all_out()
    {
        var bus = Bus("BarcelonaBus");
        var followers = CallFollowers(3);
        // Beside the bus, 3 m to its left, where its sensor can pick up the avatar. The next line
        // makes sure of that, so a failure in sensing is not mistaken for one in boarding.
        StandAt(bus.Transform.TransformPoint(new Vector3(-3f, 0.1f, 0f)));
        Assert.Same(bus, run.Manager.GetNearestVehicle());

        run.Tap(Key.Three);
        // Copied straight after boarding, because the second tap detaches the followers and their
        // parents would be null by the time of the assertions.
        var seats = followers.Select(f => (f.Transform.Parent, f.Transform.LocalPosition)).ToList();
        var place = Player.placeInfo!;
        var reached = new List<int>();
        var lastId = bus.iWayPointId;
        var farthestOffSeat = 0f;
        // At 60 frames a second the limit is 240 seconds of play. A bus that gets stuck ends the
        // loop there, and the list of reached waypoints comes out short.
        for (var frame = 0; frame < 60 * 240 && reached.Count < bus.wayPointList.Count; frame++)
        {
            run.Frames(1);
            // The id names the waypoint the bus is heading for, so a change means the previous one
            // was reached. That is why lastId is recorded and not the new value.
            if (bus.iWayPointId != lastId)
            {
                reached.Add(lastId);
                lastId = bus.iWayPointId;
            }
            // The seat is worked out from the bus's present position in every frame, so even a
            // single frame in which the avatar lags behind shows up in the maximum.
            farthestOffSeat = MathF.Max(farthestOffSeat, Vector3.Distance(bus.Transform.TransformPoint(place.BarcelonaBusLocalPositionList[0]), Avatar.Position));
        }
        var ridden = (Player.isVehicleRide, bus.isMoving);
        run.Tap(Key.Three);

        // Each waypoint must be reached once and in order from 0, and after the last one the id
        // must be back at 0.
        Assert.Equal(Enumerable.Range(0, bus.wayPointList.Count), reached);
        Assert.Equal(0, bus.iWayPointId);
        Assert.Equal((true, true), ridden);
        Assert.True(farthestOffSeat < 0.01f, $"the player left the front seat by {farthestOffSeat} m during the ride");
        // Seat 0 is the player's, so the three followers hold seats 1, 2 and 3 in the order they
        // were called.
        Assert.Equal(Enumerable.Range(1, 3).Select(i => (bus.Transform, place.BarcelonaBusLocalPositionList[i])), seats.Select(s => (s.Parent!, s.LocalPosition)));
        Assert.False(Player.isVehicleRide);
        Assert.False(bus.isMoving);
        Assert.All(followers, f => Assert.False(f.isVehicleRide, $"{f.strNameEn} still rides"));
        Assert.All(followers, f => Assert.Null(f.Transform.Parent));
        Assert.DoesNotContain(run.Lines, l => l.Contains("Exception:"));
    }

    [Fact]
    public void Followers_beyond_the_buses_seats_stay_on_foot_and_the_rest_ride()
    {
        var bus = Bus("VilniusBus");
        // Both buses seat their riders from this one list, so its length is the seat count here
        // too.
        var seatCount = Player.placeInfo!.BarcelonaBusLocalPositionList.Count;
        // One follower more than there are seats. If there were 6 seats, 7 would be called, 5
        // would ride and 2 would stay on foot.
        var followers = CallFollowers(seatCount + 1);
        StandAt(bus.Transform.TransformPoint(new Vector3(-3f, 0.1f, 0f)));

        run.Tap(Key.Three);

        // The player has seat 0, so the last two followers find none.
        Assert.Equal(Enumerable.Repeat(true, seatCount - 1).Concat([false, false]), followers.Select(f => f.isVehicleRide));
        Assert.True(Player.isVehicleRide);
        Assert.DoesNotContain(run.Lines, l => l.Contains("Exception:"));
    }

    [Fact]
    public void A_bus_within_reach_of_its_last_waypoint_turns_to_the_first_and_does_not_move_that_frame()
    {
        var bus = Bus("BarcelonaBus");
        var last = bus.wayPointList.Count - 1;
        // The id and the waypoint object are separate fields and have to be set as a pair, or the
        // bus would aim at one point while counting from another.
        bus.iWayPointId = last;
        bus.currentWayPoint = bus.wayPointList[last];
        // The offset puts the bus about 0.36 m from the waypoint, near enough to count as having
        // arrived.
        bus.Transform.Position = bus.wayPointList[last].Transform.Position + new Vector3(0.3f, 0f, 0.2f);
        var at = bus.Transform.Position;
        // Set by hand, so the bus drives without a rider or a boarding.
        bus.isMoving = true;

        run.Frames(1);

        Assert.Equal(0, bus.iWayPointId);
        Assert.Same(bus.wayPointList[0], bus.currentWayPoint);
        Near(at, bus.Transform.Position, "the bus");
        var ahead = Vector3.Normalize(bus.wayPointList[0].Transform.Position - at);
        Assert.True(Vector3.Dot(bus.Transform.Forward, ahead) > 0.9999f, "the bus looks straight at the first waypoint");
    }

    [Fact]
    public void A_gondola_carries_its_seated_rider_round_a_whole_turn_of_the_wheel_and_R1_lets_it_out_in_front()
    {
        var gondola = LowestGondola;
        // The floor where a rider stands is 3.9 m below the gondola's origin. The extra 0.1 m sets
        // the avatar down just above it.
        StandAt(gondola.Transform.TransformPoint(new Vector3(0f, -3.9f, 0f)) + new Vector3(0f, 0.1f, 0f));
        Assert.Same(gondola, run.Manager.GetNearestVehicle());

        run.Tap(Key.Three);
        var start = gondola.Transform.Position;
        var highest = 0f;
        var farthestOffSeat = 0f;
        // The height of the avatar's up direction is 1 when it is upright and falls as it leans,
        // so the smallest value seen is the worst tilt of the turn.
        var tipped = 1f;
        // A whole turn at 10° a second.
        for (var frame = 0; frame < 36 * 60; frame++)
        {
            run.Frames(1);
            highest = MathF.Max(highest, Avatar.Position.Y);
            farthestOffSeat = MathF.Max(farthestOffSeat, Vector3.Distance(gondola.Transform.TransformPoint(new Vector3(0f, -3.9f, 0f)), Avatar.Position));
            tipped = MathF.Min(tipped, Avatar.Up.Y);
        }
        // Read before the tap that lets the rider out, because the wheel keeps turning and would
        // carry the gondola on from here.
        var round = gondola.Transform.Position;
        var state = Player.playerState;
        run.Tap(Key.Three);
        // The exit is read before the 1.5 seconds of falling, while the position is still where
        // the gondola set the rider down. The landing is judged afterwards from the avatar's later
        // position.
        var exit = Avatar.Position;
        var exitRotation = Avatar.Rotation;
        run.Advance(1.5f);

        // At the top the rider is 3.9 m below the gondola's origin, so the limit of 4 m below hub
        // plus radius leaves 0.1 m to spare.
        Assert.True(highest > FerrisWheel.Hub.Y + FerrisWheel.Radius - 4f, $"the rider rose to {highest} only");
        Assert.True(farthestOffSeat < 0.01f, $"the rider left its seat by {farthestOffSeat} m");
        Assert.True(tipped > 0.9999f, "the gondola hangs level all the way round");
        Near(start, round, "the gondola after a whole turn", within: 0.05f);
        Assert.Equal(PlayerState.Idle, state);
        Assert.False(Player.isVehicleRide);
        Assert.Null(Avatar.Parent);
        // Set 3 m in front of the gondola (its z is the world's +x), facing the world's +z, and falling from the pivot's height since.
        Assert.True(MathF.Abs(exit.X - (round.X + 3f)) < 0.05f && MathF.Abs(exit.Z - round.Z) < 0.05f, $"the rider stepped out at {exit}");
        Turned(Quaternion.Identity, exitRotation, "the rider stepping out");
        Assert.True(Player.Grounded && MathF.Abs(Avatar.Position.Y - TownPlan.Lowland) < 0.2f, $"the rider came down to {Avatar.Position} and stands there");
    }

    [Theory]
    [InlineData(VehicleType.BarcelonaBus, true, true)]
    [InlineData(VehicleType.Attraction_001, true, true)]
    [InlineData(VehicleType.FerrisWheel, true, false)]
    [InlineData(VehicleType.Roller_Coaster_001, false, false)]
    public void R1_by_a_vehicle_and_a_shop_boards_the_vehicle_and_opens_the_shop_as_well_except_from_a_gondola_or_a_vehicle_nobody_boards(VehicleType type, bool boards, bool shops)
    {
        var vehicle = AnyOf(type);
        // The vehicle and the shop are put into the near lists by hand and the action is called
        // directly, with no frame in between, so neither the avatar's position nor the sensor has
        // a say.
        run.Manager.AddNearVehicle(vehicle);
        run.Manager.AddActionObject(run.Spot(ActionObject.ActionType.Dagasiya));

        run.Manager.DoActionObject();

        // For a kind nobody boards the target must stay null, and the shop stays shut as well,
        // although the vehicle was the one picked, as the logged line shows.
        Assert.Equal(boards ? vehicle : null, Player.targetVehicle);
        Assert.Equal(shops, run.ShownPanels().Contains("CanvasBuyItem"));
        Assert.Contains("DoActionObject() vehicle:" + vehicle, run.Lines);
    }

    [Fact]
    public void R1_while_riding_gets_off_whatever_is_near()
    {
        var bus = Bus("BarcelonaBus");
        StandAt(bus.Transform.TransformPoint(new Vector3(-3f, 0.1f, 0f)));
        run.Tap(Key.Three);
        run.Advance(2f);
        // A bench, another bus and a gondola are all put in reach, each something that R1 could
        // act on for a player on foot. Getting off must come before all of them.
        var bench = run.Spot(ActionObject.ActionType.Sit);
        run.Manager.AddActionObject(bench);
        run.Manager.AddNearVehicle(Bus("VilniusBus"));
        run.Manager.AddNearVehicle(LowestGondola);

        run.Tap(Key.Three);

        Assert.False(Player.isVehicleRide);
        Assert.Null(Avatar.Parent);
        Assert.Equal((PlayerMode.Idle, PlayerState.Idle), (Player.playerMode, Player.playerState));
        // Shows that the tap did not go on to board and start the other bus after letting the
        // player out.
        Assert.False(Bus("VilniusBus").isMoving);
    }

    [Fact]
    public void Boarding_while_aboard_changes_nothing()
    {
        var bus = Bus("BarcelonaBus");
        Player.Action_Vehicle_GetOn(bus);
        // Two frames let the avatar settle on its held seat, so the values copied next are those
        // of a ride under way.
        run.Frames(2);
        var aboard = (Avatar.Parent, Avatar.LocalPosition, Player.targetVehicle, Player.playerState);

        // First another vehicle and then the one already boarded: both calls must leave the
        // parent, seat, target and state untouched, and the bus must go on moving.
        Player.Action_Vehicle_GetOn(LowestGondola);
        Player.Action_Vehicle_GetOn(bus);

        Assert.Equal(aboard, (Avatar.Parent, Avatar.LocalPosition, Player.targetVehicle, Player.playerState));
        Assert.True(bus.isMoving);
    }
}
