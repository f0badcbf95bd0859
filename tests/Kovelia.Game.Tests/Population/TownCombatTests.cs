/*
 * Plays out fights at the school gate by pressing keys and stepping frames, then reads hit points,
 * modes and animation names. Each test calls Start first, and those that need an opponent pick one
 * with Student and place it with StandInFront. Player and Avatar give the two views of the player,
 * its controller and its place in the scene. PlayerHitTimes turns the fall of the player's hit
 * points into a list of times, from which the rhythm of the blows is judged. States that soon
 * change are captured right after the blow and asserted later.
 */
using System.Numerics;
using Kovelia.Engine.Input;
using Kovelia.Engine.Mathematics;
using Kovelia.Engine.Scenes;
using Kovelia.Game.Player;
using Kovelia.Game.Population;
using Kovelia.Game.Tests.Support;
using static Kovelia.Game.Population.Character;

namespace Kovelia.Game.Tests.Population;

/// <summary>
/// Blows in the real game scene, at the school gate: the player kicks with F, the hit volumes of
/// both sides touch through the physics, and the fighter's and the fleeing character's answers.
/// </summary>
[Collection(PreferencesCollection.Name)]
public sealed class TownCombatTests : IDisposable
{
    private const string ButtonX = "/UI_Canvas_PawnInputs_Joysticks/ButtonX";

    private readonly GameSceneRun run = new();

    public void Dispose() => run.Dispose();

    private ThirdPersonController Player => run.Player!;

    private Transform Avatar => run.Manager.playerArmature!.Transform;

    /// <summary>Starts the scene and waits until the start-up has sent everyone to school.</summary>
    private void Start()
    {
        run.Start();
        run.Advance(8f);
    }

    /// <summary>
    /// Takes the first match in list order and throws if there is none, so a test cannot go on
    /// without its opponent.
    /// </summary>
    private Character Student(Func<Character, bool> which) => run.Manager.studentList.First(which);

    /// <summary>Stands <paramref name="c"/> idle <paramref name="distance"/> metres in front of the player, facing it.</summary>
    private void StandInFront(Character c, float distance)
    {
        // The errand from the start-up may still be under way; the idle mode and the stopped agent
        // keep the student from walking off again.
        c.characterMode = CharacterMode.Idle;
        c.agent!.IsStopped = true;
        Assert.True(c.agent.Warp(Avatar.Position + (Avatar.Forward * distance)), "the gate should be walkable in front of the player");
        c.Transform.Rotation = Rotations.LookRotation(-Avatar.Forward, Vector3.UnitY);
        run.Frames(1);
    }

    /// <summary>
    /// Runs <paramref name="seconds"/> and lists the seconds (since the call) at which the player's
    /// hit points fell; with <paramref name="kickBackAfter"/>, the player kicks once that long after the first fall.
    /// </summary>
    private List<float> PlayerHitTimes(float seconds, float kickBackAfter = float.NaN)
    {
        List<float> times = [];
        var hp = Player.iHp;
        var keys = run.Runtime.Input.Device;
        for (var t = 0f; t < seconds; t += GameSceneRun.Frame)
        {
            // True in a window one frame wide. With a first fall at 1.1 s and a delay of 1 s, F
            // goes down at about 2.1 s and up on the next frame. The default NaN makes both
            // comparisons false, so the player then does not kick.
            var kickNow = times.Count > 0 && t >= times[0] + kickBackAfter && t < times[0] + kickBackAfter + GameSceneRun.Frame;
            keys.SetKey(Key.F, kickNow);
            run.Frames(1);
            // The baseline drops with each fall, so a blow is listed once, with the time at which
            // its frame began.
            if (Player.iHp < hp)
            {
                times.Add(t);
                hp = Player.iHp;
            }
        }
        // Releases the key in case the run ended inside the kick window.
        keys.SetKey(Key.F, false);
        return times;
    }

    [Fact]
    public void A_male_student_kicked_by_the_player_fights_back_with_a_blow_every_three_and_a_half_seconds_each_landing_once()
    {
        Start();
        var student = Student(s => s.sexType == SexType.Male);
        // As close as walking into someone gets.
        StandInFront(student, 0.5f);

        run.Tap(Key.F);
        // Read at once, because the flinch gives way to the fight during the nine seconds that
        // follow.
        var afterKick = (student.iHp, student.characterMode, student.characterState, student._animator!.CurrentStateName);
        // Kicked back while its blow is still live, the fighter flinches; its volume must not strike again.
        var hits = PlayerHitTimes(9f, kickBackAfter: 1f);

        Assert.Equal((75, CharacterMode.PursuitAndAttack, CharacterState.Damage, "Damage_21"), afterKick);
        // With the first blow at about 1.1 s the others come at about 4.6 and 8.1 s; a fourth, at
        // about 11.6 s, falls outside the nine seconds.
        Assert.Equal(3, hits.Count);
        Assert.InRange(hits[0], 0.95f, 1.3f);
        Assert.Equal(3.5f, hits[1] - hits[0], 0.05f);
        Assert.Equal(3.5f, hits[2] - hits[1], 0.05f);
        // Three blows of 25 take the player from 100 to 25. A volume striking twice would show
        // here or in the count of falls.
        Assert.Equal(25, Player.iHp);
        // The opening kick and the kick back cost 25 each, from 100 to 50.
        Assert.Equal(50, student.iHp);
    }

