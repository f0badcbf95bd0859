using System.Collections.Concurrent;
using System.Reflection;
using Kovelia.Engine.Scenes;

namespace Kovelia.Engine.Animation;

/// <summary>
/// Which method of a component type receives an animation event of a given name, found once per
/// type and name: a void instance method without parameters, public or not, declared by the
/// component's own type or a base below <see cref="Component"/>. The cache is shared by every
/// scene, and tests run scenes on several threads, hence the concurrent dictionary.
/// </summary>
internal static class AnimationEventReceivers
{
    private static readonly ConcurrentDictionary<(Type Type, string Name), MethodInfo?> Cache = new();

    public static MethodInfo? Find(Type componentType, string eventName)
        => Cache.GetOrAdd((componentType, eventName), static key => Search(key.Type, key.Name));

    private static MethodInfo? Search(Type type, string name)
    {
        // Walking the chain by hand is what finds private methods of base classes; the engine's
        // own Component members are never event receivers.
        for (var current = type; current is not null && current != typeof(Component); current = current.BaseType)
        {
            var method = current.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (method is not null && method.ReturnType == typeof(void) && !method.ContainsGenericParameters)
            {
                return method;
            }
        }
        return null;
    }
}
