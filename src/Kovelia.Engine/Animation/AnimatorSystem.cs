using System.Numerics;
using Kovelia.Engine.Rendering;
using Kovelia.Engine.Scenes;

namespace Kovelia.Engine.Animation;

/// <summary>
/// The scene's animators, advanced once per frame after navigation (order 100) so that bodies are
/// posed where their agents moved them: every enabled animator on an active object advances its
/// playback, writes its bones' local rotations (rest × clip) and the hips' root offset, and fires
/// the events it passed. Animators join when enabled and leave when disabled, also while the pass
/// runs (an event receiver may disable or spawn characters); one that throws is logged and the
/// others go on. A frame allocates nothing.
/// <para>
/// PERF: posing is most of what a crowd costs, and a body far away or out of sight needs it
/// less often. Seen through the scene's main camera (as it stood after the last frame), an
/// animator within <see cref="FullRateWithin"/> metres and in view advances every frame, one
/// farther away in view every <see cref="FarInterval"/> frames and one out of view every
/// <see cref="UnseenInterval"/>, each with all the time it was held, so its poses, states and
/// events are those of every frame, only later. Animators are spread over the frames of an
/// interval by the order they joined in. Without a camera every animator advances every frame.
/// </para>
/// </summary>
public sealed class AnimatorSystem : IFrameSystem
{
    /// <summary>Within this many metres of the camera, an animator in view advances every frame.</summary>
    public const float FullRateWithin = 25f;

    public const int FarInterval = 2;

    public const int UnseenInterval = 4;

    // A body seen as a ball this big around its waist: the margin also covers a camera that turns
    // between the frame it is judged in and the frame it is drawn in.
    private const float BodyRadius = 1.5f;
    private const float WaistHeight = 0.9f;

    // PERF: finding the main camera walks every object; the one found (or that there is none) is kept a while.
    private const float CameraSearchSeconds = 0.5f;

    private readonly List<(Animator? Animator, int Turn)> animators = [];
    private readonly Scene scene;
    private Camera? viewer;
    private float sinceSearch = float.PositiveInfinity;
    private int frame;
    private int joined;
    private bool advancing;
    private bool holes;

    internal AnimatorSystem(Scene scene)
    {
        this.scene = scene;
    }

    public int FrameOrder => 100;

    public void Advance(float deltaSeconds)
    {
        var sight = Sight.Of(FindViewer(deltaSeconds));
        frame++;
        advancing = true;
        try
        {
            // Animators enabled during the pass start with the next frame.
            var count = animators.Count;
            for (var i = 0; i < count; i++)
            {
                var (animator, turn) = animators[i];
                if (animator is null || !animator.IsActiveAndEnabled)
                {
                    continue;
                }
                try
                {
                    var interval = sight?.IntervalFor(animator.Transform.Position) ?? 1;
                    if (interval == 1 || (frame + turn) % interval == 0)
                    {
                        animator.Advance(deltaSeconds);
                    }
                    else
                    {
                        animator.Hold(deltaSeconds);
                    }
                }
                catch (Exception failure)
                {
                    animator.Runtime.Log.Exception(failure, $"animator on '{animator.SceneObject.Name}' failed");
                }
            }
        }
        finally
        {
            advancing = false;
        }
        if (holes)
        {
            holes = false;
            animators.RemoveAll(static a => a.Animator is null);
        }
    }

    internal void Add(Animator animator) => animators.Add((animator, joined++));

    internal void Remove(Animator animator)
    {
        var index = animators.FindIndex(a => a.Animator == animator);
        if (index < 0)
        {
            return;
        }
        if (advancing)
        {
            // Removing now would shift the animators the pass has yet to reach.
            animators[index] = (null, 0);
            holes = true;
        }
        else
        {
            animators.RemoveAt(index);
        }
    }

    private Camera? FindViewer(float deltaSeconds)
    {
        sinceSearch += deltaSeconds;
        var lost = viewer is not null && !(viewer.Enabled && viewer.SceneObject is { IsDestroyed: false, ActiveInHierarchy: true });
        if (lost || sinceSearch >= CameraSearchSeconds)
        {
            viewer = Camera.FindMain(scene);
            sinceSearch = 0f;
        }
        return viewer;
    }

    /// <summary>The camera's place and the planes of its view, for judging many animators in one frame.</summary>
    private readonly struct Sight
    {
        private readonly Vector3 eye;
        private readonly Matrix4x4 toCamera;
        private readonly Vector2 sideNormal;
        private readonly Vector2 topNormal;

        private Sight(Camera camera)
        {
            var transform = camera.Transform;
            eye = transform.Position;
            Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(transform.Rotation) * Matrix4x4.CreateTranslation(eye), out toCamera);
            var tanHalfHeight = MathF.Tan(camera.FieldOfView * 0.5f * Mathematics.Rotations.DegreesToRadians);
            var aspect = camera.PixelWidth / (float)Math.Max(camera.PixelHeight, 1);
            // The planes through the eye that bound the view sideways and up and down, as (across, forward) normals.
            sideNormal = Vector2.Normalize(new Vector2(1f, -tanHalfHeight * aspect));
            topNormal = Vector2.Normalize(new Vector2(1f, -tanHalfHeight));
        }

        public static Sight? Of(Camera? camera) => camera is null ? null : new Sight(camera);

        public int IntervalFor(Vector3 position)
        {
            var waist = position + new Vector3(0f, WaistHeight, 0f);
            var local = Vector3.Transform(waist, toCamera);
            var inView = local.Z > -BodyRadius
                && (MathF.Abs(local.X) * sideNormal.X) + (local.Z * sideNormal.Y) <= BodyRadius
                && (MathF.Abs(local.Y) * topNormal.X) + (local.Z * topNormal.Y) <= BodyRadius;
            if (!inView)
            {
                return UnseenInterval;
            }
            return Vector3.DistanceSquared(waist, eye) <= FullRateWithin * FullRateWithin ? 1 : FarInterval;
        }
    }
}
