using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Reflection;
using System.Text;
using Kovelia.Engine.Scenes;

namespace Kovelia.Engine.Scripting;

/// <summary>
/// A chain of steps from a value to a value inside it, as scripts and the console write it:
/// <c>studentList[12].characterMode</c>, <c>transform.position</c>, <c>canvasMenu.active</c>.
/// <para>
/// Syntax: names separated by '.', each a letter or '_' followed by letters, digits or '_', and
/// each followed by any number of <c>[i]</c> list indexes (i a whole number from 0).
/// </para>
/// <para>
/// A name step reads, from a scene object: <c>transform</c> its transform, <c>active</c> its
/// own active flag (<see cref="SceneObject.ActiveSelf"/>), otherwise the public field or property
/// of that name on the first of its components that has one — matching the letter case exactly
/// on all components first, then in any case — and failing that, one of the object itself. From
/// a component: <c>transform</c> and <c>active</c> as for its object, otherwise its own public
/// field or property (exact case first). From any other value (a transform, a record, a vector):
/// its public field or property, exact case first, so <c>position</c> reads
/// <see cref="Transform.Position"/>. <c>transform</c> and <c>active</c> match in any case.
/// An index step reads the element of a list, an array or another sequence.
/// </para>
/// </summary>
public sealed class ScenePath
{
    private const string TransformStep = "transform";
    private const string ActiveStep = "active";

    private readonly Step[] steps;

    private ScenePath(string text, Step[] steps)
    {
        Text = text;
        this.steps = steps;
    }

    public string Text { get; }

    /// <summary>Reads <paramref name="text"/>; false with the reason in <paramref name="error"/> when it is not a path.</summary>
    public static bool TryParse(string text, [NotNullWhen(true)] out ScenePath? path, out string error)
    {
        path = null;
        var parsed = new List<Step>();
        var at = 0;
        while (true)
        {
            var start = at;
            if (at >= text.Length || !(char.IsAsciiLetter(text[at]) || text[at] == '_'))
            {
                error = at >= text.Length
                    ? $"path '{text}' ends where a name should be"
                    : $"path '{text}' has '{text[at]}' at {at + 1} where a name should start";
                return false;
            }
            while (at < text.Length && (char.IsAsciiLetterOrDigit(text[at]) || text[at] == '_'))
            {
                at++;
            }
            var name = text[start..at];
            var indexes = new List<int>();
            while (at < text.Length && text[at] == '[')
            {
                var close = text.IndexOf(']', at);
                if (close < 0 || !int.TryParse(text.AsSpan(at + 1, close - at - 1), NumberStyles.None, CultureInfo.InvariantCulture, out var index))
                {
                    error = $"path '{text}' has an index at {at + 1} that is not [whole number]";
                    return false;
                }
                indexes.Add(index);
                at = close + 1;
            }
            parsed.Add(new Step(name, [.. indexes]));
            if (at == text.Length)
            {
                break;
            }
            if (text[at] != '.')
            {
                error = $"path '{text}' has '{text[at]}' at {at + 1} where '.', '[' or the end should be";
                return false;
            }
            at++;
        }
        path = new ScenePath(text, [.. parsed]);
        error = "";
        return true;
    }

    /// <summary>
    /// Follows the path from <paramref name="start"/>. False with <paramref name="failure"/> saying
    /// which step failed and why: a missing member, a null on the way, an index out of range, an
    /// index on something that is not a list, or a getter that threw.
    /// </summary>
    public bool TryResolve(object start, out object? value, out string failure)
    {
        value = start;
        var walked = new StringBuilder();
        foreach (var step in steps)
        {
            if (value is null)
            {
                return Fail($"'{walked}' is null", out value, out failure);
            }
            if (!TryStep(value, step.Name, out value, out failure))
            {
                value = null;
                return false;
            }
            if (walked.Length > 0)
            {
                walked.Append('.');
            }
            walked.Append(step.Name);
            foreach (var index in step.Indexes)
            {
                if (!TryIndex(value, index, walked.ToString(), out value, out failure))
                {
                    value = null;
                    return false;
                }
                walked.Append('[').Append(index.ToString(CultureInfo.InvariantCulture)).Append(']');
            }
        }
        failure = "";
        return true;
    }

