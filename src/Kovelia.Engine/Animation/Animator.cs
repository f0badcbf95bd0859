using System.Numerics;
using System.Reflection;
using Kovelia.Engine.Scenes;

namespace Kovelia.Engine.Animation;

/// <summary>
/// Plays the states of its <see cref="Controller"/> on the bones under its object (the rig root).
/// <list type="bullet">
/// <item>Bones are found once, by name, among the descendants of this object (depth first, the
/// first of a name wins, inactive ones included), at the first frame after the controller is set;
/// their local rotations then are their rest pose. After the bones under it change (a body model
/// swapped for another), call <see cref="Rebind"/>.</item>
/// <item>Each frame a bone is written as rest × the clip's rotation, and the bone named "Hips" is
/// moved by the clip's root offset from its rest position. A bone the playing clip has no track
/// for goes to its rest pose. Bones of this object that no played clip names are left alone.</item>
/// <item><see cref="Play"/> switches at once; <see cref="CrossFade"/> blends every bone from the
/// pose shown when it was called to the new state's playing pose over the fade (linear in time,
/// spherical per bone). The state faded from stops advancing and fires no more events. Asking for
/// the state already playing changes nothing unless <c>restart</c> is true, which starts it over
/// (with a fade for <see cref="CrossFade"/>).</item>
/// <item>An unknown state is one warning line per animator and name, and the current state goes
/// on; an unknown parameter likewise, and is ignored. Nothing here throws for game data.</item>
/// <item>Events: when playback passes an event's time (including across a loop wrap, and each
/// pass when one frame covers several), the void method without parameters of that name, public
/// or not, is called on every enabled component of this object other than animators, like a
/// message. No receiver is not an error: footstep events often have no listener. A receiver that
/// throws is logged and the others still get the event. A receiver that changes the state ends
/// the old clip's events for that frame.</item>
/// <item>The <see cref="AnimatorSystem"/> may hold an animator far from the viewer or out of its
/// sight for a few frames and then advance it by all the time held back at once: its events
/// still fire once each, in order. Whatever reads or changes its playback meanwhile (a state
/// asked for, a parameter, <see cref="Speed"/>, <see cref="NormalizedTime"/>) sees it as if it had
/// advanced every frame: a change first plays the held-back time in the state it was held in.</item>
/// </list>
/// </summary>
public sealed class Animator : Component
{
    public const float DefaultFadeSeconds = 0.15f;

    private const string HipsBone = "Hips";

    private readonly Dictionary<AnimationClip, int[]> slotsOfClip = [];
    private readonly Dictionary<string, int> slotByName = new(StringComparer.Ordinal);
    private Dictionary<string, Transform> bonesByName = new(StringComparer.Ordinal);
    private Dictionary<Transform, Quaternion> restOf = [];
    private HashSet<(string Kind, string Name)>? reported;
    private BoneSlot[] slots = [];
    private int slotCount;
    private AnimatorController? controller;
    private bool[] parameters = [];
    private AnimatorState? state;
    private int[]? trackSlots;
    private int generation;
    private float time;
    private float heldSeconds;
    private int passes;
    private bool atStateStart;
    private bool fading;
    private float fadeSeconds;
    private float fadeElapsed;
    private bool writeAllBones;
    private bool bound;
    private bool posed;
    private float speed = 1f;
    private Transform? hips;
    private Vector3 hipsRest;
    private Vector3 rootOffset;
    private Vector3 fadeFromOffset;
    private AnimatorSystem? system;

