/*
 * Checks one character at a time on a small test stage: the components it receives, how it
 * follows, flees, fights, greets and plays, and where each errand sends it. A test hands Start a
 * callback that spawns its characters, usually runs one frame, then writes mode, state, goal and
 * timers directly or calls a command, and moves time on with Frames, Advance or RunUntil before it
 * asserts. xUnit builds the class anew for each test case, so no two cases share a TownStage. The
 * player stands at the origin unless a test moves it, so a character's X is often its distance to
 * the player.
 */
using System.Numerics;
using Kovelia.Engine.Mathematics;
using Kovelia.Game.Population;
using static Kovelia.Game.Population.Character;

namespace Kovelia.Game.Tests.Population;

public sealed class CharacterTests
{
    private readonly TownStage stage = new();

    /// <summary>
    /// Throws a null reference when a character has no animator, so it is used only on characters
    /// that have one, here humans and a cat.
    /// </summary>
    private static string? AnimatorState(Character c) => c._animator!.CurrentStateName;

    [Fact]
    public void A_human_finds_its_parts_and_gets_a_hit_volume_of_the_enemy_on_its_right_hand()
    {
        Character student = null!;
        // The callback assigns the variable while Start runs, so the null! above is gone before
        // anything reads it.
        stage.Start(s => student = s.Spawn(TownStage.Student(3), new Vector3(4f, 0f, 2f), yaw: -90f));

        stage.Frames(1);

        // Same checks identity: the character must hold the stage's own objects, or changes a test
        // makes through the stage would not reach it.
        Assert.Same(stage.PlaceInfo, student.placeInfo);
        Assert.Same(stage.Manager, student.gameManager);
        Assert.Same(stage.Player, student.playerArmature);
        Assert.NotNull(student.playerCharacterModel);
        Assert.NotNull(student.thirdPersonController);
        Assert.NotNull(student.agent);
        Assert.NotNull(student._capsuleCollider);
        Assert.NotNull(student._rigidbody);
        Assert.Equal(0.2f, student.agent!.Radius);
        Assert.Equal(1.4f, student.agent.Height);
        Assert.Equal("Glasses_Null", student.glasses_null_Position!.Name);
        // As a child of the right hand, the hit volume moves along with the hand.
        Assert.Same(student.rightHandPosition!.Transform, student.attackBox!.Transform.Parent);
        Assert.Equal((AttackBox.Owner.Enemy, 25), (student.attackBox.owner, student.attackBox.iAttackPower));
        Assert.Equal(new Vector3(4f, 0f, 2f), student.initPosition);
        // The spawn yaw of -90 degrees is read back in the range from 0 to 360: -90 + 360 = 270.
        // The 0.01 allows for rounding in the conversion.
        Assert.Equal(270f, student.defaultRotation.Y, 0.01f);
        // Contains on a list wants a whole element, so the space at the end of the text counts.
        Assert.Contains("iNo:3 SamplePosition 適応 ", stage.Lines);
    }

    [Fact]
    public void A_cat_has_no_agent_and_no_rigid_body_and_an_animal_never_travels()
    {
        Character cat = null!;
        Character animal = null!;
        stage.Start(s =>
        {
            cat = s.Spawn(TownStage.Entry(e => e.characterType == CharacterType.Cat), new Vector3(3f, 0f, 3f));
            animal = s.Spawn(TownStage.Entry(e => e.characterType == CharacterType.Animal), new Vector3(-5f, 0f, 0f));
        });
        stage.Frames(1);

        // The destination goes straight to the agent, past the character's own commands. Two
        // seconds would be enough to leave the spawn point if the agent were not stopped.
        animal.agent!.SetDestination(new Vector3(-20f, 0f, 0f));
        stage.Advance(2f);

        Assert.Null(cat.agent);
        Assert.Null(cat._rigidbody);
        Assert.True(animal.agent.IsStopped);
        Assert.Equal(new Vector3(-5f, 0f, 0f), animal.Transform.Position);
        Assert.Equal(AttackBox.Owner.Enemy, animal.attackBox!.owner);
    }

