/*
 * Finds by reflection which frame steps a component type overrides and caches the answer as flags,
 * which decide the per-step lists its components join.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace PaintShop.Platform.Core;

/// <summary>The per-frame steps a component type overrides; the frame loop calls only those.</summary>
[Flags]
enum FrameSteps
{
    None = 0,
    PhysicsStep = 1,
    Update = 2,
    LateUpdate = 4,
}

static class FrameStepCache
{
    static readonly ConcurrentDictionary<Type, FrameSteps> byType = new();

    public static FrameSteps Of([DynamicallyAccessedMembers(Component.KeptMembers)] Type type)
    {
        if (byType.TryGetValue(type, out var known)) return known;
        // A type overriding OnUpdate and OnLateUpdate gets 2 | 4 = 6; threads racing here store
        // equal values.
        return byType[type] = (Overrides(type, nameof(Component.OnPhysicsStep)) ? FrameSteps.PhysicsStep : 0)
            | (Overrides(type, nameof(Component.OnUpdate)) ? FrameSteps.Update : 0)
            | (Overrides(type, nameof(Component.OnLateUpdate)) ? FrameSteps.LateUpdate : 0);
    }

    /// <summary>
    /// The lookup returns the most derived declaration, so an override inherited from an
    /// intermediate base class counts too.
    /// </summary>
    static bool Overrides([DynamicallyAccessedMembers(Component.KeptMembers)] Type type, string step) =>
        type.GetMethod(step, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)!.DeclaringType != typeof(Component);
}
