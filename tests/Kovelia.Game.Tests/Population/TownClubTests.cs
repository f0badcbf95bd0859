/*
 * Runs the club command in the started game scene and checks where the students stand, then how
 * they react to what the player holds. StartClubs has to come first, since it brings the students
 * to the posts the later steps measure from. StandOnThePitch then places the player relative to
 * one of those posts, and Hold puts the ball in the player's hand. AtPost is the shared measure of
 * a student at rest, both for those who never leave and for those who come back.
 */
using System.Numerics;
using Kovelia.Engine.Mathematics;
using Kovelia.Engine.Physics;
using Kovelia.Game.Population;
using Kovelia.Game.Props;
using Kovelia.Game.Tests.Support;
using static Kovelia.Game.Population.Character;

namespace Kovelia.Game.Tests.Population;

/// <summary>The club command in the real game scene: the posts, and the ball clubs' play around the player.</summary>
[Collection(PreferencesCollection.Name)]
public sealed class TownClubTests : IDisposable
{
    /// <summary>Half the width of the widest club ground, the soccer pitch.</summary>
    private const float ClubGroundReach = 40f;

    private readonly GameSceneRun run = new();

    public void Dispose() => run.Dispose();

    private Character[] Students => run.Manager.studentList;

    private Vector3 Post(Character c) => run.Manager.placeInfo!.clubActivityPositionList[c.iNo];

    /// <summary>
    /// The position must match exactly, so a student that stops a little short does not count;
    /// neither does one that stands there in another state or animation.
    /// </summary>
    private bool AtPost(Character c)
        => c.Transform.Position == Post(c) && c.characterState == CharacterState.Idle && c._animator!.CurrentStateName == "Idle";

    /// <summary>The school day starts, then the club command runs to its end.</summary>
    private void StartClubs()
    {
        run.Start();
        run.Advance(8f);
        var sequence = run.Manager.StartSequence(run.Manager.IE_GoClubActivity());
        // A tenth of a second beyond the command's two seconds, so that IsDone is not read right
        // on the edge.
        run.Advance(2.1f);
        Assert.True(sequence.IsDone, "the club command should end two seconds after the press");
    }

    /// <summary>Puts the player on the soccer pitch, 7.6 m from the post of soccer forward 4 and 9.4 m from reserve 5.</summary>
    private void StandOnThePitch()
    {
        var avatar = run.Manager.playerArmature!;
        var body = avatar.GetComponentInChildren<CharacterController>()!;
        // The controller is off while the position is written, so the jump is a plain placement
        // and not a movement for it to resolve.
        body.Enabled = false;
        avatar.Transform.Position = Post(Students[4]) + new Vector3(3f, 0f, 7f);
        body.Enabled = true;
        run.Frames(1);
    }

    private void Hold(Item.BallType ballType)
        => run.Player!.rightItem = run.Scene.Create("Held ball").AddComponent(new Item { ballType = ballType });

    [Fact]
    public void The_club_command_stands_every_student_on_its_post_by_its_club_mates_at_four_o_clock()
    {
        StartClubs();
        run.Advance(5f);

        Assert.Equal((16, 0), (run.Manager.iHour, run.Manager.iMinutes));
        Assert.All(Students, s => Assert.True(s.characterMode == CharacterMode.ClubActivity && AtPost(s), $"student {s.iNo} should stand idle on its post"));
        // A quaternion and its negative are the same rotation, so a dot product near 1 or near -1
        // passes; 0.9999 allows about 1.6 degrees.
        Assert.All(Students, s => Assert.True(
            Quaternion.Dot(s.Transform.Rotation, Rotations.FromEuler(run.Manager.placeInfo!.clubActivityAngleList[s.iNo])) is > 0.9999f or < -0.9999f,
            $"student {s.iNo} should face its post's way"));
        foreach (var club in Students.GroupBy(s => s.clubActivityType))
        {
            var centre = club.Aggregate(Vector3.Zero, (sum, s) => sum + Post(s)) / club.Count();
            Assert.All(club, s => Assert.True(Vector3.Distance(Post(s), centre) < ClubGroundReach, $"{club.Key} member {s.iNo} should have its post on its club's ground"));
        }
    }

    [Fact]
    public void Soccer_players_near_a_player_with_a_soccer_ball_chase_and_kick_and_go_back_to_their_posts_once_it_is_gone()
    {
        StartClubs();
        StandOnThePitch();
        var player = run.Manager.playerArmature!.Transform.Position;
        // The limit is 12 m, squared. Forward 4 is at 3² + 7² = 58, inside it; reserve 5 is inside
        // too, at about 88, and is left out by its team alone.
        var chasers = Students.Where(s => s.clubActivityType == ClubActivityType.Soccer
            && s.clubActivityTeam is ClubActivityTeam.TeamA or ClubActivityTeam.TeamB
            && Vector3.DistanceSquared(Post(s), player) < 144f).ToList();
        // Pins the set down, because the Assert.All checks on the chasers would pass on an empty
        // list.
        Assert.Equal(new[] { 4 }, chasers.Select(s => s.iNo));

        Hold(Item.BallType.SoccerBall);
        run.Advance(0.5f);
        Assert.All(chasers, s => Assert.Equal((CharacterState.Run, "Run"), (s.characterState, s._animator!.CurrentStateName)));
        run.Advance(5f);

        Assert.All(chasers, s => Assert.Equal((CharacterState.Attack, "Kick_20"), (s.characterState, s._animator!.CurrentStateName)));
        // 0.49 is 0.7 m squared. The player's position read earlier still serves, as no movement
        // key is pressed.
        Assert.All(chasers, s => Assert.True(Vector3.DistanceSquared(s.Transform.Position, player) < 0.49f, $"student {s.iNo} should kick from beside the player"));
        Assert.All(Students.Except(chasers), s => Assert.True(AtPost(s), $"student {s.iNo} should keep to its post"));

        run.Player!.rightItem = null;
        run.Advance(10f);

        Assert.All(Students, s => Assert.True(AtPost(s), $"student {s.iNo} should be back on its post"));
    }

    [Theory]
    [InlineData(Item.BallType.BasketBall)]
    [InlineData(Item.BallType.FootBall)]
    [InlineData(Item.BallType.None)]
    public void Soccer_players_keep_to_their_posts_while_the_player_holds_another_ball(Item.BallType ballType)
    {
        StartClubs();
        StandOnThePitch();

        // An item is in the hand in each case, even with None, and the player is within chasing
        // distance, so the ball's type alone must keep the students back.
        Hold(ballType);
        run.Advance(3f);

        Assert.All(Students, s => Assert.True(AtPost(s), $"student {s.iNo} should keep to its post"));
    }
}
