using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace ShopGame.Engine;

/// <summary>The per-frame steps a component type actually has; the world runs only those.</summary>
[Flags]
internal enum ComponentSteps
{
    None = 0,
    /// <summary>
    /// Each value is its own bit, so kinds combine: Frame and AfterFrame give 2 | 4 = 6.
    /// </summary>
    Start = 1,
    Frame = 2,
    AfterFrame = 4,
    Physics = 8,
    Contacts = 16,
}

/// <summary>Finds, once per component type, which of the base class's empty steps the type overrides.</summary>
internal static class ComponentStepsOf
{
    private static readonly ConcurrentDictionary<Type, ComponentSteps> known = new();

    // The type comes from a component, whose methods a trimmed build keeps (see Component); the annotation lets the
    // analyser check that.
    public static ComponentSteps Get([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] Type type)
    {
        if (known.TryGetValue(type, out var steps)) return steps;
        steps = Find(type);
        known.TryAdd(type, steps);
        return steps;
    }

    private static ComponentSteps Find([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] Type type)
    {
        var steps = ComponentSteps.None;
        if (Overrides(type, "OnStart")) steps |= ComponentSteps.Start;
        if (Overrides(type, "OnFrame")) steps |= ComponentSteps.Frame;
        if (Overrides(type, "OnAfterFrame")) steps |= ComponentSteps.AfterFrame;
        if (Overrides(type, "OnPhysicsStep")) steps |= ComponentSteps.Physics;
        if (Overrides(type, "OnTriggerEnter") || Overrides(type, "OnTriggerLeave")
            || Overrides(type, "OnCollisionBegin") || Overrides(type, "OnCollisionEnd"))
        {
            steps |= ComponentSteps.Contacts;
        }
        return steps;
    }

    private static bool Overrides([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] Type type, string step)
    {
        var method = type.GetMethod(step, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return method != null && method.GetBaseDefinition().DeclaringType == typeof(Component)
            && method.DeclaringType != typeof(Component);
    }
}
