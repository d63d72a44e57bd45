using System.Collections.Concurrent;
using System.Reflection;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Animation;

/// <summary>
/// What an animator calls on the behaviours of its object, looked up once per type: clip-event methods
/// by name (as compiled delegates, so firing an event costs a call, not a reflection lookup) and
/// whether a type listens to the IK pass.
/// </summary>
internal static class AnimatorCallbacks
{
    private static readonly ConcurrentDictionary<(Type Type, string Name), Action<Behaviour>?> Methods = new();
    private static readonly ConcurrentDictionary<Type, bool> IkListeners = new();
    private static readonly MethodInfo MakeMethod = typeof(AnimatorCallbacks).GetMethod(nameof(Make), BindingFlags.NonPublic | BindingFlags.Static)!;

    public static Action<Behaviour>? Method(Type type, string name) =>
        Methods.GetOrAdd((type, name), static key => Find(key.Type, key.Name));

    public static bool ListensToIK(Type type) => IkListeners.GetOrAdd(type, static t =>
    {
        var m = t.GetMethod(nameof(Behaviour.OnAnimatorIK), BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [typeof(int)]);
        return m is not null && m.DeclaringType != typeof(Behaviour);
    });

    private static Action<Behaviour>? Find(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                Type.EmptyTypes);
            if (m is null || m.ReturnType != typeof(void) || m.IsGenericMethodDefinition) continue;
            return (Action<Behaviour>)MakeMethod.MakeGenericMethod(t).Invoke(null, [m])!;
        }
        return null;
    }

    private static Action<Behaviour> Make<T>(MethodInfo method) where T : class
    {
        var call = method.CreateDelegate<Action<T>>();
        return b => call((T)(object)b);
    }
}
