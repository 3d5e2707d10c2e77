using System.Collections;
using System.Linq.Expressions;
using System.Reflection;

namespace Brass.Engine;

/// <summary>
/// Calls a behaviour's method by name: sequences by name, scheduled calls and messages. Each (class, name,
/// argument kind) is looked up once and compiled to a delegate, so repeated calls cost no reflection.
/// </summary>
internal static class NamedCalls
{
    private const BindingFlags AnyInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly Dictionary<(Type, string), Func<Behaviour, IEnumerator>?> sequences0 = new();
    private static readonly Dictionary<(Type, string), Func<Behaviour, float, IEnumerator>?> sequences1 = new();
    private static readonly Dictionary<(Type, string), Action<Behaviour>?> actions0 = new();
    private static readonly Dictionary<(Type, string, Type?), Action<Behaviour, object?>?> messages = new();
    private static readonly Dictionary<(Type, string, bool), Action<Behaviour, float>?> floatCalls = new();

    public static IEnumerator? CreateSequence(Behaviour target, string name, float? argument)
    {
        var type = target.GetType();
        if (argument is { } value)
        {
            var call = Lookup(sequences1, (type, name), static k => Compile1(k.Item1, k.Item2));
            if (call is null) { Missing(target, name, "a sequence taking one float"); return null; }
            return call(target, value);
        }
        var call0 = Lookup(sequences0, (type, name), static k => Compile0Sequence(k.Item1, k.Item2));
        if (call0 is null) { Missing(target, name, "a sequence without parameters"); return null; }
        return call0(target);
    }

    public static Action<Behaviour>? FindAction(Type type, string name) => Lookup(actions0, (type, name), static k => CompileAction(k.Item1, k.Item2));

    /// <summary>
    /// A call of the named method with an optional float, as clip events make it: a method taking one float is
    /// preferred when <paramref name="preferFloat"/> (else one without parameters), the other shape is the
    /// fallback (a parameterless event passes 0). A method returning IEnumerator starts as a sequence.
    /// Null when the class has neither.
    /// </summary>
    public static Action<Behaviour, float>? FindFloatCall(Type type, string name, bool preferFloat) =>
        Lookup(floatCalls, (type, name, preferFloat), static k => CompileFloatCall(k.Item1, k.Item2, k.Item3));

    /// <summary>Sends a message; a behaviour without a matching method simply does not receive it.</summary>
    public static bool TrySend(Behaviour target, string name, object? argument)
    {
        var type = target.GetType();
        var argType = argument?.GetType();
        var call = Lookup(messages, (type, name, argType), static k => CompileMessage(k.Item1, k.Item2, k.Item3));
        if (call is null) return false;
        call(target, argument);
        return true;
    }

    // The builders are static lambdas over the key, so a cache hit allocates nothing.
    private static TValue? Lookup<TKey, TValue>(Dictionary<TKey, TValue?> cache, TKey key, Func<TKey, TValue?> build) where TKey : notnull where TValue : class
    {
        lock (cache)
        {
            if (cache.TryGetValue(key, out var found)) return found;
            var built = build(key);
            cache[key] = built;
            return built;
        }
    }

    private static void Missing(Behaviour target, string name, string what) =>
        target.Engine.Log.Warning($"{target}: no method '{name}' that is {what}.");

    private static Func<Behaviour, float, IEnumerator>? Compile1(Type type, string name)
    {
        var method = FindDeclared(type, name, [typeof(float)]);
        if (method is null || !typeof(IEnumerator).IsAssignableFrom(method.ReturnType)) return null;
        var self = Expression.Parameter(typeof(Behaviour));
        var arg = Expression.Parameter(typeof(float));
        var body = Expression.Convert(Expression.Call(Expression.Convert(self, type), method, arg), typeof(IEnumerator));
        return Expression.Lambda<Func<Behaviour, float, IEnumerator>>(body, self, arg).Compile();
    }

