using System.Collections.Concurrent;
using System.Reflection;

namespace Kovelia.Engine.Scripting;

/// <summary>
/// Public instance fields, properties and operations looked up by name, cached per (type, name,
/// letter-case rule) so that a script or console repeating a line reflects over a type once.
/// When hiding makes a name appear more than once, the most derived member comes first.
/// </summary>
internal static class MemberCache
{
    // Scripts run on the frame thread, but tests run runtimes on several threads at once.
    private static readonly ConcurrentDictionary<(Type Type, string Name, bool IgnoreCase), MemberInfo?> Values = new();
    private static readonly ConcurrentDictionary<(Type Type, string Name, bool IgnoreCase), MethodInfo[]> Operations = new();

    /// <summary>The public instance field, or readable public instance property without index, named <paramref name="name"/>; null when there is none.</summary>
    public static MemberInfo? FindValue(Type type, string name, bool ignoreCase)
        => Values.GetOrAdd((type, name, ignoreCase), static key => LookUpValue(key.Type, key.Name, key.IgnoreCase));

    /// <summary>The public instance operations named <paramref name="name"/> (no accessors, no open generics), most derived first, then in declaration order.</summary>
    public static MethodInfo[] FindOperations(Type type, string name, bool ignoreCase)
        => Operations.GetOrAdd((type, name, ignoreCase), static key => LookUpOperations(key.Type, key.Name, key.IgnoreCase));

    /// <summary>Reads a member found by <see cref="FindValue"/>; a getter that throws surfaces as <see cref="TargetInvocationException"/>.</summary>
    public static object? Read(MemberInfo member, object target) => member switch
    {
        FieldInfo field => field.GetValue(target),
        PropertyInfo property => property.GetValue(target),
        _ => throw new ArgumentException($"{member.Name} is neither a field nor a property", nameof(member)),
    };

    private static StringComparison Comparison(bool ignoreCase) => ignoreCase ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    private static MemberInfo? LookUpValue(Type type, string name, bool ignoreCase)
    {
        var comparison = Comparison(ignoreCase);
        var field = type.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => string.Equals(f.Name, name, comparison))
            .OrderByDescending(f => Depth(f.DeclaringType))
            .ThenBy(f => f.MetadataToken)
            .FirstOrDefault();
        if (field is not null)
        {
            return field;
        }
        return type.GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => string.Equals(p.Name, name, comparison) && p.GetIndexParameters().Length == 0 && p.GetGetMethod() is not null)
            .OrderByDescending(p => Depth(p.DeclaringType))
            .ThenBy(p => p.MetadataToken)
            .FirstOrDefault();
    }

    private static MethodInfo[] LookUpOperations(Type type, string name, bool ignoreCase)
    {
        var comparison = Comparison(ignoreCase);
        return type.GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .Where(m => string.Equals(m.Name, name, comparison) && !m.IsSpecialName && !m.IsGenericMethodDefinition)
            .OrderByDescending(m => Depth(m.DeclaringType))
            .ThenBy(m => m.MetadataToken)
            .ToArray();
    }

    private static int Depth(Type? type)
    {
        var depth = 0;
        for (var current = type?.BaseType; current is not null; current = current.BaseType)
        {
            depth++;
        }
        return depth;
    }
}
