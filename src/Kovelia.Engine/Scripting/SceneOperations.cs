using System.Globalization;
using System.Reflection;
using Kovelia.Engine.Scenes;
using Kovelia.Engine.Timing;

namespace Kovelia.Engine.Scripting;

/// <summary>
/// Public operations called by name with loosely typed arguments (numbers and text from a script
/// or the console). Operation names match the letter case exactly first, then in any case. Where
/// a parameter is a <see cref="SceneObject"/> or a component, a text argument names a scene object
/// by name or path (as <see cref="Scene.FindQuietly"/> finds it) and the operation receives that
/// object, or its first component of the parameter's kind.
/// </summary>
public static class SceneOperations
{
    /// <summary>
    /// What a call of <paramref name="operation"/> on <paramref name="target"/> runs on: for a
    /// scene object, the first of its components with a public operation of that name (exact case
    /// on all components first), failing that the object itself; for anything else the target
    /// itself. Null when none has such an operation.
    /// </summary>
    public static object? FindHost(object target, string operation)
    {
        if (target is SceneObject sceneObject)
        {
            foreach (var ignoreCase in (ReadOnlySpan<bool>)[false, true])
            {
                foreach (var component in sceneObject.Components)
                {
                    if (!component.IsDestroyed && MemberCache.FindOperations(component.GetType(), operation, ignoreCase).Length > 0)
                    {
                        return component;
                    }
                }
            }
        }
        return Overloads(target.GetType(), operation).Length > 0 ? target : null;
    }

    /// <summary>
    /// Calls the public operation <paramref name="operation"/> of <paramref name="host"/> itself.
    /// Among its overloads with as many parameters as there are arguments, the one whose
    /// arguments convert (<see cref="OperationArguments"/>) is taken, preferring parameters of the
    /// arguments' own types, then of their kind (numbers for numbers, text, enumerations, scene
    /// objects or components for text), then declaration order. A fractional number never converts to a whole-number or
    /// enumeration parameter. Scene objects named by the arguments are looked up in
    /// <paramref name="scene"/>; a name that finds nothing there, or an object without a
    /// component of the parameter's kind, does not fit. False with <paramref name="failure"/> when
    /// there is no such operation or no overload takes the arguments; an exception thrown by the
    /// operation itself propagates as it was thrown.
    /// </summary>
    public static bool TryCall(object host, string operation, IReadOnlyList<object?> arguments, Scene? scene, out object? returned, out string failure)
    {
        returned = null;
        var overloads = Overloads(host.GetType(), operation);
        if (overloads.Length == 0)
        {
            failure = $"{host.GetType().Name} has no public operation '{operation}'";
            return false;
        }
        MethodInfo? best = null;
        object?[] bestArguments = [];
        var bestScore = -1;
        var misfits = new List<string>();
        foreach (var method in overloads)
        {
            if (method.GetParameters().Length != arguments.Count)
            {
                continue;
            }
            if (!TryFit(method, arguments, scene, out var converted, out var score, out var misfit))
            {
                misfits.Add($"{Signature(method)}: {misfit}");
            }
            else if (score > bestScore)
            {
                best = method;
                bestArguments = converted;
                bestScore = score;
            }
        }
        if (best is null)
        {
            failure = misfits.Count == 0
                ? $"{host.GetType().Name}.{operation} takes {string.Join(" or ", overloads.Select(m => m.GetParameters().Length).Distinct())} argument(s), not {arguments.Count}"
                : $"the arguments do not fit {host.GetType().Name}.{string.Join("; ", misfits)}";
            return false;
        }
        returned = best.Invoke(host, BindingFlags.DoNotWrapExceptions, binder: null, bestArguments, CultureInfo.InvariantCulture);
        failure = "";
        return true;
    }

    private static MethodInfo[] Overloads(Type type, string operation)
    {
        var exact = MemberCache.FindOperations(type, operation, ignoreCase: false);
        return exact.Length > 0 ? exact : MemberCache.FindOperations(type, operation, ignoreCase: true);
    }

    private static bool TryFit(MethodInfo method, IReadOnlyList<object?> arguments, Scene? scene, out object?[] converted, out int score, out string misfit)
    {
        converted = [];
        score = 0;
        var parameters = method.GetParameters();
        object?[] fitted = [.. arguments];
        for (var i = 0; i < parameters.Length; i++)
        {
            var type = parameters[i].ParameterType;
            var argument = arguments[i];
            if (argument is double number && !double.IsInteger(number) && IsWholeNumber(type))
            {
                misfit = $"argument {number.ToString(CultureInfo.InvariantCulture)} is not a whole number for parameter '{parameters[i].Name}' of type {type.Name}";
                return false;
            }
            if (argument is string name && IsSceneNode(type) && !TryFindSceneNode(scene, name, type, out fitted[i], out misfit))
            {
                return false;
            }
            score += argument?.GetType() == type ? 2 : SameKind(argument, type) ? 1 : 0;
        }
        try
        {
            converted = OperationArguments.Convert(method, fitted);
        }
        catch (ArgumentException failure)
        {
            misfit = failure.Message;
            return false;
        }
        misfit = "";
        return true;
    }

    private static bool IsSceneNode(Type type) => type == typeof(SceneObject) || typeof(Component).IsAssignableFrom(type);

    /// <summary>The object <paramref name="nameOrPath"/> names in <paramref name="scene"/>, or its first component of kind <paramref name="type"/>.</summary>
    private static bool TryFindSceneNode(Scene? scene, string nameOrPath, Type type, out object? found, out string misfit)
    {
        found = null;
        var sceneObject = scene?.FindQuietly(nameOrPath);
        if (sceneObject is null)
        {
            misfit = scene is null
                ? $"no scene is active to find '{nameOrPath}' in"
                : $"no active scene object named or at '{nameOrPath}' in scene '{scene.Name}'";
            return false;
        }
        if (type == typeof(SceneObject))
        {
            found = sceneObject;
            misfit = "";
            return true;
        }
        foreach (var component in sceneObject.Components)
        {
            if (!component.IsDestroyed && type.IsInstanceOfType(component))
            {
                found = component;
                misfit = "";
                return true;
            }
        }
        misfit = $"'{sceneObject.Name}' has no {type.Name} component";
        return false;
    }

    private static bool IsWholeNumber(Type type)
    {
        var code = Type.GetTypeCode(type);
        return code is TypeCode.SByte or TypeCode.Byte or TypeCode.Int16 or TypeCode.UInt16 or TypeCode.Int32 or TypeCode.UInt32 or TypeCode.Int64 or TypeCode.UInt64;
    }

    private static bool SameKind(object? argument, Type type) => argument switch
    {
        string => type == typeof(string) || type == typeof(char) || type.IsEnum || IsSceneNode(type),
        int or long or double => type.IsEnum || Type.GetTypeCode(type) is >= TypeCode.SByte and <= TypeCode.Decimal,
        _ => false,
    };

    private static string Signature(MethodInfo method)
        => $"{method.Name}({string.Join(", ", method.GetParameters().Select(p => $"{p.ParameterType.Name} {p.Name}"))})";
}
