using System.Numerics;
using Kovelia.Engine.Mathematics;
using Kovelia.Engine.Navigation;
using Kovelia.Engine.Rendering;
using Kovelia.Game.Tests.Support;

namespace Kovelia.Game.Tests.Player;

/// <summary>The avatar in the town itself, steered by the stick as a player steers it.</summary>
[Collection(PreferencesCollection.Name)]
public sealed class TownWalkTests : IDisposable
{
    private readonly AvatarRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void From_the_school_gate_the_avatar_walks_north_across_the_plateau_at_six_metres_a_second()
    {
        var gate = run.Feet;
        // The camera turned to look north, away from the school.
        run.Player._cameraTargetYaw = 0f;
        run.Run.Frames(1);
        run.Stick(0f, 1f);

        run.Run.Advance(2f);
        var before = run.Feet;
        run.Run.Advance(1f);

        var travelled = run.Feet - before;
        Assert.InRange(new Vector2(travelled.X, travelled.Z).Length(), 5.99f, 6.01f);
        Assert.True(run.Player.Grounded, "the avatar should stay on the ground");
        Assert.InRange(run.Feet.Y, gate.Y - 0.5f, gate.Y + 0.5f);
    }

    [Fact]
    public void Steered_along_the_stairs_the_avatar_climbs_from_the_ground_floor_to_the_roof()
    {
        var corridor = run.Run.Manager.placeInfo!.worpPositionList[1];
        var roof = new Vector3(230f, 19.5f, -38f);
        run.Player._cameraTargetYaw = 0f;
        run.Place(corridor + new Vector3(0f, 0.05f, 0f));
        var path = new NavMeshPath();
        Assert.True(run.Scene.FindSystem<NavigationSystem>()!.Mesh!.CalculatePath(run.Feet, roof, path), "the town should have a way up to the roof");
        var corners = RoundedCorners(path.Corners.ToArray());
        var next = 1;
        var highest = run.Feet.Y;

        run.Watch(60f, _ =>
        {
            highest = MathF.Max(highest, run.Feet.Y);
            while (next < corners.Length && Across(corners[next], run.Feet) < 0.3f)
            {
                next++;
            }
            if (next == corners.Length)
            {
                run.Stick(0f, 0f);
                return;
            }
            // The stick is read in the camera's view, and in the stairwell the camera swings round
            // the avatar away from its orbit along +z: the way is turned into the camera's frame.
            var way = Vector2.Normalize(new Vector2(corners[next].X - run.Feet.X, corners[next].Z - run.Feet.Z));
            var yaw = Rotations.ToEuler(Camera.FindMain(run.Scene)!.Transform.Rotation).Y * Rotations.DegreesToRadians;
            run.Stick((way.X * MathF.Cos(yaw)) - (way.Y * MathF.Sin(yaw)), (way.X * MathF.Sin(yaw)) + (way.Y * MathF.Cos(yaw)));
        });

        Assert.True(next == corners.Length, $"the avatar should reach the roof, but stopped at {run.Feet} heading for corner {next} of {corners.Length}, highest {highest}: " + string.Join(" ", corners));
        Assert.InRange(run.Feet.Y, 19.45f, 19.6f);
        Assert.True(run.Player.Grounded, "the avatar should stand on the roof");
    }

    [Fact]
    public void In_the_ground_floor_corridor_a_take_off_rises_only_until_the_ceiling_is_near()
    {
        var corridor = run.Run.Manager.placeInfo!.worpPositionList[1];
        run.Place(corridor + new Vector3(0f, 0.05f, 0f));
        run.Run.Advance(0.5f);
        var floor = run.Feet.Y;
        var ceiling = run.Physics.Raycast(run.Feet + Vector3.UnitY, Vector3.UnitY, 10f, Engine.Physics.LayerMask.DefaultRaycastLayers, out var up, run.Player.SceneObject)
            ? up.Point.Y
            : float.NaN;

        run.Run.Tap(Engine.Input.Key.F4);
        run.Run.Advance(1f);

        Assert.Equal(Kovelia.Game.Player.ThirdPersonController.PlayerState.Fly_Idle, run.Player.playerState);
        // The rise stops once the probe, a 1 m ball round the feet, is within 0.5 of the slab above:
        // the feet 1.5 below it, less at most one frame's rise.
        Assert.InRange(ceiling - run.Feet.Y, 1.5f - 0.07f, 1.5f + 0.001f);
        Assert.True(run.Feet.Y - floor > 0.5f, "the avatar should have risen off the corridor floor");
    }

    [Fact]
    public void Ending_a_flight_over_the_school_yard_lands_at_once_on_the_ground()
    {
        Assert.True(run.Physics.Raycast(run.Feet + Vector3.UnitY, -Vector3.UnitY, 3f, Engine.Physics.LayerMask.DefaultRaycastLayers, out var below, run.Player.SceneObject));
        var ground = below.Point.Y;
        run.Run.Tap(Engine.Input.Key.F4);
        run.Run.Advance(0.6f);

        run.Run.Tap(Engine.Input.Key.F4);
        var landed = run.Player.playerState;
        run.Run.Advance(1f);

        Assert.Equal(Kovelia.Game.Player.ThirdPersonController.PlayerState.Idle, landed);
        Assert.True(run.Player.Grounded);
        Assert.InRange(run.Feet.Y - ground, 0f, 0.05f);
    }

    private static float Across(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    /// <summary>
    /// The path's corners hug the ends of the walls they turn round; a player steers wider. Each
    /// turning corner moves half a metre away from the inside of its turn.
    /// </summary>
    private static Vector3[] RoundedCorners(Vector3[] corners)
    {
        var rounded = (Vector3[])corners.Clone();
        for (var i = 1; i < corners.Length - 1; i++)
        {
            var into = Flat(corners[i] - corners[i - 1]);
            var outOf = Flat(corners[i + 1] - corners[i]);
            var away = into - outOf;
            if (away.LengthSquared() > 1e-4f)
            {
                rounded[i] += Vector3.Normalize(away) * 0.5f;
            }
        }
        return rounded;
    }

    private static Vector3 Flat(Vector3 v)
    {
        var flat = v with { Y = 0f };
        return flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : Vector3.Zero;
    }
}
