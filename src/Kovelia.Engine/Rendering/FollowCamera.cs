using System.Numerics;
using Kovelia.Engine.Physics;

namespace Kovelia.Engine.Rendering;

/// <summary>
/// A virtual camera that places the main camera behind <see cref="Follow"/>: it takes the
/// target's rotation (its yaw and pitch), stands up to <see cref="CameraDistance"/> behind it
/// along that rotation, and sets the main camera's far clip plane. It runs after every other
/// after-frame hook, so it sees where the player controller turned the target this frame. While
/// this object is inactive the main camera is left alone.
/// <para>Everything solid on <see cref="CollisionMask"/> stops it (walls, roofs, ceilings, tree
/// crowns, people, vehicles); the followed object and what hangs below it do not. The camera
/// stands where its sphere (<see cref="CameraRadius"/>, never less than what keeps the main
/// camera's near plane out of a surface) got to without touching anything, and from where it sees
/// the target. Something in the way pulls it in at once; when the way is free again it eases back
/// out.</para>
/// <para>Where the way straight behind has less than comfortable room, or something hides the
/// body <see cref="SightBelow"/> under the target (a fence, a counter), the camera looks round the
/// target for a better spot: rising to look down over it or turning to a free side, trading the
/// turn against the room it gains and the body coming into view. Below <see cref="MinDistance"/>
/// (the avatar backed against a wall) any spot with that much room wins. A person walking past
/// only pulls the camera in, unless they come closer than that. The swing eases there and back,
/// except where easing would bring the camera close to the head: then it cuts.</para>
/// </summary>
public sealed class FollowCamera : Scenes.Component
{
    /// <summary>How much longer a swing must be to be chosen over one less far round: a metre of room is worth 50 degrees.</summary>
    private const float RoomPerDegree = 0.02f;

    /// <summary>Turning on from where the camera has swung to costs this share of turning from behind.</summary>
    private const float OnwardShare = 0.5f;

    /// <summary>The way behind counts as free again only with this much room beyond what made the camera swing.</summary>
    private const float ReturnMargin = 0.3f;

    /// <summary>
    /// The part of <see cref="CameraDistance"/> that is room enough: a swing is weighed only while
    /// the way behind has less, and more than this counts for no more. A camera the ground keeps
    /// low (the player looking up) has about that much, so it is not lifted against the player's will.
    /// </summary>
    private const float ComfortableShare = 0.6f;

    /// <summary>What a spot from which something hides the body below the target loses against one with the body in view: 25 degrees of turn.</summary>
    private const float HiddenBodyCost = 0.5f;

    /// <summary>The camera's sphere is this much wider than the reach of its near plane, so that a surface it touches stays out of view.</summary>
    private const float SphereOverReach = 1.25f;

    /// <summary>The camera never rises past looking down this steeply.</summary>
    private const float SteepestPitch = 80f;

    /// <summary>Easing times (how long a third of the remaining way takes): out to the full distance, and round the target.</summary>
    private const float EaseOutSeconds = 0.35f;

    private const float SwingSeconds = 0.12f;

    /// <summary>A swing on its way that would bring the camera closer than this share of <see cref="MinDistance"/> cuts to where it is going.</summary>
    private const float CutShare = 0.6f;

    /// <summary>A target that moves further than this in one frame was placed somewhere (a visit, a respawn): the camera cuts to it.</summary>
    private const float CutDistance = 5f;

    /// <summary>The ways round the target that a swing may take (yaw, rise in degrees), nearest first.</summary>
    private static readonly (float Yaw, float Rise)[] Swings = BuildSwings();

    private Vector3 lastTarget;
    private bool placed;
    private int swingIndex;
    private Vector2 swing;

    public Scenes.Transform? Follow { get; set; }

    public float CameraDistance { get; set; } = 4f;

    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>How close to a surface the camera's centre may come; at least the main camera's near-plane reach is kept, whatever this says.</summary>
    public float CameraRadius { get; set; } = 0.2f;

    /// <summary>Closer to the target than this, the camera swings round to wherever there is that much room, if anywhere.</summary>
    public float MinDistance { get; set; } = 1.5f;

