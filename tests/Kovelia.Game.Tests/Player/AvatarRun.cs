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

    public void Dispose() => Run.Dispose();

    private int LayerNumber(string name)
    {
        var layer = Run.Runtime.Layers.NameToLayer(name);
        Assert.True(layer >= 0, $"the layer \"{name}\" should be defined by the town");
        return layer;
    }
}
