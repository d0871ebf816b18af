/*
 * Works out, per type, which Behaviour hooks it overrides, as a HookKind flag set. For answers
 * from a cache keyed by type; on a miss Discover looks up each row of the Hooks table by
 * reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Glimmerhold.Engine;

/// <summary>Finds out once per type which hooks a behaviour overrides, so only those are called.</summary>
internal static class HookTable
{
    private static readonly ConcurrentDictionary<Type, HookKind> Cache = new();

    private static readonly (string Method, HookKind Kind, Type[] Args)[] Hooks =
    {
        (nameof(Behaviour.HandleFirstFrame), HookKind.FirstFrame, Type.EmptyTypes),
        (nameof(Behaviour.HandleFrame), HookKind.Frame, Type.EmptyTypes),
        (nameof(Behaviour.HandleLateFrame), HookKind.LateFrame, Type.EmptyTypes),
        (nameof(Behaviour.HandlePhysicsStep), HookKind.PhysicsStep, Type.EmptyTypes),
        (nameof(Behaviour.HandleApplicationFocus), HookKind.ApplicationFocus, new[] { typeof(bool) }),
        (nameof(Behaviour.HandleApplicationPause), HookKind.ApplicationPause, new[] { typeof(bool) }),
        (nameof(Behaviour.HandleApplicationQuit), HookKind.ApplicationQuit, Type.EmptyTypes),
    };

    public static HookKind For(Type type) => Cache.GetOrAdd(type, Discover);

    private static HookKind Discover(Type type)
    {
        var kinds = HookKind.None;
        foreach (var (method, kind, args) in Hooks)
        {
            var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, args, null);
            // The base definition must sit in Behaviour, which rules out a method that only hides
            // the hook, and the found method must be declared elsewhere, so an override inherited
            // from a class in between counts too. Overriding HandleFrame and HandleLateFrame gives
            // 2 | 4 = 6.
            if (info is not null && info.GetBaseDefinition().DeclaringType == typeof(Behaviour) && info.DeclaringType != typeof(Behaviour))
            {
                kinds |= kind;
            }
        }

        return kinds;
    }
}
