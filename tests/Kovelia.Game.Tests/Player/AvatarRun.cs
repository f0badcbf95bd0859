using System.Numerics;
using Kovelia.Engine.Physics;
using Kovelia.Engine.Scenes;
using Kovelia.Game.Player;
using Kovelia.Game.Tests.Support;

namespace Kovelia.Game.Tests.Player;

/// <summary>
/// The real game scene with its avatar, driven the way a player drives it: the stick, the look
/// input and keys go into the engine's input device, and the scene runs at 1/60 s. A test stage
/// of its own can be put far from the town (the sky above (−2000, 300, −2000)), so that only the
/// test's floors and ceilings are near the avatar.
/// </summary>
internal sealed class AvatarRun : IDisposable
{
    /// <summary>Where the test stage's floor tops lie: high above empty land, out of the town's reach.</summary>
    public static readonly Vector3 Stage = new(-2000f, 300f, -2000f);

    public AvatarRun()
    {
        Run.Start();
        Run.Frames(1);
    }

    public GameSceneRun Run { get; } = new();

    public Scene Scene => Run.Scene;

    public ThirdPersonController Player => Run.Player!;

    public PawnInputs Input => Player.GetComponent<PawnInputs>()!;

    public Transform Avatar => Player.Transform;

    public Vector3 Feet => Avatar.Position;

    public Engine.Input.InputDevice Device => Run.Runtime.Input.Device;

    public PhysicsWorld Physics => PhysicsWorld.Of(Scene);

    /// <summary>A static box with its top face centred at <paramref name="top"/>, on the named layer, with the given tag.</summary>
    public SceneObject Box(Vector3 top, Vector3 size, string layer = "Default", string tag = SceneObject.Untagged)
    {
        var box = Scene.Create("TestBox");
        box.Layer = LayerNumber(layer);
        box.Tag = tag;
        box.Transform.Position = top - new Vector3(0f, size.Y / 2f, 0f);
        box.AddComponent(new BoxCollider { Size = size });
        return box;
    }

    /// <summary>A 60 m square floor of the test stage, its top at <paramref name="height"/> above the stage, tagged as ground.</summary>
    public SceneObject Floor(float height = 0f, string tag = "Ground")
        => Box(Stage + new Vector3(0f, height, 0f), new Vector3(60f, 1f, 60f), "Ground", tag);

    /// <summary>A "Building" slab over the stage whose underside is <paramref name="above"/> over the point <paramref name="under"/>.</summary>
    public SceneObject Ceiling(Vector3 under, float above, string layer = "Building")
        => Box(under + new Vector3(0f, above + 0.5f, 0f), new Vector3(12f, 0.5f, 12f), layer);

    /// <summary>Puts the avatar's feet at <paramref name="feet"/>, at rest, and lets one frame run so that it stands there.</summary>
    public void Place(Vector3 feet)
    {
        Avatar.Position = feet;
        Player._verticalVelocity = 0f;
        Run.Frames(1);
    }

    /// <summary>Stands the avatar on a fresh stage floor facing +z, the camera behind it, and lets it settle on the ground.</summary>
    public void StandOnStage()
    {
        Floor();
        Avatar.Rotation = Quaternion.Identity;
        Player._cameraTargetYaw = 0f;
        Place(Stage + new Vector3(0f, 0.05f, 0f));
        Run.Advance(0.6f);
    }

    public void Stick(float x, float y) => Device.Move = new Vector2(x, y);

    public void Look(float yawRate, float pitchRate) => Device.Look = new Vector2(yawRate, pitchRate);

    public void Hold(Engine.Input.Key key) => Device.SetKey(key, true);

    public void LetGo(Engine.Input.Key key) => Device.SetKey(key, false);

    /// <summary>Runs frames while <paramref name="record"/> sees each one, for at most <paramref name="seconds"/>.</summary>
    public void Watch(float seconds, Action<float> record)
    {
        var frames = (int)MathF.Ceiling((seconds / GameSceneRun.Frame) - 1e-4f);
        for (var i = 1; i <= frames; i++)
        {
            Run.Frames(1);
            record(i * GameSceneRun.Frame);
        }
    }

    /// <summary>
    /// Steers the avatar by the stick along <paramref name="corners"/> (a navigation path), as a
    /// player follows a route: the stick points from the feet to the next corner, turned by the
    /// camera's yaw so that it means the same on screen; a corner counts as reached within 0.3 m
    /// in plan. Ends when the last corner is reached, after
    /// <paramref name="seconds"/>, or when the avatar has come no nearer the end of the route for
    /// <paramref name="stuckSeconds"/>; the stick is let go.
    /// </summary>
    public Walk WalkAlong(Vector3[] corners, float seconds, float stuckSeconds)
    {
        var route = RoundedCorners(corners);
        var next = 1;
        var nearest = float.MaxValue;
        var lastProgress = 0f;
        var time = 0f;
        var travelled = 0f;
        var previous = Feet;
        while (next < route.Length && time < seconds && time - lastProgress < stuckSeconds)
        {
            while (next < route.Length && (Across(route[next], Feet) < 0.3f))
            {
                next++;
            }
            if (next == route.Length)
            {
                break;
            }
            var remaining = Across(route[next], Feet) + Rest(route, next);
            if (remaining < nearest - 0.05f)
            {
                nearest = remaining;
                lastProgress = time;
            }
            var way = Vector2.Normalize(new Vector2(route[next].X - Feet.X, route[next].Z - Feet.Z));
            var cameraYaw = (Player._mainCamera?.Transform.EulerAngles.Y ?? 0f) * MathF.PI / 180f;
            // The stick's y runs along the camera's look and its x to the camera's right.
            Stick((way.X * MathF.Cos(cameraYaw)) - (way.Y * MathF.Sin(cameraYaw)), (way.X * MathF.Sin(cameraYaw)) + (way.Y * MathF.Cos(cameraYaw)));
            Run.Frames(1);
            time += GameSceneRun.Frame;
            travelled += Across(Feet, previous);
            previous = Feet;
        }
        Stick(0f, 0f);
        return new Walk(next == route.Length, time, travelled, next, route);
    }

    /// <summary>How a <see cref="WalkAlong"/> ended: whether it got to the end, in how many game seconds and metres walked, and the corner it was heading for.</summary>
    public sealed record Walk(bool Arrived, float Seconds, float Metres, int NextCorner, Vector3[] Route);

    public static float Across(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    private static float Rest(Vector3[] route, int from)
    {
        var rest = 0f;
        for (var i = from + 1; i < route.Length; i++)
        {
            rest += Across(route[i], route[i - 1]);
        }
        return rest;
    }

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

    public void Dispose() => Run.Dispose();

    private int LayerNumber(string name)
    {
        var layer = Run.Runtime.Layers.NameToLayer(name);
        Assert.True(layer >= 0, $"the layer \"{name}\" should be defined by the town");
        return layer;
    }
}
