/*
 * Finds by reflection which loop callbacks a component type overrides and packs them into flags.
 * For caches the result per type, and Find builds it from name checks against the type's methods;
 * a type overriding only OnFrame and OnQuit gives 1 | 16 = 17.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Ragfall.Engine.Scenes;

/// <summary>Which callbacks a component type overrides, found once per type.</summary>
[Flags]
internal enum ComponentCallbacks
{
    None = 0,
    Frame = 1,
    PhysicsStep = 2,
    AfterFrame = 4,
    Contacts = 8,
    Quit = 16,
}

internal static class ComponentCallbackTable
{
    private static readonly ConcurrentDictionary<Type, ComponentCallbacks> Cache = new();

    public static ComponentCallbacks For(Type type) => Cache.GetOrAdd(type, Find);

    private static ComponentCallbacks Find(Type type)
    {
        var result = ComponentCallbacks.None;
        if (Overrides(type, "OnFrame"))
        {
            result |= ComponentCallbacks.Frame;
        }

        if (Overrides(type, "OnPhysicsStep"))
        {
            result |= ComponentCallbacks.PhysicsStep;
        }

        if (Overrides(type, "OnAfterFrame"))
        {
            result |= ComponentCallbacks.AfterFrame;
        }

        // Any one of the four contact callbacks sets the single shared flag.
        if (Overrides(type, "OnCollisionBegin") || Overrides(type, "OnCollisionEnd")
            || Overrides(type, "OnTriggerEnter") || Overrides(type, "OnTriggerExit"))
        {
            result |= ComponentCallbacks.Contacts;
        }

        if (Overrides(type, "OnQuit"))
        {
            result |= ComponentCallbacks.Quit;
        }

        return result;
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        // Component declares these callbacks itself, so a lookup that lands elsewhere means a
        // subclass, at whatever depth, replaced it.
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
