using System.Linq.Expressions;
using System.Reflection;

namespace Zubra.Engine.Core;

/// <summary>
/// Calls methods by name, as animation events do (BeginAttack(3), FootL()). Each (type, name) is
/// resolved once into a compiled call, so sending a message allocates nothing.
/// </summary>
internal static class MessageDispatch
{
    private static readonly Dictionary<(Type, string), Action<object, int>?> _Cache = new();

    public static void Send(GameObject target, string method, int? argument)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            var call = Resolve(c.GetType(), method);
            if (call == null) continue;
            try
            {
                call(c, argument ?? 0);
            }
            catch (Exception e) when (!(GameHost.Current?.Options.RethrowErrors ?? true))
            {
                GameHost.Current?.ReportError($"{method} on {c} failed", e);
            }
        }
    }

    private static Action<object, int>? Resolve(Type type, string method)
    {
        if (_Cache.TryGetValue((type, method), out var cached)) return cached;
        return Compile(type, method);
    }

    // Kept apart from the lookup: the lambdas below capture the name, and a method holding such a
    // capture allocates its closure on every call, even when the cache answers.
    private static Action<object, int>? Compile(Type type, string method)
    {
        var key = (type, method);
        Action<object, int>? call = null;
        for (var t = type; t != null && call == null; t = t.BaseType)
        {
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            var candidates = t.GetMethods(flags).Where(m => m.Name == method && m.ReturnType == typeof(void)).ToArray();
            var withInt = candidates.FirstOrDefault(m => m.GetParameters() is [{ ParameterType: var p }] && p == typeof(int));
            var without = candidates.FirstOrDefault(m => m.GetParameters().Length == 0);
            var chosen = withInt ?? without;
            if (chosen == null) continue;
            var instance = Expression.Parameter(typeof(object), "instance");
            var arg = Expression.Parameter(typeof(int), "arg");
            var typed = Expression.Convert(instance, t);
            Expression body = chosen == withInt ? Expression.Call(typed, chosen, arg) : Expression.Call(typed, chosen);
            call = Expression.Lambda<Action<object, int>>(body, instance, arg).Compile();
        }
        _Cache[key] = call;
        return call;
    }
}