    [Fact]
    public void Going_back_to_the_default_place_keeps_mode_and_state()
    {
        Character student = null!;
        stage.Start(s => student = s.Spawn(TownStage.Student(1), new Vector3(2f, 0f, 2f)));
        stage.Frames(1);
        // Place, mode and state are all moved away from their starting values, so a call that did
        // nothing and a call that reset everything would both show.
        student.Transform.Position = new Vector3(30f, 0f, 30f);
        student.characterMode = CharacterMode.GoSea;
        student.characterState = CharacterState.Run;

        student.GoDefaultPlace();
        stage.Frames(1);

        // The position must match exactly after one frame, so the character is set onto its spawn
        // point and does not walk the 28 metres on each axis.
        Assert.Equal(new Vector3(2f, 0f, 2f), student.Transform.Position);
        Assert.Equal((CharacterMode.GoSea, CharacterState.Run), (student.characterMode, student.characterState));
    }

    [Fact]
    public void Returning_to_an_interrupted_school_errand_resumes_the_run_and_an_empty_stack_changes_nothing()
    {
        Character student = null!;
        stage.Start(s => student = s.Spawn(TownStage.Student(2), Vector3.Zero));
        stage.Frames(1);

        // With prevCharacterModeList empty the call must leave the mode alone and must not throw.
        student.DoPrevCharacterMode();
        Assert.Equal(CharacterMode.Idle, student.characterMode);

        student.prevCharacterModeList.Add(CharacterMode.GoSchool);
        student.nextPosition = new Vector3(10f, 0f, 0f);
        // The call is made twice to show that resuming leaves the entry in the list. Taking it out
        // would leave none, and adding one per call would leave three, so Single fails in both
        // cases.
        student.DoPrevCharacterMode();
        student.DoPrevCharacterMode();

        Assert.Equal((CharacterMode.GoSchool, CharacterState.Run), (student.characterMode, student.characterState));
        Assert.Single(student.prevCharacterModeList);
        // Resuming must also release the agent and give it running speed; with mode and state
        // alone the character would run on the spot.
        Assert.False(student.agent!.IsStopped);
        Assert.Equal(student.fRunSpeed, student.agent.Speed);
    }

    /// <summary>
    /// The rows give plain distances, which are squared before they are compared: 0.9 gives 0.81,
    /// so Idle; 1 gives 1 and 4.99 gives about 24.9, both Walk; 5 gives 25, so Run. A limit belongs
    /// to the faster pace: at exactly 1 the follower walks, at exactly 25 it runs.
    /// </summary>
    [Theory]
    [InlineData(1f, CharacterState.Walk)]
    [InlineData(4.99f, CharacterState.Walk)]
    [InlineData(5f, CharacterState.Run)]
    [InlineData(0.9f, CharacterState.Idle)]
    public void A_follower_stands_walks_or_runs_by_its_squared_distance_to_the_player(float distance, CharacterState expected)
    {
        Character student = null!;
        stage.Start(s => student = s.Spawn(TownStage.Student(4), new Vector3(distance, 0f, 0f)));
        stage.Frames(1);
        student.characterMode = CharacterMode.FollowMe;
        // Sit is none of the expected states, so each row needs a change made during the next
        // frame.
        student.characterState = CharacterState.Sit;

        stage.Frames(1);

        Assert.Equal(expected, student.characterState);
    }

    /// <summary>
    /// At 20 metres the squared distance is 400, far beyond the 25 from which a follower on foot
    /// runs, so it is isVehicleRide that keeps this one in place.
    /// </summary>
    [Fact]
    public void A_follower_riding_a_vehicle_stands_still_whatever_the_distance()
    {
        Character student = null!;
        stage.Start(s => student = s.Spawn(TownStage.Student(4), new Vector3(20f, 0f, 0f)));
        stage.Frames(1);
        student.characterMode = CharacterMode.FollowMe;
        student.isVehicleRide = true;

        stage.Advance(1f);

        Assert.Equal(new Vector3(20f, 0f, 0f), student.Transform.Position);
        Assert.Equal(CharacterState.Idle, student.characterState);
    }

    [Fact]
    public void A_follower_catches_up_with_the_player_and_stands_beside_it()
    {
        Character student = null!;
        stage.Start(s => student = s.Spawn(TownStage.Student(5), new Vector3(15f, 0f, 0f)));
        stage.Frames(1);

        student.FollowMe();

        // RunUntil returns whether the condition came true within the limit, so a follower that
        // gets stuck fails here with the message.
        Assert.True(stage.RunUntil(() => student.characterState == CharacterState.Idle, 10f), "the follower should reach the player");
        // Idle alone would also fit a follower that never set off. Starting 15 metres away, it
        // must really have come within one metre, the distance below which a follower stands.
        Assert.True(Vector3.DistanceSquared(student.Transform.Position, stage.Player.Transform.Position) < 1f);
        Assert.Equal("Idle", AnimatorState(student));
    }

