namespace Kovelia.Engine.Animation;

/// <summary>
/// A change of state driven by a bool parameter: when <see cref="Parameter"/> changes to
/// <see cref="Value"/> while the animator is in <see cref="From"/> (or in any state when
/// <see cref="From"/> is null), the animator cross-fades to <see cref="To"/> over
/// <see cref="FadeSeconds"/>. It reacts to the change, not to the value: entering
/// <see cref="From"/> while the parameter already holds the value takes no transition.
/// </summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(AnimatorState? from, AnimatorState to, string parameter, int parameterIndex, bool value, float fadeSeconds)
    {
        From = from;
        To = to;
        Parameter = parameter;
        ParameterIndex = parameterIndex;
        Value = value;
        FadeSeconds = fadeSeconds;
    }

    public AnimatorState? From { get; }

    public AnimatorState To { get; }

    public string Parameter { get; }

    public bool Value { get; }

    public float FadeSeconds { get; }

    internal int ParameterIndex { get; }

    public override string ToString() => $"{From?.Name ?? "any state"} -> {To.Name} when {Parameter} becomes {Value}";
}