    /// <summary>
    /// The controller whose states this animator plays. Setting it resets the parameters to the
    /// controller's defaults and starts its first state at once; null stops posing (bones keep their
    /// last pose). A controller given to an animator can no longer be added to.
    /// </summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (value == controller)
            {
                return;
            }
            CatchUp();
            controller = value;
            state = null;
            fading = false;
            if (value is null)
            {
                parameters = [];
                return;
            }
            value.InUse = true;
            parameters = new bool[value.ParameterCount];
            value.CopyDefaults(parameters);
            if (value.DefaultState is { } start)
            {
                Enter(start, 0f);
            }
        }
    }

    /// <summary>The state playing, or faded into; null without a controller or states.</summary>
    public string? CurrentStateName => state?.Name;

    /// <summary>True while a cross-fade blends the previous pose into the current state.</summary>
    public bool IsInTransition => fading && fadeElapsed + (heldSeconds * speed) < fadeSeconds;

    /// <summary>
    /// Playback of the current state in clip lengths: 0 at its start, 1 at the end of its first
    /// pass. A looping state keeps counting (2.5 is halfway through the third pass); one that does
    /// not loop stays at 1 once played through. 0 for a state without a clip.
    /// </summary>
    public float NormalizedTime
    {
        get
        {
            var clip = state?.Clip;
            if (clip is null)
            {
                return 0f;
            }
            var played = time + (heldSeconds * speed * state!.Speed);
            return clip.Loop ? passes + (played / clip.Length) : MathF.Min(played, clip.Length) / clip.Length;
        }
    }

    /// <summary>
    /// Multiplies playback and fades of this animator (on top of each state's own speed); 0 freezes
    /// it. Clips do not play backwards: a value below zero, infinite or not a number is stored as zero.
    /// </summary>
    public float Speed
    {
        get => speed;
        set
        {
            var stored = value > 0f && float.IsFinite(value) ? value : 0f;
            if (stored != speed)
            {
                CatchUp();
                speed = stored;
            }
        }
    }

    /// <summary>Switches to <paramref name="stateName"/> at once. See the type's notes for unknown states and <paramref name="restart"/>.</summary>
    public void Play(string stateName, bool restart = false) => Request(stateName, 0f, restart);

    /// <summary>
    /// Blends into <paramref name="stateName"/> over <paramref name="seconds"/>; zero or less
    /// switches at once, and so does a fade asked for before the first pose was written.
    /// </summary>
    public void CrossFade(string stateName, float seconds = DefaultFadeSeconds, bool restart = false) => Request(stateName, seconds, restart);

    /// <summary>
    /// Sets a bool parameter. When the value changes, the controller's first transition on it that
    /// fits (this value, from the current state or any state, to another state) is taken.
    /// </summary>
    public void SetBool(string name, bool value)
    {
        var index = controller?.FindParameter(name) ?? -1;
        if (index < 0)
        {
            WarnUnknownParameter(name);
            return;
        }
        if (parameters[index] == value)
        {
            return;
        }
        parameters[index] = value;
        foreach (var transition in controller!.Transitions)
        {
            if (transition.ParameterIndex == index && transition.Value == value
                && (transition.From is null || transition.From == state) && transition.To != state)
            {
                Enter(transition.To, transition.FadeSeconds);
                return;
            }
        }
    }

    /// <summary>The value of a bool parameter; false (and one warning) for a parameter the controller lacks.</summary>
    public bool GetBool(string name)
    {
        var index = controller?.FindParameter(name) ?? -1;
        if (index < 0)
        {
            WarnUnknownParameter(name);
            return false;
        }
        return parameters[index];
    }

    /// <summary>
    /// Finds the bones again at the next frame, for when the bones under this object changed. Bones
    /// that were bound before keep the rest pose taken then; new ones take their rotation at that
    /// frame as rest. A fade in progress ends: the new body takes the current state's pose at once.
    /// </summary>
    public void Rebind()
    {
        bound = false;
        fading = false;
        posed = false;
    }

    protected internal override void OnEnabled()
    {
        system = Scene.GetOrAddSystem(static scene => new AnimatorSystem(scene));
        system.Add(this);
    }

    protected internal override void OnDisabled()
    {
        // A disabled animator does not advance; what was held back for it lapses with it.
        heldSeconds = 0f;
        system?.Remove(this);
        system = null;
    }

    /// <summary>Keeps this frame's time for a later <see cref="Advance"/>, which plays it first.</summary>
    internal void Hold(float deltaSeconds) => heldSeconds += deltaSeconds;

    internal void Advance(float deltaSeconds)
    {
        deltaSeconds += heldSeconds;
        heldSeconds = 0f;
        if (state is null)
        {
            return;
        }
        if (!bound)
        {
            Bind();
        }
        var scaled = deltaSeconds * speed;
        var weight = 1f;
        var blend = writeAllBones;
        if (fading)
        {
            fadeElapsed += scaled;
            weight = fadeElapsed >= fadeSeconds ? 1f : fadeElapsed / fadeSeconds;
            fading = weight < 1f;
            blend = true;
        }
        var clip = state.Clip;
        if (clip is null)
        {
            return;
        }
        writeAllBones = false;
        trackSlots ??= SlotsFor(clip);
        var step = scaled * state.Speed;
        var from = time;
        var fromStart = atStateStart;
        atStateStart = false;
        AdvanceTime(clip, step);
        WritePose(clip, blend, weight);
        posed = true;
        if (clip.Events.Count > 0)
        {
            FireEvents(clip, from, step, fromStart, generation);
        }
    }

    private void Request(string stateName, float seconds, bool restart)
    {
        var target = controller?.FindState(stateName);
        if (target is null)
        {
            WarnUnknownState(stateName);
            return;
        }
        if (target == state && !restart)
        {
            return;
        }
        Enter(target, seconds);
    }

    private void Enter(AnimatorState target, float seconds)
    {
        CatchUp();
        if (seconds > 0f && posed)
        {
            for (var i = 0; i < slotCount; i++)
            {
                slots[i].From = slots[i].Pose;
            }
            fadeFromOffset = rootOffset;
            fading = true;
            fadeElapsed = 0f;
            fadeSeconds = seconds;
        }
        else
        {
            fading = false;
            writeAllBones = true;
        }
        state = target;
        trackSlots = null;
        time = 0f;
        passes = 0;
        atStateStart = true;
        generation++;
    }

    /// <summary>
    /// Plays the time held back before playback changes, so that the state held in gets the
    /// poses and events it would have had frame by frame; its events may fire from inside the change.
    /// </summary>
    private void CatchUp()
    {
        if (heldSeconds > 0f && state is not null)
        {
            Advance(0f);
        }
    }

    private void AdvanceTime(AnimationClip clip, float step)
    {
        var length = clip.Length;
        var end = time + step;
        if (!clip.Loop)
        {
            time = MathF.Min(end, length);
            return;
        }
        if (end < length)
        {
            time = end;
            return;
        }
        var rest = end - length;
        var full = (int)MathF.Floor(rest / length);
        passes += 1 + full;
        time = rest - (full * length);
        if (!(time >= 0f && time < length))
        {
            time = 0f;
        }
    }

    private void WritePose(AnimationClip clip, bool blend, float weight)
    {
        var slotsOfTracks = trackSlots!;
        if (!blend)
        {
            for (var i = 0; i < slotsOfTracks.Length; i++)
            {
                var slot = slotsOfTracks[i];
                if (slot < 0)
                {
                    continue;
                }
                ref var bone = ref slots[slot];
                bone.Pose = clip.SampleRotation(i, time);
                bone.Transform.LocalRotation = bone.Rest * bone.Pose;
            }
            rootOffset = clip.SampleRootOffset(time);
        }
        else
        {
            for (var i = 0; i < slotCount; i++)
            {
                slots[i].Target = Quaternion.Identity;
            }
            for (var i = 0; i < slotsOfTracks.Length; i++)
            {
                var slot = slotsOfTracks[i];
                if (slot >= 0)
                {
                    slots[slot].Target = clip.SampleRotation(i, time);
                }
            }
            for (var i = 0; i < slotCount; i++)
            {
                ref var bone = ref slots[i];
                bone.Pose = weight >= 1f ? bone.Target : Quaternion.Slerp(bone.From, bone.Target, weight);
                bone.Transform.LocalRotation = bone.Rest * bone.Pose;
            }
            var target = clip.SampleRootOffset(time);
            rootOffset = weight >= 1f ? target : Vector3.Lerp(fadeFromOffset, target, weight);
        }
        if (hips is not null)
        {
            hips.LocalPosition = hipsRest + rootOffset;
        }
    }

    /// <summary>
    /// Fires the events in the stretch of playback just advanced: from <paramref name="from"/> on
    /// by <paramref name="step"/>, wrapping as <see cref="AdvanceTime"/> did. The start of the
    /// stretch counts only when the state has just started, so an event at 0 fires once per pass.
    /// </summary>
    private void FireEvents(AnimationClip clip, float from, float step, bool fromStart, int startGeneration)
    {
        var length = clip.Length;
        var end = from + step;
        if (!clip.Loop || end < length)
        {
            FireBetween(clip, from, MathF.Min(end, length), fromStart, startGeneration);
            return;
        }
        if (!FireBetween(clip, from, length, fromStart, startGeneration))
        {
            return;
        }
        var rest = end - length;
        var full = (int)MathF.Floor(rest / length);
        for (var pass = 0; pass < full; pass++)
        {
            if (!FireBetween(clip, 0f, length, true, startGeneration))
            {
                return;
            }
        }
        FireBetween(clip, 0f, rest - (full * length), true, startGeneration);
    }

    /// <summary>Fires the events after <paramref name="from"/> (or at it) up to <paramref name="to"/>; false once a receiver has changed the state or stopped this animator.</summary>
    private bool FireBetween(AnimationClip clip, float from, float to, bool includeFrom, int startGeneration)
    {
        var events = clip.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var animationEvent = events[i];
            if (animationEvent.Time > to)
            {
                break;
            }
            if (animationEvent.Time > from || (includeFrom && animationEvent.Time == from))
            {
                Send(clip, animationEvent.Name);
                if (generation != startGeneration || !IsActiveAndEnabled)
                {
                    return false;
                }
            }
        }
        return true;
    }

    private void Send(AnimationClip clip, string eventName)
    {
        var components = SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is Animator || !component.IsActiveAndEnabled)
            {
                continue;
            }
            var receiver = AnimationEventReceivers.Find(component.GetType(), eventName);
            if (receiver is null)
            {
                continue;
            }
            try
            {
                receiver.Invoke(component, null);
            }
            catch (TargetInvocationException failure) when (failure.InnerException is not null)
            {
                Log.Exception(failure.InnerException, $"animation event '{eventName}' of clip '{clip.Name}' on '{SceneObject.Name}' ({component.GetType().Name})");
            }
        }
    }

    private void Bind()
    {
        bound = true;
        bonesByName = new Dictionary<string, Transform>(StringComparer.Ordinal);
        foreach (var child in Transform.Children)
        {
            Collect(child);
        }
        var previousRest = restOf;
        restOf = [];
        foreach (var bone in bonesByName.Values)
        {
            if (previousRest.TryGetValue(bone, out var rest))
            {
                restOf[bone] = rest;
            }
        }
        var previousHips = hips;
        hips = bonesByName.GetValueOrDefault(HipsBone);
        if (hips is not null && hips != previousHips)
        {
            hipsRest = hips.LocalPosition;
        }
        slotByName.Clear();
        slotsOfClip.Clear();
        Array.Clear(slots, 0, slotCount);
        slotCount = 0;
        trackSlots = null;
        writeAllBones = true;
    }

    private void Collect(Transform bone)
    {
        if (bone.SceneObject.IsDestroyed)
        {
            return;
        }
        bonesByName.TryAdd(bone.SceneObject.Name, bone);
        foreach (var child in bone.Children)
        {
            Collect(child);
        }
    }

    private int[] SlotsFor(AnimationClip clip)
    {
        if (slotsOfClip.TryGetValue(clip, out var known))
        {
            return known;
        }
        var found = new int[clip.Tracks.Count];
        for (var i = 0; i < found.Length; i++)
        {
            found[i] = SlotFor(clip, clip.Tracks[i].Bone);
        }
        if (clip.HasRootOffset && hips is null)
        {
            WarnOnce("bone", HipsBone, $"animator on '{SceneObject.Name}': clip '{clip.Name}' moves the hips, but there is no bone '{HipsBone}' under '{SceneObject.Name}'; the root offset is ignored");
        }
        slotsOfClip.Add(clip, found);
        return found;
    }

    private int SlotFor(AnimationClip clip, string boneName)
    {
        if (slotByName.TryGetValue(boneName, out var known))
        {
            return known;
        }
        if (!bonesByName.TryGetValue(boneName, out var bone))
        {
            WarnOnce("bone", boneName, $"animator on '{SceneObject.Name}': clip '{clip.Name}' turns bone '{boneName}', which is not under '{SceneObject.Name}'; that track is ignored");
            return -1;
        }
        if (!restOf.TryGetValue(bone, out var rest))
        {
            rest = bone.LocalRotation;
            restOf.Add(bone, rest);
        }
        if (slotCount == slots.Length)
        {
            Array.Resize(ref slots, Math.Max(8, slots.Length * 2));
        }
        slots[slotCount] = new BoneSlot(bone, rest);
        slotByName.Add(boneName, slotCount);
        return slotCount++;
    }

    private void WarnUnknownState(string stateName)
    {
        var text = controller is null
            ? $"animator on '{SceneObject?.Name}' has no controller, so it cannot play state '{stateName}'"
            : $"animator on '{SceneObject?.Name}': controller '{controller.Name}' has no state '{stateName}' (it has {string.Join(", ", controller.States.Select(static s => s.Name))}); it keeps playing '{CurrentStateName}'";
        WarnOnce("state", stateName, text);
    }

    private void WarnUnknownParameter(string name)
    {
        var text = controller is null
            ? $"animator on '{SceneObject?.Name}' has no controller, so it has no parameter '{name}'"
            : $"animator on '{SceneObject?.Name}': controller '{controller.Name}' has no parameter '{name}' (it has {string.Join(", ", controller.Parameters)}); ignored";
        WarnOnce("parameter", name, text);
    }

    private void WarnOnce(string kind, string name, string text)
    {
        // Before the animator is on an object there is no log to write to.
        if (SceneObject is null)
        {
            return;
        }
        reported ??= [];
        if (reported.Add((kind, name)))
        {
            Log.Warning(text);
        }
    }

    /// <summary>One bound bone: its rest rotation and, relative to it, the pose written last, the pose a fade started from and this frame's target.</summary>
    private struct BoneSlot(Transform transform, Quaternion rest)
    {
        public readonly Transform Transform = transform;
        public readonly Quaternion Rest = rest;
        public Quaternion Pose = Quaternion.Identity;
        public Quaternion From = Quaternion.Identity;
        public Quaternion Target = Quaternion.Identity;
    }
}