    /// <summary>
    /// The chase runs for half a second before the player rises, so the follower already has a goal
    /// on the ground. Measured to the player 12 metres up, the squared distance could not fall
    /// below 144 and the follower would keep running. It must be judged against the point where the
    /// player last stood, the origin.
    /// </summary>
    [Fact]
    public void Followers_of_a_player_who_takes_off_wait_where_it_last_stood_instead_of_chasing_a_goal_in_the_air()
    {
        Character student = null!;
        stage.Start(s => student = s.Spawn(TownStage.Student(5), new Vector3(15f, 0f, 0f)));
        stage.Frames(1);
        student.FollowMe();
        stage.Advance(0.5f);

        stage.Player.Transform.Position = new Vector3(0f, 12f, 0f);

        Assert.True(stage.RunUntil(() => student.characterState == CharacterState.Idle, 10f), "the follower should reach the take-off point");
        Assert.True(Vector3.DistanceSquared(student.Transform.Position, Vector3.Zero) < 1f, $"the follower stands at {student.Transform.Position}, not below the take-off");
        // The log must hold no complaint about a goal off the ground, which the final position
        // alone would not reveal.
        Assert.DoesNotContain(stage.Lines, l => l.Contains("has no walkable surface", StringComparison.Ordinal));
    }

    /// <summary>
    /// 0.7 squared is 0.49, just under the limit of 0.5, and 0.75 squared is 0.5625, just over it.
    /// </summary>
    [Theory]
    [InlineData(0.7f, true)]
    [InlineData(0.75f, false)]
    public void A_character_going_to_lunch_arrives_below_a_squared_distance_of_one_half(float distance, bool arrives)
    {
        Character student = null!;
        stage.Start(s => student = s.Spawn(TownStage.Student(6), new Vector3(distance, 0f, 0f)));
        stage.Frames(1);
        student.characterMode = CharacterMode.GoCafeteriaLunch;
        student.nextPosition = Vector3.Zero;
        // A stopped agent holds the character where it was spawned, so the frame judges the
        // distance given in the row and not one shortened by a step.
        student.agent!.IsStopped = true;

        stage.Frames(1);

        Assert.Equal(arrives ? CharacterMode.EatLunch : CharacterMode.GoCafeteriaLunch, student.characterMode);
        // Arrival sets the character onto the goal itself, over the last 0.7 metres, and seats it.
        // In the other row the unchanged mode is the whole check.
        if (arrives)
        {
            Assert.Equal(Vector3.Zero, student.Transform.Position);
            Assert.Equal(CharacterState.Sit, student.characterState);
        }
    }

    /// <summary>
    /// The squared distance here is 1.44. That is enough to end a flight, though it is well above
    /// the 0.5 asked for at lunch. X stays at 1.2 because a fleeing character is not set onto
    /// nextPosition.
    /// </summary>
    [Fact]
    public void A_fleeing_character_stops_short_of_its_goal_without_being_moved_onto_it()
    {
        Character student = null!;
        stage.Start(s => student = s.Spawn(TownStage.Student(8), new Vector3(1.2f, 0f, 0f)));
        stage.Frames(1);
        student.characterMode = CharacterMode.EscapeToPolice;
        student.nextPosition = Vector3.Zero;
        student.agent!.IsStopped = true;

        stage.Frames(1);

        // Mode and state differ on purpose of the rules: mode Idle means no errand is left, while
        // state Sit is the posture the character holds.
        Assert.Equal((CharacterMode.Idle, CharacterState.Sit), (student.characterMode, student.characterState));
        Assert.Equal(1.2f, student.Transform.Position.X, 0.001f);
        Assert.Equal("Sit_04", AnimatorState(student));
    }

