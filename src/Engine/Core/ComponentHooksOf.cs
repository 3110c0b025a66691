using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Sweepway.Engine.Physics;

namespace Sweepway.Engine.Core;

/// <summary>Finds which hooks a kind of component overrides.</summary>
internal static class ComponentHooksOf
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    /// <summary>What a trimmed build keeps of every component kind, so the hooks can be looked up.</summary>
    internal const DynamicallyAccessedMemberTypes Kept = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    // what a kind has is fixed for the process, and looking it up takes reflection: each level check builds a new game
    private static readonly ConcurrentDictionary<Type, ComponentHooks> s_known = new();

    /// <summary>The hooks that <paramref name="kind"/> or a base of it below <see cref="Component"/> overrides.</summary>
    public static ComponentHooks Kind([DynamicallyAccessedMembers(Kept)] Type kind) =>
        s_known.TryGetValue(kind, out var hooks) ? hooks : s_known[kind] = Find(kind);

    private static ComponentHooks Find([DynamicallyAccessedMembers(Kept)] Type kind)
    {
        var hooks = ComponentHooks.None;
        if (Overrides(kind, nameof(Component.OnFrame))) hooks |= ComponentHooks.Frame;
        if (Overrides(kind, nameof(Component.OnTriggerBegin), typeof(Collider))) hooks |= ComponentHooks.TriggerBegin;
        if (Overrides(kind, nameof(Component.OnTriggerStay), typeof(Collider))) hooks |= ComponentHooks.TriggerStay;
        if (Overrides(kind, nameof(Component.OnTriggerEnd), typeof(Collider))) hooks |= ComponentHooks.TriggerEnd;
        if (Overrides(kind, nameof(Component.OnContactBegin), typeof(Contact))) hooks |= ComponentHooks.ContactBegin;
        if (Overrides(kind, nameof(Component.OnContactStay), typeof(Contact))) hooks |= ComponentHooks.ContactStay;
        if (Overrides(kind, nameof(Component.OnContactEnd), typeof(Contact))) hooks |= ComponentHooks.ContactEnd;
        return hooks;
    }

    // a hook that cannot be found for certain counts as overridden: calling it is always right
    private static bool Overrides([DynamicallyAccessedMembers(Kept)] Type kind, string name, params Type[] parameters)
    {
        try
        {
            var method = kind.GetMethod(name, Instance, parameters);
            return method is null || method.DeclaringType != typeof(Component);
        }
        catch (AmbiguousMatchException)
        {
            return true;
        }
    }
}
