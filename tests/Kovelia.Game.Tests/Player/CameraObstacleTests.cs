using System.Numerics;
using Kovelia.Engine.Physics;
using Kovelia.Engine.Rendering;
using Kovelia.Engine.Scenes;
using Kovelia.Game.Scenes;
using Kovelia.Game.Tests.Support;

namespace Kovelia.Game.Tests.Player;

/// <summary>
/// The follow camera among things on the test stage: the avatar stands at the stage's middle
/// facing +z with the camera behind it, 6 m toward −z and looking a little down.
/// </summary>
[Collection(PreferencesCollection.Name)]
public sealed class CameraObstacleTests : IDisposable
{
    private const float WalkingSpeed = 1.4f;

    private readonly AvatarRun run = new();

    public CameraObstacleTests() => run.StandOnStage();

    public void Dispose() => run.Dispose();

    private FollowCamera Follow => run.Player.followCamera!;

    [Theory]
    [InlineData(0.6f)]
    [InlineData(2f)]
    [InlineData(3f)]
    public void A_person_walking_across_behind_the_avatar_never_has_the_camera_inside_them_or_hiding_the_avatar(float behind)
    {
        var person = Person(new Vector3(-3f, 0f, -behind));
        var distances = new List<float>();
        var problems = new List<string>();
        var rest = Camera.FindMain(run.Scene)!.Transform.Position;
        var moved = 0f;

        run.Watch(6f / WalkingSpeed, _ =>
        {
            person.Transform.Position += Vector3.UnitX * (WalkingSpeed * GameSceneRun.Frame);
            var eye = Camera.FindMain(run.Scene)!.Transform.Position;
            distances.Add(Vector3.Distance(eye, run.Player.CameraTarget!.Transform.Position));
            moved = MathF.Max(moved, Vector3.Distance(eye, rest));
            if (CameraView.Problem(run) is { } problem)
            {
                problems.Add($"{person.Transform.Position.X - AvatarRun.Stage.X:F2} m across: {problem}");
            }
        });
        run.Run.Advance(2f);

        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
        Assert.True(moved > 0.1f, "the person should have made the camera move");
        // Back out only once the person has gone: no coming in again after it began to ease out.
        var easingOut = false;
        for (var i = 1; i < distances.Count; i++)
        {
            var step = distances[i] - distances[i - 1];
            Assert.True(step < 0.2f, $"the camera jumped {step:F2} m outward at frame {i}");
            easingOut |= step > 1e-3f;
            Assert.False(easingOut && step < -1e-3f, $"the camera came in again at frame {i} after it had begun to ease out: " + string.Join(" ", distances.Select(d => d.ToString("F2"))));
        }
        Assert.Equal(Follow.CameraDistance, Follow.Distance, 0.05f);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void With_the_avatar_backed_against_a_wall_the_camera_stays_on_its_side_clear_of_the_wall_and_the_head(bool ceiling, bool corner)
    {
        // A wall right behind the avatar's back, then the camera turned all the way round.
        run.Box(AvatarRun.Stage + new Vector3(0f, 3f, -0.45f), new Vector3(8f, 3f, 0.5f));
        if (ceiling)
        {
            run.Ceiling(AvatarRun.Stage, 2.4f);
        }
        if (corner)
        {
            run.Box(AvatarRun.Stage + new Vector3(-0.45f, 3f, 0f), new Vector3(0.5f, 3f, 8f));
        }
        var problems = new List<string>();
        void Check(float _)
        {
            if (CameraView.Problem(run) is { } problem)
            {
                problems.Add($"yaw {run.Player._cameraTargetYaw:F0}: {problem}");
            }
        }

        run.Watch(1f, Check);
        run.Look(90f, 0f);
        run.Watch(4f, Check);

        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }

    /// <summary>A body like a person's on the stage, feet at <paramref name="feet"/> from the stage's middle: a capsule on a kinematic body.</summary>
    private SceneObject Person(Vector3 feet)
    {
        var person = run.Scene.Create("Passer-by");
        person.Transform.Position = AvatarRun.Stage + feet;
        person.AddComponent(new CapsuleCollider { Center = new Vector3(0f, PeopleTemplates.HumanHeight / 2f, 0f), Radius = PeopleTemplates.HumanRadius, Height = PeopleTemplates.HumanHeight });
        person.AddComponent(new RigidBody { IsKinematic = true, Mass = 50f });
        return person;
    }
}