    private static Func<Behaviour, IEnumerator>? Compile0Sequence(Type type, string name)
    {
        var method = FindDeclared(type, name, Type.EmptyTypes);
        if (method is null || !typeof(IEnumerator).IsAssignableFrom(method.ReturnType)) return null;
        var self = Expression.Parameter(typeof(Behaviour));
        var body = Expression.Convert(Expression.Call(Expression.Convert(self, type), method), typeof(IEnumerator));
        return Expression.Lambda<Func<Behaviour, IEnumerator>>(body, self).Compile();
    }

    private static Action<Behaviour>? CompileAction(Type type, string name)
    {
        var method = FindDeclared(type, name, Type.EmptyTypes);
        if (method is null) return null;
        var self = Expression.Parameter(typeof(Behaviour));
        Expression call = Expression.Call(Expression.Convert(self, type), method);
        // A scheduled sequence method starts as a sequence, as a player of the clip events would expect.
        if (typeof(IEnumerator).IsAssignableFrom(method.ReturnType))
        {
            var start = typeof(Behaviour).GetMethod(nameof(Behaviour.StartSequence), [typeof(IEnumerator)])!;
            call = Expression.Call(self, start, Expression.Convert(call, typeof(IEnumerator)));
        }
        return Expression.Lambda<Action<Behaviour>>(Expression.Block(typeof(void), call), self).Compile();
    }

    private static Action<Behaviour, float>? CompileFloatCall(Type type, string name, bool preferFloat)
    {
        var withFloat = FindDeclared(type, name, [typeof(float)]);
        var without = FindDeclared(type, name, Type.EmptyTypes);
        var method = preferFloat ? withFloat ?? without : without ?? withFloat;
        if (method is null) return null;
        var self = Expression.Parameter(typeof(Behaviour));
        var arg = Expression.Parameter(typeof(float));
        var target = Expression.Convert(self, type);
        Expression call = method.GetParameters().Length == 1 ? Expression.Call(target, method, arg) : Expression.Call(target, method);
        if (typeof(IEnumerator).IsAssignableFrom(method.ReturnType))
        {
            var start = typeof(Behaviour).GetMethod(nameof(Behaviour.StartSequence), [typeof(IEnumerator)])!;
            call = Expression.Call(self, start, Expression.Convert(call, typeof(IEnumerator)));
        }
        return Expression.Lambda<Action<Behaviour, float>>(Expression.Block(typeof(void), call), self, arg).Compile();
    }

    /// <summary>Like Type.GetMethod, but also finds private methods declared by base classes.</summary>
    private static MethodInfo? FindDeclared(Type type, string name, Type[] parameters)
    {
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            var m = t.GetMethod(name, AnyInstance | BindingFlags.DeclaredOnly, parameters);
            if (m is not null) return m;
        }
        return null;
    }

    private static Action<Behaviour, object?>? CompileMessage(Type type, string name, Type? argType)
    {
        // A method taking the argument wins over one taking nothing; base classes' private methods count too.
        MethodInfo? withArgument = null, withoutArgument = null;
        for (var t = type; t is not null && withArgument is null && t != typeof(Behaviour); t = t.BaseType)
            foreach (var m in t.GetMethods(AnyInstance | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name) continue;
                var ps = m.GetParameters();
                if (ps.Length == 1 && (argType is null ? !ps[0].ParameterType.IsValueType : ps[0].ParameterType.IsAssignableFrom(argType))) { withArgument = m; break; }
                if (ps.Length == 0) withoutArgument ??= m;
            }
        var method = withArgument ?? withoutArgument;
        if (method is null) return null;
        var self = Expression.Parameter(typeof(Behaviour));
        var arg = Expression.Parameter(typeof(object));
        var parameters = method.GetParameters();
        Expression call = parameters.Length == 0
            ? Expression.Call(Expression.Convert(self, type), method)
            : Expression.Call(Expression.Convert(self, type), method, Expression.Convert(arg, parameters[0].ParameterType));
        if (typeof(IEnumerator).IsAssignableFrom(method.ReturnType))
        {
            var start = typeof(Behaviour).GetMethod(nameof(Behaviour.StartSequence), [typeof(IEnumerator)])!;
            call = Expression.Call(self, start, Expression.Convert(call, typeof(IEnumerator)));
        }
        return Expression.Lambda<Action<Behaviour, object?>>(Expression.Block(typeof(void), call), self, arg).Compile();
    }
}
