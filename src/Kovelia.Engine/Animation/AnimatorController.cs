namespace Kovelia.Engine.Animation;

/// <summary>
/// What an <see cref="Animator"/> can play: states by name (the first added is where an animator
/// starts), bool parameters with their defaults, and transitions driven by those parameters. One
/// controller is shared by every animator of a kind of character, so it is built completely first:
/// once an animator has taken it, adding to it throws. Mistakes in building it (a name used twice,
/// a transition naming a state or parameter that was not added) throw at once; a clip the library
/// lacks is one error line, as clips are game data that may be missing or broken.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> states = [];
    private readonly Dictionary<string, AnimatorState> stateByName = new(StringComparer.Ordinal);
    private readonly List<string> parameterNames = [];
    private readonly List<bool> parameterDefaults = [];
    private readonly Dictionary<string, int> parameterByName = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> transitions = [];

    public AnimatorController(string name, AnimationClipLibrary clips)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(clips);
        Name = name;
        Clips = clips;
    }

    public string Name { get; }

    public AnimationClipLibrary Clips { get; }

    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>The first state added: where an animator given this controller starts; null while there is none.</summary>
    public AnimatorState? DefaultState => states.Count > 0 ? states[0] : null;

    public IReadOnlyList<string> Parameters => parameterNames;

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    internal bool InUse { get; set; }

    internal int ParameterCount => parameterNames.Count;

    /// <summary>Adds a state playing the library's clip <paramref name="clipName"/> at <paramref name="speed"/> times its authored rate.</summary>
    public AnimatorState AddState(string name, string clipName, float speed = 1f)
    {
        ThrowIfInUse();
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentException.ThrowIfNullOrWhiteSpace(clipName);
        if (!float.IsFinite(speed) || speed < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(speed), speed, $"controller '{Name}': state '{name}' needs a speed of zero or more");
        }
        if (stateByName.ContainsKey(name))
        {
            throw new ArgumentException($"controller '{Name}' already has a state '{name}'", nameof(name));
        }
        var clip = Clips.Find(clipName);
        if (clip is null)
        {
            Clips.Log.Error($"animator controller '{Name}': state '{name}' plays clip '{clipName}', which is not among the loaded clips ({string.Join(", ", Clips.Names.Order(StringComparer.Ordinal))}); the state leaves the bones as they are");
        }
        var state = new AnimatorState(name, clipName, speed, clip);
        states.Add(state);
        stateByName.Add(name, state);
        return state;
    }

    /// <summary>Adds a bool parameter; each animator starts with <paramref name="defaultValue"/>.</summary>
    public void AddBool(string name, bool defaultValue = false)
    {
        ThrowIfInUse();
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (!parameterByName.TryAdd(name, parameterNames.Count))
        {
            throw new ArgumentException($"controller '{Name}' already has a parameter '{name}'", nameof(name));
        }
        parameterNames.Add(name);
        parameterDefaults.Add(defaultValue);
    }

    /// <summary>
    /// Adds a transition to <paramref name="to"/> taken when <paramref name="parameter"/> changes to
    /// <paramref name="value"/> while in <paramref name="from"/> (null: in any state). A transition
    /// into the state already playing is not taken; when several fit a change, the first added wins.
    /// </summary>
    public AnimatorTransition AddTransition(string? from, string to, string parameter, bool value = true, float fadeSeconds = Animator.DefaultFadeSeconds)
    {
        ThrowIfInUse();
        AnimatorState? fromState = null;
        if (from is not null && !stateByName.TryGetValue(from, out fromState))
        {
            throw new ArgumentException($"controller '{Name}' has no state '{from}' to make a transition from", nameof(from));
        }
        if (!stateByName.TryGetValue(to, out var toState))
        {
            throw new ArgumentException($"controller '{Name}' has no state '{to}' to make a transition to", nameof(to));
        }
        if (!parameterByName.TryGetValue(parameter, out var index))
        {
            throw new ArgumentException($"controller '{Name}' has no parameter '{parameter}' to drive a transition", nameof(parameter));
        }
        if (!float.IsFinite(fadeSeconds) || fadeSeconds < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(fadeSeconds), fadeSeconds, "a fade lasts zero seconds or more");
        }
        var transition = new AnimatorTransition(fromState, toState, parameter, index, value, fadeSeconds);
        transitions.Add(transition);
        return transition;
    }

    public AnimatorState? FindState(string name) => stateByName.GetValueOrDefault(name);

    internal int FindParameter(string name) => parameterByName.GetValueOrDefault(name, -1);

    internal void CopyDefaults(bool[] values) => parameterDefaults.CopyTo(values);

    private void ThrowIfInUse()
    {
        if (InUse)
        {
            throw new InvalidOperationException($"controller '{Name}' is already used by an animator; build a controller completely before giving it to one");
        }
    }
}