    [Fact]
    public void A_kick_misses_a_student_out_of_reach_and_a_fighter_out_of_reach_walks_closer_before_it_strikes()
    {
        Start();
        var student = Student(s => s.sexType == SexType.Male);
        StandInFront(student, 1.5f);

        run.Tap(Key.F);
        var missed = (student.iHp, student.characterMode);
        // The kick missed and so started no fight; the fighting mode is set by hand to test the
        // approach on its own.
        student.characterMode = CharacterMode.PursuitAndAttack;
        student.fLastDamageTime = 1f;
        var hits = PlayerHitTimes(3f);

        Assert.Equal((100, CharacterMode.Idle), missed);
        Assert.Single(hits);
        // The limit is on the squared distance, about 1.22 m. The student began at 1.5 m, which is
        // 2.25 squared, so it must have come closer.
        Assert.True(Vector3.DistanceSquared(student.Transform.Position, Player.Transform.Position) < 1.5f, "the blow should come from within reach");
    }

    [Theory]
    [InlineData(0, CharacterMode.EscapeToPolice)]
    [InlineData(1, CharacterMode.EscapeToStaffRoom)]
    public void A_female_student_kicked_by_the_player_runs_to_the_police_office_or_the_staff_room_by_her_number(int parity, CharacterMode refuge)
    {
        Start();
        // An even number leads to the police office, an odd one to the staff room.
        var student = Student(s => s.sexType == SexType.Female && s.iNo % 2 == parity);
        StandInFront(student, 0.8f);
        var goals = run.Manager.placeInfo!;
        var goal = refuge == CharacterMode.EscapeToPolice ? goals.policeOfficePlaceList[0] : goals.staffRoomPlaceList[0];

        run.Tap(Key.F);
        var stunned = student.characterMode;
        // The stun has to pass before the flight shows; mode, animation and goal are then read
        // while she is still running.
        run.Advance(1.1f);
        var fleeing = (student.characterMode, student._animator!.CurrentStateName, student.nextPosition);
        var arrived = false;
        for (var t = 0f; t < 240f && !arrived; t += 1f)
        {
            run.Advance(1f);
            // The mode returns to Idle on arrival, which ends the wait early; 240 seconds is the
            // upper limit.
            arrived = student.characterMode == CharacterMode.Idle;
        }

        Assert.Equal(CharacterMode.Prepare_Escape, stunned);
        Assert.Equal((refuge, "Run", goal), fleeing);
        Assert.True(arrived, $"student {student.iNo} should reach {refuge} at {goal}; she stands at {student.Transform.Position}");
        Assert.Equal((CharacterState.Sit, "Sit_04"), (student.characterState, student._animator.CurrentStateName));
        // She only flees, so the player keeps all hit points.
        Assert.Equal(100, Player.iHp);
    }

    [Fact]
    public void Attacks_by_key_or_button_come_at_most_once_a_second_and_the_fourth_kick_is_the_first_again()
    {
        Start();
        List<string?> kicks = [];
        for (var press = 0; press < 4; press++)
        {
            // The key and the on-screen button take turns.
            if (press % 2 == 0)
            {
                run.Tap(Key.F);
            }
            else
            {
                run.Click(ButtonX);
            }
            kicks.Add(Player._animator!.CurrentStateName);
            // Read before time moves on, since the volume is live only during the attack.
            var live = Player.attackBox!.SceneObject.ActiveSelf;
            run.Advance(0.5f);
            // This press comes half a second into the attack and must be ignored, so the count
            // stays at press + 1. It is the key each time, which shows that an attack begun with
            // the button holds back the key as well.
            run.Tap(Key.F);
            Assert.True(live, "the kick's hit volume should be live at once");
            Assert.Equal(press + 1, Player.iAttackCount);
            // Brings the time since the accepted press to 1.1 s, past the one-second limit, so the
            // next round's press counts.
            run.Advance(0.6f);
            Assert.False(Player.attackBox.SceneObject.ActiveSelf, "the kick's hit volume should be off once the attack is over");
        }

        Assert.Equal(["Kick_20", "Kick_21", "Kick_22", "Kick_20"], kicks);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_blow_as_strong_as_the_hit_points_left_knocks_the_player_down_for_good_and_shows_the_game_over_panel(bool inTheAir)
    {
        Start();
        var start = Avatar.Position;
        if (inTheAir)
        {
            run.Tap(Key.Space);
            run.Advance(0.1f);
        }
        // Exactly the strength of the blow, the edge case in which the hit points reach zero.
        Player.iHp = 25;

        Player.Damage(25);
        // The forward key is held for the whole two seconds to show that a fallen player no longer
        // answers to it.
        run.Runtime.Input.Device.SetKey(Key.W, true);
        run.Advance(2f);

        Assert.Equal((0, ThirdPersonController.PlayerMode.Die, ThirdPersonController.PlayerState.Die), (Player.iHp, Player.playerMode, Player.playerState));
        Assert.Equal("Down_20", Player._animator!.CurrentStateName);
        Assert.True(run.Manager.canvasGameOver!.ActiveSelf, "the game-over panel should be shown");
        // Only X and Z are compared, as the height may differ after the jump.
        Assert.Equal(0f, Vector2.Distance(new Vector2(start.X, start.Z), new Vector2(Avatar.Position.X, Avatar.Position.Z)), 0.01f);
    }
}
