/*
 * Finds by reflection which per-frame steps a behaviour type overrides and keeps the answer as
 * flags, so later lookups for that type skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Duskblade.Engine.Core;

/// <summary>
/// Each step has its own bit: a type overriding OnFrame and OnLateFrame gets 1 | 4 = 5.
/// </summary>
[Flags]
internal enum Steps : byte
{
    None = 0,
    Frame = 1,
    Physics = 2,
    Late = 4,
}

/// <summary>Which per-frame steps a behaviour type overrides, decided once per type.</summary>
internal static class BehaviourSteps
{
    private static readonly ConcurrentDictionary<Type, Steps> Cache = new();

    public static Steps Of(Type type) => Cache.GetOrAdd(type, static t =>
    {
        var steps = Steps.None;
        if (Overrides(t, nameof(Behaviour.OnFrame))) steps |= Steps.Frame;
        if (Overrides(t, nameof(Behaviour.OnPhysicsStep))) steps |= Steps.Physics;
        if (Overrides(t, nameof(Behaviour.OnLateFrame))) steps |= Steps.Late;
        return steps;
    });

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // The base definition rules out a method that only hides the step with "new"; the
        // declaring type rules out the empty one inherited from Behaviour. An override in an
        // intermediate class still counts for its subclasses.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