    /// <summary>How far below the target (straight down) the body reaches that the camera would rather see too: an avatar's knees under its shoulders; 0 for the target alone.</summary>
    public float SightBelow { get; set; }

    /// <summary>The layers that stop the camera.</summary>
    public LayerMask CollisionMask { get; set; } = LayerMask.DefaultRaycastLayers;

    /// <summary>How far the camera stands from the target now.</summary>
    public float Distance { get; private set; }

    /// <summary>How far the camera has swung round the target now: yaw and rise in degrees (both 0 right behind it).</summary>
    public Vector2 Swing => swing;

    protected internal override int ExecutionOrder => 10_000;

    /// <summary><see cref="MinDistance"/>, but never more than the whole distance.</summary>
    private float LeastRoom => MathF.Min(MinDistance, CameraDistance);

    protected internal override void OnEnabled() => placed = false;

    protected internal override void OnLateUpdate()
    {
        if (Follow is null || Follow.SceneObject.IsDestroyed)
        {
            return;
        }
        var camera = Camera.FindMain(Scene);
        var target = Follow.Position;
        var cut = !placed || Vector3.Distance(target, lastTarget) > CutDistance;
        placed = true;
        lastTarget = target;

        var (position, rotation) = Place(camera, target, cut);
        Transform.SetPositionAndRotation(position, rotation);
        if (camera is null)
        {
            return;
        }
        if (camera.SceneObject != SceneObject)
        {
            camera.Transform.SetPositionAndRotation(position, rotation);
        }
        camera.FarClipPlane = FarClipPlane;
    }

    private (Vector3 Position, Quaternion Rotation) Place(Camera? camera, Vector3 target, bool cut)
    {
        var physics = Scene.FindSystem<PhysicsWorld>();
        var followed = Follow!.Rotation;
        if (physics is null)
        {
            swing = Vector2.Zero;
            Distance = CameraDistance;
            return (target + (Back(followed) * CameraDistance), followed);
        }
        var nearReach = NearReach(camera);
        var room = new CameraRoom(physics, CollisionMask, Follow.Root.SceneObject, target, target - (Vector3.UnitY * SightBelow),
            MathF.Max(CameraRadius, nearReach * SphereOverReach), nearReach);
        float reach;
        if (room.TargetEnclosed)
        {
            swingIndex = 0;
            swing = Vector2.Zero;
            reach = room.Sweep(Back(followed), CameraDistance);
        }
        else
        {
            var pitch = MathF.Asin(Math.Clamp(-Vector3.Transform(Vector3.UnitZ, followed).Y, -1f, 1f)) * Mathematics.Rotations.RadiansToDegrees;
            if (cut)
            {
                // Nothing chosen before to hold on to.
                swingIndex = -1;
                swing = Vector2.Zero;
            }
            swingIndex = ChooseSwing(room, followed, pitch, !cut, out var behind);
            var aim = SwingOf(swingIndex, pitch);
            swing = cut ? aim : Vector2.Lerp(swing, aim, Ease(SwingSeconds));
            if ((swing - aim).LengthSquared() < 1e-4f)
            {
                swing = aim;
            }
            reach = swing == Vector2.Zero ? behind : room.Along(Back(Swung(followed, swing)), CameraDistance, out _, out _);
            if (reach < LeastRoom * CutShare && swing != aim)
            {
                swing = aim;
                reach = room.Along(Back(Swung(followed, swing)), CameraDistance, out _, out _);
            }
        }
        Distance = cut ? reach : MathF.Min(reach, Distance + ((CameraDistance - Distance) * Ease(EaseOutSeconds)));
        var rotation = Swung(followed, swing);
        return (target + (Back(rotation) * Distance), rotation);
    }

