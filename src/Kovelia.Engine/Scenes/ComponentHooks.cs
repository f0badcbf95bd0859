/*
 * Works out by reflection which of five hooks a component type overrides and caches the answer as
 * a set of flags, so the reflection cost is not paid again for each new component of that type.
 * The scene reads the flags when a component is added and puts it only in the matching hook lists.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Kovelia.Engine.Scenes;

/// <summary>Which per-frame hooks a component type overrides, found once per type.</summary>
[Flags]
internal enum ComponentHooks
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    Gui = 4,
    DebugDraw = 8,
    FocusChanged = 16,
}

internal static class ComponentHookTable
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> Cache = new();

    public static ComponentHooks For(Type type) => Cache.GetOrAdd(type, Find);

    private static ComponentHooks Find(Type type)
    {
        var hooks = ComponentHooks.None;
        if (Overrides(type, nameof(Component.OnUpdate)))
        {
            hooks |= ComponentHooks.Update;
        }
        if (Overrides(type, nameof(Component.OnLateUpdate)))
        {
            hooks |= ComponentHooks.LateUpdate;
        }
        if (Overrides(type, nameof(Component.OnGui)))
        {
            hooks |= ComponentHooks.Gui;
        }
        if (Overrides(type, nameof(Component.OnDebugDraw)))
        {
            hooks |= ComponentHooks.DebugDraw;
        }
        if (Overrides(type, nameof(Component.OnFocusChanged)))
        {
            hooks |= ComponentHooks.FocusChanged;
        }
        return hooks;
    }

    private static bool Overrides(Type type, string hook)
    {
        // The hooks are protected internal, hence NonPublic. GetMethod yields the most derived
        // version, so an override inherited from an intermediate base class counts. The
        // base-definition test rejects a method that merely hides the hook with "new", and the
        // last test rejects the empty default.
        var method = type.GetMethod(hook, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