    /// <summary>
    /// Reach is a squared distance too: 1.2 gives 1.44 and is a hit, 1.25 gives 1.5625 and is not,
    /// so the limit lies between the two.
    /// </summary>
    [Theory]
    [InlineData(1.2f, CharacterState.Attack)]
    [InlineData(1.25f, CharacterState.Walk)]
    public void A_fighter_hits_within_reach_and_walks_closer_beyond_it(float distance, CharacterState expected)
    {
        Character teacher = null!;
        stage.Start(s => teacher = s.Spawn(TownStage.Teacher(101), new Vector3(distance, 0f, 0f)));
        stage.Frames(1);
        teacher.agent!.IsStopped = true;
        teacher.characterMode = CharacterMode.PursuitAndAttack;
        // These timers count up from the last event. Both are set past their waits, for instance 4
        // seconds against the 3.5 between blows, so the distance alone decides what the next frame
        // does.
        teacher.fLastDamageTime = 2f;
        teacher.fLastAttackTime = 4f;

        stage.Frames(1);

        Assert.Equal(expected, teacher.characterState);
        // A blow does three things together: it plays a kick, raises the count and switches on the
        // hit volume.
        if (expected == CharacterState.Attack)
        {
            Assert.Equal("Kick_20", AnimatorState(teacher));
            Assert.Equal(1, teacher.iAttackCount);
            Assert.True(teacher.attackBox!.SceneObject.ActiveSelf);
        }
    }

    /// <summary>
    /// The blow timer starts at the full 3.5 seconds, so the first frame strikes. After 2.05
    /// seconds the volume is off and the fighter stands in Idle_20. Another 1.5 make 3.55 seconds
    /// since the first blow, enough for the second, which plays Kick_21 instead of Kick_20.
    /// </summary>
    [Fact]
    public void A_fighter_in_reach_blows_every_three_and_a_half_seconds_with_its_hit_volume_live_for_two()
    {
        Character teacher = null!;
        stage.Start(s => teacher = s.Spawn(TownStage.Teacher(101), new Vector3(1f, 0f, 0f)));
        stage.Frames(1);
        teacher.characterMode = CharacterMode.PursuitAndAttack;
        teacher.fLastAttackTime = 3.5f;
        teacher.fLastDamageTime = 1f;

        stage.Frames(1);
        Assert.True(teacher.attackBox!.SceneObject.ActiveSelf);
        stage.Advance(2.05f);
        Assert.False(teacher.attackBox.SceneObject.ActiveSelf);
        Assert.Equal("Idle_20", AnimatorState(teacher));
        stage.Advance(1.5f);

        Assert.Equal(2, teacher.iAttackCount);
        Assert.Equal("Kick_21", AnimatorState(teacher));
    }

    /// <summary>
    /// The stun lasts about a second: after 0.9 seconds nothing has changed, after 1.1 the flight
    /// is on. The parity of the number picks the refuge, the police for 10 and the staff room for
    /// 11.
    /// </summary>
    [Fact]
    public void A_hit_character_waits_out_its_stun_then_flees_to_the_police_or_the_staff_room()
    {
        Character even = null!;
        Character odd = null!;
        stage.Start(s =>
        {
            even = s.Spawn(TownStage.Student(10), new Vector3(5f, 0f, 0f));
            odd = s.Spawn(TownStage.Student(11), new Vector3(-5f, 0f, 0f));
        });
        // Each of these places lies 35 metres beyond its character's spawn point, on the same side
        // of the origin, so the two run away from each other.
        stage.PlaceInfo.policeOfficePlaceList[0] = new Vector3(40f, 0f, 0f);
        stage.PlaceInfo.staffRoomPlaceList[0] = new Vector3(-40f, 0f, 0f);
        stage.Frames(1);
        foreach (var c in new[] { even, odd })
        {
            c.characterMode = CharacterMode.Prepare_Escape;
            c.fLastDamageTime = 0f;
        }

        stage.Advance(0.9f);
        Assert.Equal(CharacterMode.Prepare_Escape, even.characterMode);
        stage.Advance(0.2f);

        Assert.Equal(CharacterMode.EscapeToPolice, even.characterMode);
        Assert.Equal(CharacterMode.EscapeToStaffRoom, odd.characterMode);
        Assert.True(stage.RunUntil(() => even.characterMode == CharacterMode.Idle && odd.characterMode == CharacterMode.Idle, 20f), "both should reach their refuge");
        Assert.Equal(CharacterState.Sit, even.characterState);
    }

