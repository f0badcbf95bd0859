using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using Kovelia.Engine.Json;
using Kovelia.Engine.Scenes;

namespace Kovelia.Engine.Scripting;

/// <summary>
/// How a value reads in a log line (a script's print, the console):
/// <list type="bullet">
/// <item>null as <c>null</c>; text as it is; booleans as <c>True</c> / <c>False</c>;</item>
/// <item>enumerations by member name (<c>Walk</c>; combined flags as <c>A, B</c>);</item>
/// <item><see cref="Vector2"/>, <see cref="Vector3"/>, <see cref="Vector4"/> and
/// <see cref="Quaternion"/> as their components in brackets, each with exactly two decimals:
/// <c>(12.00, 9.30, -4.50)</c> (a component that rounds to zero never shows a minus sign);</item>
/// <item>other numbers and formattable values (dates, durations) in invariant culture, numbers in
/// their shortest round-trip form (<c>2000</c>, <c>0.25</c>);</item>
/// <item>a scene object by its name; a component as <c>Name (Type)</c>, a transform as
/// <c>Name (Transform)</c>;</item>
/// <item>a list, array or other sequence of scene objects, components or transforms as a JSON
/// array of their objects' names (<c>["Aoi","Ren"]</c>, null elements as <c>null</c>);</item>
/// <item>every other list, array or record as JSON through <see cref="JsonUtility.ToJson"/>
/// (public fields only, enumerations as numbers), which throws when the value cannot be written.</item>
/// </list>
/// </summary>
public static class ValueText
{
    // Whether a sequence type's declared elements are scene nodes; null when they are plain objects and only the elements can tell.
    private static readonly ConcurrentDictionary<Type, bool?> NodeSequenceTypes = new();

    public static string Format(object? value) => value switch
    {
        null => "null",
        string text => text,
        bool flag => flag ? "True" : "False",
        Enum member => member.ToString(),
        Vector2 v => Components(v.X, v.Y),
        Vector3 v => Components(v.X, v.Y, v.Z),
        Vector4 v => Components(v.X, v.Y, v.Z, v.W),
        Quaternion q => Components(q.X, q.Y, q.Z, q.W),
        SceneObject sceneObject => sceneObject.Name,
        Component component => $"{component.SceneObject.Name} ({component.GetType().Name})",
        Transform transform => $"{transform.SceneObject.Name} ({nameof(Transform)})",
        char character => character.ToString(),
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        IEnumerable sequence when HoldsSceneNodes(sequence) => JsonUtility.ToJson(NodeNames(sequence)),
        _ => JsonUtility.ToJson(value),
    };

    private static string Components(params ReadOnlySpan<float> components)
    {
        var parts = new string[components.Length];
        for (var i = 0; i < components.Length; i++)
        {
            var rounded = MathF.Round(components[i], 2);
            // -0.001 rounds to -0, which would print as "-0.00".
            parts[i] = (rounded == 0f ? 0f : rounded).ToString("0.00", CultureInfo.InvariantCulture);
        }
        return "(" + string.Join(", ", parts) + ")";
    }

    private static bool IsSceneNode(object? value) => value is SceneObject or Component or Transform;

    private static bool HoldsSceneNodes(IEnumerable sequence)
    {
        var declared = NodeSequenceTypes.GetOrAdd(sequence.GetType(), static type => ElementType(type) switch
        {
            null or { IsInterface: true } => null,
            var element when element == typeof(object) => null,
            var element => typeof(SceneObject).IsAssignableFrom(element) || typeof(Component).IsAssignableFrom(element) || typeof(Transform).IsAssignableFrom(element),
        });
        if (declared is { } known)
        {
            return known;
        }
        // A list of plain objects holds scene nodes when its elements are scene nodes.
        var any = false;
        foreach (var item in sequence)
        {
            if (item is null)
            {
                continue;
            }
            if (!IsSceneNode(item))
            {
                return false;
            }
            any = true;
        }
        return any;
    }

    private static Type? ElementType(Type sequenceType)
    {
        if (sequenceType.IsArray)
        {
            return sequenceType.GetElementType();
        }
        var enumerable = sequenceType.GetInterfaces()
            .FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IEnumerable<>));
        return enumerable?.GetGenericArguments()[0];
    }

    private static List<string?> NodeNames(IEnumerable sequence)
    {
        var names = new List<string?>();
        foreach (var item in sequence)
        {
            names.Add(item switch
            {
                SceneObject sceneObject => sceneObject.Name,
                Component component => component.SceneObject.Name,
                Transform transform => transform.SceneObject.Name,
                _ => null,
            });
        }
        return names;
    }
}