    public override string ToString() => Text;

    private static bool TryStep(object current, string name, out object? value, out string failure)
    {
        switch (current)
        {
            case SceneObject sceneObject:
                return TryObjectStep(sceneObject, name, out value, out failure);
            case Component component when IsStep(name, TransformStep):
                return Found(component.Transform, out value, out failure);
            case Component component when IsStep(name, ActiveStep):
                return Found(component.SceneObject.ActiveSelf, out value, out failure);
        }
        var own = OwnMember(current, name);
        return own is null
            ? Fail($"{Describe(current)} has no public field or property '{name}'", out value, out failure)
            : TryRead(own, current, out value, out failure);
    }

    private static bool TryObjectStep(SceneObject sceneObject, string name, out object? value, out string failure)
    {
        if (IsStep(name, TransformStep))
        {
            return Found(sceneObject.Transform, out value, out failure);
        }
        if (IsStep(name, ActiveStep))
        {
            return Found(sceneObject.ActiveSelf, out value, out failure);
        }
        foreach (var ignoreCase in (ReadOnlySpan<bool>)[false, true])
        {
            foreach (var component in sceneObject.Components)
            {
                if (component.IsDestroyed)
                {
                    continue;
                }
                var member = MemberCache.FindValue(component.GetType(), name, ignoreCase);
                if (member is not null)
                {
                    return TryRead(member, component, out value, out failure);
                }
            }
        }
        var own = OwnMember(sceneObject, name);
        return own is null
            ? Fail($"no component on '{sceneObject.Name}' has a public field or property '{name}'", out value, out failure)
            : TryRead(own, sceneObject, out value, out failure);
    }

    private static MemberInfo? OwnMember(object current, string name)
    {
        var type = current.GetType();
        return MemberCache.FindValue(type, name, ignoreCase: false) ?? MemberCache.FindValue(type, name, ignoreCase: true);
    }

    private static bool TryRead(MemberInfo member, object target, out object? value, out string failure)
    {
        try
        {
            return Found(MemberCache.Read(member, target), out value, out failure);
        }
        catch (TargetInvocationException thrown) when (thrown.InnerException is { } inner)
        {
            return Fail($"reading {member.Name} of {Describe(target)} threw {inner.GetType().Name}: {inner.Message}", out value, out failure);
        }
    }

    private static bool TryIndex(object? current, int index, string walked, out object? value, out string failure)
    {
        switch (current)
        {
            case null:
                return Fail($"'{walked}' is null", out value, out failure);
            case string:
                return Fail($"'{walked}' is text, not a list", out value, out failure);
            case IList list:
                return index < list.Count
                    ? Found(list[index], out value, out failure)
                    : Fail($"index {index} is out of range: '{walked}' has {list.Count} item(s)", out value, out failure);
            case IEnumerable sequence:
                var count = 0;
                foreach (var item in sequence)
                {
                    if (count == index)
                    {
                        return Found(item, out value, out failure);
                    }
                    count++;
                }
                return Fail($"index {index} is out of range: '{walked}' has {count} item(s)", out value, out failure);
            default:
                return Fail($"'{walked}' is {Describe(current)}, not a list", out value, out failure);
        }
    }

    private static bool IsStep(string name, string step) => string.Equals(name, step, StringComparison.OrdinalIgnoreCase);

    private static string Describe(object value) => value switch
    {
        SceneObject sceneObject => $"'{sceneObject.Name}'",
        Component component => $"{component.GetType().Name} on '{component.SceneObject.Name}'",
        _ => $"a value of type {value.GetType().Name}",
    };

    private static bool Found(object? found, out object? value, out string failure)
    {
        value = found;
        failure = "";
        return true;
    }

    private static bool Fail(string reason, out object? value, out string failure)
    {
        value = null;
        failure = reason;
        return false;
    }

    private readonly record struct Step(string Name, int[] Indexes);
}