    /// <summary>
    /// Right behind the target while that leaves comfortable room in view of the body; otherwise,
    /// of the swings that leave at least <see cref="MinDistance"/> (or, if none does, the one with
    /// most room), the one that trades least turn for most room and a body in view.
    /// </summary>
    private int ChooseSwing(CameraRoom room, Quaternion followed, float pitch, bool fromSwing, out float behind)
    {
        behind = room.Along(Back(followed), CameraDistance, out var limit, out var hidden);
        var least = LeastRoom;
        var comfortable = MathF.Max(least, CameraDistance * ComfortableShare);
        // Something that moves (a person walking past) only pulls the camera in, unless it
        // comes so close that the camera has to get out of its way.
        if (!hidden && (behind >= comfortable + (swingIndex > 0 ? ReturnMargin : 0f) || (behind >= least && limit is { IsFixed: false })))
        {
            return 0;
        }
        var best = 0;
        var bestRoom = behind;
        var bestScore = float.NegativeInfinity;
        for (var i = 0; i < Swings.Length; i++)
        {
            var turn = SwingOf(i, pitch);
            var turnCost = turn.Length() * RoomPerDegree;
            if (bestRoom >= least && comfortable - turnCost <= bestScore)
            {
                // The swings come nearest first, and none scores more than comfortable room.
                break;
            }
            // Turning on from where the camera is counts too: it keeps to its side, and goes higher
            // or further round rather than across the target.
            var cost = turnCost + (fromSwing ? (turn - swing).Length() * RoomPerDegree * OnwardShare : 0f);
            var free = behind;
            if (i > 0)
            {
                free = room.Along(Back(Swung(followed, turn)), CameraDistance, out _, out hidden);
            }
            var score = MathF.Min(free, comfortable) - cost - (hidden ? HiddenBodyCost : 0f);
            var better = free >= least
                ? bestRoom < least || score > bestScore
                : bestRoom < least && free > bestRoom;
            if (better)
            {
                best = i;
                bestRoom = free;
                bestScore = score;
            }
        }
        return best;
    }

    /// <summary>Swing <paramref name="index"/> from a target pitched at <paramref name="pitch"/>: its rise stops at the steepest look down.</summary>
    private static Vector2 SwingOf(int index, float pitch)
        => new(Swings[index].Yaw, Math.Clamp(Swings[index].Rise, 0f, MathF.Max(0f, SteepestPitch - pitch)));

    /// <summary>The target's rotation turned by <paramref name="swing"/>: about the vertical by its yaw, and pitched further down by its rise.</summary>
    private static Quaternion Swung(Quaternion rotation, Vector2 swing)
        => swing == Vector2.Zero
            ? rotation
            : Quaternion.Normalize(
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, swing.X * Mathematics.Rotations.DegreesToRadians)
                * rotation
                * Quaternion.CreateFromAxisAngle(Vector3.UnitX, swing.Y * Mathematics.Rotations.DegreesToRadians));

    private static Vector3 Back(Quaternion rotation) => Vector3.Transform(-Vector3.UnitZ, rotation);

    private float Ease(float seconds) => 1f - MathF.Exp(-Time.DeltaTime / seconds);

    /// <summary>
    /// How far the corners of the main camera's near plane lie from its centre, on a screen
    /// of the runtime's shape: a surface closer than that would show cut open.
    /// </summary>
    private float NearReach(Camera? camera)
    {
        if (camera is null)
        {
            return 0f;
        }
        var screen = Runtime.ScreenSize;
        var aspect = screen.Y > 0f ? screen.X / screen.Y : 1f;
        var halfHeight = camera.NearClipPlane * MathF.Tan(camera.FieldOfView * 0.5f * Mathematics.Rotations.DegreesToRadians);
        return new Vector3(halfHeight * aspect, halfHeight, camera.NearClipPlane).Length();
    }

    private static (float Yaw, float Rise)[] BuildSwings()
    {
        var swings = new List<(float Yaw, float Rise)>();
        foreach (var rise in (float[])[0f, 15f, 30f, 45f])
        {
            foreach (var yaw in (float[])[0f, 40f, -40f, 80f, -80f, 120f, -120f, 160f, -160f])
            {
                swings.Add((yaw, rise));
            }
        }
        // Stable: of two swings as far round, the one listed first (the right, the lower) wins.
        return [.. swings.OrderBy(static s => (s.Yaw * s.Yaw) + (s.Rise * s.Rise))];
    }
}
