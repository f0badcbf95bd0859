/*
 * Puts one student and one teacher on a small stage and drives them through calls, carrying, bus
 * seats and an unknown action number. Control goes in through the manager's call button or
 * directly through the character's methods. The results are read from mode, state, parent,
 * position, and the agent and physics components. Intermediate values are stored in tuples before
 * the next step, since putting down or stepping out overwrites them.
 */
using System.Numerics;
using Kovelia.Engine.Logging;
using Kovelia.Engine.Mathematics;
using Kovelia.Engine.Scenes;
using Kovelia.Game.Population;
using Kovelia.Game.Scenes;
using Kovelia.Game.Vehicles;
using static Kovelia.Game.Population.Character;

namespace Kovelia.Game.Tests.Population;

/// <summary>Calling, carrying and bus seats on the small stage, the player at the origin facing +x.</summary>
public sealed class CharacterActionTests
{
    private readonly TownStage stage = new();

    private Character student = null!;
    private Character teacher = null!;
    private SceneObject students = null!;

    public CharacterActionTests()
    {
        // The callback fills the fields, so they are usable only once Start has run it. The
        // student is spawned under the group object, which is what lets the tests see it leave
        // that parent and return.
        stage.Start(s =>
        {
            students = s.Scene.Create("Students");
            s.Manager.students = students;
            student = PopulationBuilder.Spawn(s.Scene, TownStage.Student(13), new Vector3(10f, 0f, 10f), 0f, students);
            teacher = s.Spawn(TownStage.Teacher(103), new Vector3(-10f, 0f, 10f));
            s.Manager.studentList = [student];
            s.Manager.teacherList = [teacher];
            s.Player.Transform.Rotation = Rotations.FromEuler(0f, 90f, 0f);
        });
        stage.Frames(1);
    }

    /// <summary>
    /// Drops height, so positions are compared on the ground plane only.
    /// </summary>
    private static Vector2 Ground(Vector3 v) => new(v.X, v.Z);

    /// <summary>Number 13 stands 13 mod 8 + 2 = 7 behind the player, 103 stands 9 behind; 77 is nobody.</summary>
    [Theory]
    [InlineData(13, 7f)]
    [InlineData(103, 9f)]
    [InlineData(77, 0f)]
    public void Calling_a_number_twice_puts_its_character_behind_the_player_once_among_the_followers(int iNo, float behind)
    {
        var called = Array.Find([student, teacher], c => c.iNo == iNo);
        // Warnings logged before the calls are counted, so that they can be skipped later and only
        // those from the two calls are judged.
        var warnings = stage.People.Sink.AtLeast(LogSeverity.Warning).Count();

        stage.Manager.PushCallCharacterButton(iNo);
        // The second call must not add the character again; for an unknown number each call logs a
        // warning of its own.
        stage.Manager.PushCallCharacterButton(iNo);

        if (called is null)
        {
            Assert.Empty(stage.Manager.followingCharacterList);
            Assert.Equal(CharacterMode.Idle, student.characterMode);
            var logged = stage.People.Sink.AtLeast(LogSeverity.Warning).Skip(warnings).ToList();
            Assert.Equal([LogSeverity.Warning, LogSeverity.Warning], logged.Select(m => m.Severity));
            return;
        }
        Assert.Equal([called], stage.Manager.followingCharacterList);
        Assert.Equal(CharacterMode.FollowMe, called.characterMode);
        // The player faces +x, so behind means negative x: number 13 is expected at (-7, 0) and
        // 103 at (-9, 0).
        Assert.True(Vector2.Distance(new Vector2(-behind, 0f), Ground(called.Transform.Position)) < 0.01f, $"the called character stands at {called.Transform.Position}");
    }