    /// <summary>
    /// After 4.9 seconds the greeting is still on, after 5.1 it is over. Only the state falls back
    /// to Idle; code that waits for ActionCharacter to end cannot rely on the greeting running out.
    /// </summary>
    [Fact]
    public void A_greeting_ends_after_five_seconds_and_the_mode_stays()
    {
        Character student = null!;
        stage.Start(s => student = s.Spawn(TownStage.Student(12), new Vector3(3f, 0f, 0f)));
        stage.Frames(1);
        student.characterMode = CharacterMode.ActionCharacter;
        student.characterState = CharacterState.Greet;
        student.fLastActionTime = 0f;

        stage.Advance(4.9f);
        Assert.Equal(CharacterState.Greet, student.characterState);
        stage.Advance(0.2f);

        Assert.Equal((CharacterMode.ActionCharacter, CharacterState.Idle), (student.characterMode, student.characterState));
    }

    [Fact]
    public void A_cat_holds_each_posture_a_little_over_sixteen_seconds_and_cycles_through_them()
    {
        Character cat = null!;
        stage.Start(s => cat = s.Spawn(TownStage.Entry(e => e.characterType == CharacterType.Cat), new Vector3(3f, 0f, 3f)));
        stage.Frames(1);
        cat.Cat_Init();
        Assert.Equal("Idle_1", AnimatorState(cat));

        stage.Advance(15.9f);
        // The timer is checked as well as the state, because Idle alone would not tell the first
        // posture from a later return to it.
        Assert.True(cat.fLastActionTime > 15.8f, "a cat should hold its first posture for sixteen seconds");
        Assert.Equal(CharacterState.Idle, cat.characterState);

        var states = new HashSet<CharacterState>();
        for (var i = 0; i < 40; i++)
        {
            // Putting the timer just past 16 seconds makes a change due in each round, so 40
            // rounds take 40 frames instead of more than ten minutes of stage time.
            cat.fLastActionTime = 16.01f;
            stage.Frames(1);
            states.Add(cat.characterState);
            Assert.Equal(CharacterMode.CatLoop, cat.characterMode);
        }
        // Order sorts by enum value, so the sequence in which the postures came up does not
        // matter. A missing posture or a fourth one fails.
        Assert.Equal([CharacterState.Idle, CharacterState.Sit, CharacterState.Lie], states.Order());
    }

    /// <summary>
    /// Both members get a post 20 metres away, in a list indexed by iNo. The tennis member must
    /// ignore its own, so it is compared with its spawn point once the soccer member has had time
    /// to arrive.
    /// </summary>
    [Fact]
    public void A_tennis_member_never_moves_and_a_soccer_member_walks_back_to_its_post()
    {
        Character tennis = null!;
        Character soccer = null!;
        stage.Start(s =>
        {
            tennis = s.Spawn(TownStage.Entry(e => e.clubActivityType == ClubActivityType.Tennis), new Vector3(6f, 0f, 0f));
            soccer = s.Spawn(TownStage.Entry(e => e.clubActivityType == ClubActivityType.Soccer), new Vector3(-6f, 0f, 0f));
        });
        stage.PlaceInfo.clubActivityPositionList[tennis.iNo] = new Vector3(6f, 0f, 20f);
        stage.PlaceInfo.clubActivityPositionList[soccer.iNo] = new Vector3(-6f, 0f, 20f);
        stage.Frames(1);
        tennis.characterMode = CharacterMode.ClubActivity;
        soccer.characterMode = CharacterMode.ClubActivity;

        // Idle and the exact post are awaited together, since Idle alone could hold before the
        // soccer member sets off.
        Assert.True(stage.RunUntil(() => soccer.characterState == CharacterState.Idle && soccer.Transform.Position == new Vector3(-6f, 0f, 20f), 20f), "the soccer member should stand at its post");
        Assert.Equal(new Vector3(6f, 0f, 0f), tennis.Transform.Position);
    }

