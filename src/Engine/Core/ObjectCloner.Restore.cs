using System.Collections;
using System.Linq.Expressions;
using System.Reflection;

namespace Brass.Engine;

// Making a destroyed copy over into a fresh one: the same result as a new clone of the template, reusing the
// copy's objects, components, lists and arrays so that nothing is allocated once a recycling template is warm.
internal static partial class ObjectCloner
{
    private static readonly Dictionary<Type, Action<Component, Component>> plainCopiers = new();
    private static readonly Dictionary<Type, FieldInfo[]> reusedFields = new();

    [ThreadStatic] private static Dictionary<object, object>? restoreMap;
    [ThreadStatic] private static List<Component>? restoreSources;
    [ThreadStatic] private static List<Component>? restoreCopies;

    /// <summary>
    /// Makes <paramref name="copy"/> (a destroyed copy of <paramref name="template"/>) into a new copy of it. False,
    /// changing nothing, when the copy's objects or components no longer match the template's.
    /// </summary>
    public static bool TryRestore(GameEngine engine, SceneObject template, SceneObject copy)
    {
        if (!SameShape(template, copy)) return false;
        var map = restoreMap ??= new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var sources = restoreSources ??= new List<Component>();
        var copies = restoreCopies ??= new List<Component>();
        try
        {
            Pair(template, copy, map, sources, copies);
            for (var i = 0; i < copies.Count; i++) RestoreFields(sources[i], copies[i], map);
            BringToLife(engine, copies);
            return true;
        }
        finally
        {
            map.Clear();
            sources.Clear();
            copies.Clear();
        }
    }

    private static bool SameShape(SceneObject source, SceneObject copy)
    {
        var a = source.Components;
        var b = copy.Components;
        if (a.Count != b.Count) return false;
        for (var i = 0; i < a.Count; i++)
            if (a[i].GetType() != b[i].GetType()) return false;
        var childrenA = source.Transform.Children;
        var childrenB = copy.Transform.Children;
        if (childrenA.Count != childrenB.Count) return false;
        for (var i = 0; i < childrenA.Count; i++)
            if (!SameShape(childrenA[i].Object, childrenB[i].Object)) return false;
        return true;
    }

    /// <summary>Lays the template's state over the copy's objects and pairs up their components, as a clone would.</summary>
    private static void Pair(SceneObject source, SceneObject copy, Dictionary<object, object> map, List<Component> sources, List<Component> copies)
    {
        copy.Name = source.Name;
        copy.IsDestroyed = false;
        copy.DestroyQueued = false;
        copy.DestroyAt = double.NaN;
        copy.RecycledFrom = null;
        TakeLook(source, copy, map);
        var a = source.Components;
        var b = copy.Components;
        for (var i = 0; i < a.Count; i++)
        {
            if (a[i] is Transform) continue;
            map[a[i]] = b[i];
            sources.Add(a[i]);
            copies.Add(b[i]);
        }
        var childrenA = source.Transform.Children;
        var childrenB = copy.Transform.Children;
        for (var i = 0; i < childrenA.Count; i++) Pair(childrenA[i].Object, childrenB[i].Object, map, sources, copies);
    }

    private static void RestoreFields(Component source, Component target, Dictionary<object, object> map)
    {
        var type = target.GetType();
        PlainCopier(type)(source, target);
        var fields = ReusedFields(type);
        for (var i = 0; i < fields.Length; i++)
        {
            var field = fields[i];
            var value = field.GetValue(source);
            var own = field.GetValue(target);
            var restored = value is null ? null : RestoreValue(value, own, map);
            if (!ReferenceEquals(restored, own)) field.SetValue(target, restored);
        }
    }

    /// <summary>A template's value as the copy should hold it, filling the copy's own list or array where it can.</summary>
    private static object RestoreValue(object value, object? own, Dictionary<object, object> map)
    {
        if (map.TryGetValue(value, out var mapped)) return mapped;
        switch (value)
        {
            case Array array when own is Array mine && !ReferenceEquals(mine, array) && mine.GetType() == array.GetType() && mine.Length == array.Length:
                Array.Copy(array, mine, array.Length);
                if (!array.GetType().GetElementType()!.IsValueType)
                    for (var i = 0; i < mine.Length; i++)
                        if (mine.GetValue(i) is { } element && map.TryGetValue(element, out var inside)) mine.SetValue(inside, i);
                return mine;
            case IList list when own is IList mine && !ReferenceEquals(mine, list) && mine.GetType() == list.GetType()
                                 && !list.GetType().GetGenericArguments()[0].IsValueType:
                mine.Clear();
                for (var i = 0; i < list.Count; i++)
                {
                    var element = list[i];
                    mine.Add(element is not null && map.TryGetValue(element, out var inside) ? inside : element);
                }
                return mine;
            default:
                // Anything else (a handler, a list of values, an array of another size) is made as a new clone makes it.
                return MapValue(value, map);
        }
    }

    /// <summary>Copies every writable field that is neither a list, an array nor a handler, as a memberwise copy would.</summary>
    private static Action<Component, Component> PlainCopier(Type type)
    {
        lock (plainCopiers)
        {
            if (plainCopiers.TryGetValue(type, out var copier)) return copier;
            var from = Expression.Parameter(typeof(Component));
            var to = Expression.Parameter(typeof(Component));
            var source = Expression.Variable(type);
            var target = Expression.Variable(type);
            var body = new List<Expression> { Expression.Assign(source, Expression.Convert(from, type)), Expression.Assign(target, Expression.Convert(to, type)) };
            foreach (var field in AllFields(type))
                if (!field.IsInitOnly && !IsReused(field.FieldType))
                    body.Add(Expression.Assign(Expression.Field(target, field), Expression.Field(source, field)));
            copier = Expression.Lambda<Action<Component, Component>>(Expression.Block([source, target], body), from, to).Compile();
            plainCopiers[type] = copier;
            return copier;
        }
    }

    /// <summary>The fields a restore fills in place or remaps: lists, arrays and handlers, and references into the template.</summary>
    private static FieldInfo[] ReusedFields(Type type)
    {
        lock (reusedFields)
        {
            if (reusedFields.TryGetValue(type, out var cached)) return cached;
            var result = FieldsOf(type);
            reusedFields[type] = result;
            return result;
        }
    }

    private static IEnumerable<FieldInfo> AllFields(Type type)
    {
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                yield return f;
    }

    private static bool IsReused(Type t) => IsCollection(t) || typeof(Delegate).IsAssignableFrom(t);
}