    [Fact]
    public void A_carried_character_hangs_on_the_player_and_is_put_down_beside_it_back_in_its_group()
    {
        student.ActionCharacter(4);
        // The player is moved after the pick-up, so the student is in the right place only if it
        // travels along.
        stage.Player.Transform.Position = new Vector3(5f, 0f, 0f);
        stage.Advance(0.5f);
        var carried = (student.Transform.Parent, student.Transform.Position, student.characterMode, student.agent!.Enabled, student._capsuleCollider!.Enabled, student._rigidbody!.UseGravity);
        // One unit along the player's negative x axis. At (5, 0, 0) with a yaw of 90 that is (5,
        // 0, 1).
        var putDownAt = stage.Player.Transform.TransformPoint(new Vector3(-1f, 0f, 0f));

        student.ActionCharacter(Character.PutDownActionId);
        stage.Frames(1);

        // The expected hold point is worked out from the player's transform after the put-down, so
        // this relies on the player standing still since the tuple was taken.
        Assert.Equal((stage.Player.Transform, stage.Player.Transform.TransformPoint(new Vector3(0f, 0.5f, 0.3f)), CharacterMode.Carried, false, false, false), carried);
        Assert.Equal((students.Transform, CharacterMode.Idle, CharacterState.Idle), (student.Transform.Parent, student.characterMode, student.characterState));
        Assert.True(Vector3.Distance(putDownAt, student.Transform.Position) < 0.01f, $"the student was put down at {student.Transform.Position}");
        Assert.True(student.agent.Enabled && student._capsuleCollider.Enabled && student._rigidbody.UseGravity, "the student should walk and collide again");
    }

    /// <summary>A bus has 28 seat entries, 0 to 27.</summary>
    [Theory]
    [InlineData(Vehicle.VehicleType.BarcelonaBus, 27, true)]
    [InlineData(Vehicle.VehicleType.VilniusBus, 0, true)]
    [InlineData(Vehicle.VehicleType.BarcelonaBus, 28, false)]
    [InlineData(Vehicle.VehicleType.FerrisWheel, 0, false)]
    public void A_follower_takes_its_bus_seat_and_steps_out_beside_the_bus_still_following(Vehicle.VehicleType type, int seat, bool rides)
    {
        var bus = stage.Scene.Create("Bus");
        bus.Transform.SetPositionAndRotation(new Vector3(20f, 0f, 0f), Rotations.FromEuler(0f, 90f, 0f));
        var vehicle = bus.AddComponent(new Vehicle { vehicleType = type });
        student.CallCharacter();
        // Taken after the call, which moves the student behind the player; a refused seat must
        // leave it at this spot.
        var before = student.Transform.Position;

        student.Vehicle_GetOn(vehicle, seat);
        var riding = (student.isVehicleRide, student.Transform.Parent, student.characterState);
        var seatAt = student.Transform.LocalPosition;
        var worldAt = student.Transform.Position;
        // This also runs when the seat was refused, but the refused cases judge only values
        // captured before it.
        student.Vehicle_GetOff();

        if (!rides)
        {
            Assert.Equal((false, students.Transform, CharacterState.Idle), riding);
            Assert.Equal(before, worldAt);
            return;
        }
        // Only the two accepted cases get here, so any type other than VilniusBus is BarcelonaBus.
        var seats = type == Vehicle.VehicleType.VilniusBus ? stage.PlaceInfo.VilniusBusLocalPositionList : stage.PlaceInfo.BarcelonaBusLocalPositionList;
        Assert.Equal((true, bus.Transform, CharacterState.Sit), riding);
        Assert.Equal(seats[seat], seatAt);
        // After the bus the student has no parent, unlike after being put down, which returns it
        // to its group.
        Assert.Equal((false, null, CharacterState.Idle, CharacterMode.FollowMe), (student.isVehicleRide, student.Transform.Parent, student.characterState, student.characterMode));
        // The exit is the seat shifted by -4 on the bus's own x axis. With the bus at a yaw of 90
        // that is four units towards +z from the seat.
        Assert.True(Vector2.Distance(Ground(bus.Transform.TransformPoint(seatAt + new Vector3(-4f, 0f, 0f))), Ground(student.Transform.Position)) < 0.01f, $"the follower stepped out at {student.Transform.Position}");
    }

    [Fact]
    public void An_action_number_outside_the_table_only_stops_the_character()
    {
        // The student is set following first, so the test can tell that the unknown number leaves
        // the mode alone while the agent is halted and its speed set to 0.
        student.FollowMe();
        stage.Advance(0.5f);

        student.ActionCharacter(42);

        Assert.Equal((CharacterMode.FollowMe, true, 0f), (student.characterMode, student.agent!.IsStopped, student.agent.Speed));
    }
}