    /// <summary>
    /// Four zones by distance: at 0.4 the forward kicks and takes the ball, at 0.6 it kicks but the
    /// player keeps it, at 0.8 it runs for its post, and at 1.0 it runs for the player.
    /// </summary>
    [Theory]
    [InlineData(0.4f, CharacterState.Attack, true, null)]
    [InlineData(0.6f, CharacterState.Attack, false, null)]
    [InlineData(0.8f, CharacterState.Run, false, "post")]
    [InlineData(1.0f, CharacterState.Run, false, "player")]
    public void A_soccer_forward_beside_the_player_kicks_and_wins_the_ball_only_from_the_player_s_feet(float distance, CharacterState state, bool wins, string? goal)
    {
        Character forward = null!;
        stage.Start(s => forward = s.Spawn(TownStage.Entry(e => e.clubActivityType == ClubActivityType.Soccer && e.clubActivityTeam == ClubActivityTeam.TeamA), new Vector3(distance, 0f, 0f)));
        // The post lies 30 metres from the player, so the agent's destination shows clearly which
        // of the two goals was chosen.
        stage.PlaceInfo.clubActivityPositionList[forward.iNo] = new Vector3(30f, 0f, 0f);
        var player = stage.Player.GetComponent<Kovelia.Game.Player.ThirdPersonController>()!;
        // Possession is recorded in three places: the ball's parent, its doesPlayerHave flag and
        // the player's rightItem. They must agree, and losing the ball has to clear all three.
        var ball = stage.Player.CreateChild("Ball").AddComponent(new Kovelia.Game.Props.Item { ballType = Kovelia.Game.Props.Item.BallType.SoccerBall, doesPlayerHave = true });
        player.rightItem = ball;
        forward.characterMode = CharacterMode.ClubActivity;
        forward.characterState = CharacterState.Run;

        stage.Frames(1);

        // Between arm's length and a step away the forward heads back for its post, behind it.
        Assert.Equal(state, forward.characterState);
        if (goal is null)
        {
            Assert.Equal("Kick_20", AnimatorState(forward));
        }
        else
        {
            Assert.Equal(goal == "post" ? new Vector3(30f, 0f, 0f) : Vector3.Zero, forward.agent!.Destination);
        }
        Assert.Equal(wins, player.rightItem is null);
        Assert.Equal(!wins, ball.doesPlayerHave);
        // A ball that is won ends up without a parent, so it is released into the scene and not
        // attached to the forward.
        Assert.Equal(wins ? null : stage.Player.Transform, ball.Transform.Parent);
    }

    /// <summary>
    /// Students whose number divides by 12 perform, and the quotient is their stage place: 24 / 12
    /// = 2 and 48 / 12 = 4. Student 25 sits in the seat of its own number, and teacher 103 in seat
    /// 51. Teacher 100 also performs, and its row expects stage place 4 as well.
    /// </summary>
    [Theory]
    [InlineData(24, "stage", 2)]
    [InlineData(25, "seat", 25)]
    [InlineData(103, "seat", 51)]
    [InlineData(100, "stage", 4)]
    [InlineData(48, "stage", 4)]
    public void The_concert_sends_performers_to_the_stage_and_the_others_to_their_seats(int iNo, string list, int index)
    {
        Character c = null!;
        stage.Start(s => c = s.Spawn(iNo >= 100 ? TownStage.Teacher(iNo) : TownStage.Student(iNo), Vector3.Zero));
        stage.Frames(1);

        c.GoGymLive();

        var expected = list == "stage" ? stage.PlaceInfo.gymLiveStagePositionList[index] : stage.PlaceInfo.gymLiveSeatPositionList[index];
        Assert.Equal(expected, c.nextPosition);
        Assert.Equal((CharacterMode.GoGymLive, CharacterState.Run), (c.characterMode, c.characterState));
    }

    /// <summary>
    /// Students up to 47 use the women's marker of their own number, and 48 starts the men's list
    /// at 0. The teachers' rows fit a count that carries on after the students: 109 gets 48 + 9 =
    /// 57 among the women, 110 gets 12 + 0 = 12 among the men.
    /// </summary>
    [Theory]
    [InlineData(47, true, 47)]
    [InlineData(48, false, 0)]
    [InlineData(109, true, 57)]
    [InlineData(110, false, 12)]
    public void The_hot_spring_splits_women_and_men_by_number(int iNo, bool women, int marker)
    {
        Character c = null!;
        stage.Start(s =>
        {
            c = s.Spawn(iNo >= 100 ? TownStage.Teacher(iNo) : TownStage.Student(iNo), Vector3.Zero);
            // The marker lists must reach past the highest index in the rows, 57 for the women and
            // 12 for the men.
            s.PlaceInfo.placeListOnsen_Women = Markers(s, "Women", 60);
            s.PlaceInfo.placeListOnsen_Men = Markers(s, "Men", 14);
        });
        stage.Frames(1);

        c.GoOnsen();

        var expected = women ? stage.PlaceInfo.placeListOnsen_Women[marker] : stage.PlaceInfo.placeListOnsen_Men[marker];
        Assert.Equal(expected.Transform.Position, c.nextPosition);
        Assert.Equal(CharacterMode.GoOnsen, c.characterMode);
    }

    /// <summary>
    /// X carries the index and Z the side, 50 for "Men" and -50 for any other name. Each position
    /// therefore belongs to one marker, and a wrong list or index cannot match by accident.
    /// </summary>
    private static Kovelia.Game.Director.Place[] Markers(TownStage s, string name, int count)
        => [.. Enumerable.Range(0, count).Select(i =>
        {
            var marker = s.Scene.Create(name + i).AddComponent<Kovelia.Game.Director.Place>();
            marker.Transform.Position = new Vector3(i, 0f, name == "Men" ? 50f : -50f);
            return marker;
        })];

    [Fact]
    public void Teacher_105_eats_at_cafeteria_entry_65()
    {
        Character teacher = null!;
        stage.Start(s => teacher = s.Spawn(TownStage.Teacher(105), Vector3.Zero));
        stage.Frames(1);

        teacher.GoCafeteriaLunch();

        Assert.Equal(stage.PlaceInfo.cafeteriaPositionList[65], teacher.nextPosition);
    }

    /// <summary>
    /// For a police officer GoSchool sets the mode but writes no goal, so whatever nextPosition
    /// held before decides where the run leads.
    /// </summary>
    [Fact]
    public void A_police_officer_given_the_school_errand_runs_to_the_goal_it_had_before()
    {
        Character police = null!;
        stage.Start(s => police = s.Spawn(TownStage.Entry(e => e.humanType == HumanType.Police), Vector3.Zero));
        stage.Frames(1);
        police.nextPosition = new Vector3(7f, 0f, 7f);

        police.GoSchool();

        Assert.Equal((CharacterMode.GoSchool, new Vector3(7f, 0f, 7f)), (police.characterMode, police.nextPosition));
    }

    /// <summary>
    /// GoSea is tried first because it must leave the mode at Idle, which could no longer be seen
    /// after GoOnsen. GoOnsen does change the mode but leaves nextPosition at zero, which differs
    /// from the spawn point at (5, 0, 5).
    /// </summary>
    [Fact]
    public void An_animal_sent_to_the_hot_spring_keeps_its_goal_and_sent_to_the_sea_does_nothing()
    {
        Character animal = null!;
        stage.Start(s => animal = s.Spawn(TownStage.Entry(e => e.characterType == CharacterType.Animal), new Vector3(5f, 0f, 5f)));
        stage.Frames(1);

        animal.GoSea();
        Assert.Equal(CharacterMode.Idle, animal.characterMode);
        animal.GoOnsen();

        Assert.Equal((CharacterMode.GoOnsen, Vector3.Zero), (animal.characterMode, animal.nextPosition));
    }

    [Fact]
    public void A_student_runs_to_its_classroom_seat_and_sits_there_facing_the_board()
    {
        Character student = null!;
        stage.Start(s => student = s.Spawn(TownStage.Student(7), new Vector3(-10f, 0f, -10f)));
        // Seat and angle lists are both indexed by the student's number and must be filled before
        // GoSchool is called.
        stage.PlaceInfo.studentSeatPositionList[7] = new Vector3(10f, 0f, 12f);
        stage.PlaceInfo.studentSeatAngleList[7] = new Vector3(0f, 90f, 0f);
        stage.Frames(1);

        student.GoSchool();
        // No frame runs in between, so GoSchool itself has to start the run animation.
        Assert.Equal("Run", AnimatorState(student));

        Assert.True(stage.RunUntil(() => student.characterMode == CharacterMode.Idle, 20f), "the student should arrive");
        Assert.Equal(new Vector3(10f, 0f, 12f), student.Transform.Position);
        // The angle is normalised first because one heading can be written in several ways, such
        // as 90 and -270.
        Assert.Equal(90f, Rotations.NormaliseDegrees(student.Transform.EulerAngles.Y), 0.1f);
        Assert.Equal((CharacterState.Sit, "Sit"), (student.characterState, AnimatorState(student)));
        Assert.True(student.agent!.IsStopped);
        Assert.Contains("iNo:7  が登校開始", stage.Lines);
    }
}
