using System.Collections;
using System.Reflection;

namespace Brass.Engine;

/// <summary>
/// Deep copies of an object hierarchy: children, components and their field values. References that point inside
/// the copied hierarchy are redirected to the copy; references outside it (clips, materials, other objects) are shared.
/// Lists and arrays are copied so that changing the copy never touches the template; handlers bound to a component
/// of the template are bound to the copy's component. Other class instances (plain data, assets) are shared, and so
/// are fields marked <see cref="SharedByCopiesAttribute"/>.
/// </summary>
internal static class ObjectCloner
{
    private static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();

    // Reused by the outermost clone on each thread, so spawning a copy per shot doesn't build them anew;
    // a clone started from inside another (a hook that spawns) takes fresh ones.
    [ThreadStatic] private static Dictionary<object, object>? spareMap;
    [ThreadStatic] private static List<Component>? spareCopies;

    public static SceneObject Clone(GameEngine engine, SceneObject source)
    {
        var map = spareMap ?? new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = spareCopies ?? new List<Component>();
        spareMap = null;
        spareCopies = null;
        try
        {
            var root = CopyTree(engine, source, null, map, copies);
            for (var i = 0; i < copies.Count; i++) Remap(copies[i], map);
            for (var i = 0; i < copies.Count; i++) copies[i].OnCloned();
            for (var i = 0; i < copies.Count; i++)
                if (copies[i] is Behaviour b)
                {
                    b.ResetLifecycleForCopy();
                    engine.Lifecycle.OnCreated(b);
                }
            return root;
        }
        finally
        {
            // Emptied so they hold on to nothing of this copy.
            map.Clear();
            copies.Clear();
            spareMap = map;
            spareCopies = copies;
        }
    }

    private static SceneObject CopyTree(GameEngine engine, SceneObject source, Transform? parent, Dictionary<object, object> map, List<Component> copies)
    {
        var copy = new SceneObject(engine, source.Name, parent) { Tag = source.Tag, Layer = source.Layer };
        copy.SetActiveSilently(source.ActiveSelf);
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = copy;
        map[source.Transform] = copy.Transform;

        var components = source.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Transform) continue;
            var clone = components[i].ShallowCopy();
            clone.Attach(copy);
            copy.MutableComponents.Add(clone);
            map[components[i]] = clone;
            copies.Add(clone);
        }
        var children = source.Transform.Children;
        for (var i = 0; i < children.Count; i++) CopyTree(engine, children[i].Object, copy.Transform, map, copies);
        return copy;
    }

    private static void Remap(Component component, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(component.GetType()))
        {
            var value = field.GetValue(component);
            if (value is null) continue;
            var replaced = MapValue(value, map);
            if (!ReferenceEquals(replaced, value)) field.SetValue(component, replaced);
        }
    }

    private static object MapValue(object value, Dictionary<object, object> map)
    {
        if (map.TryGetValue(value, out var mapped)) return mapped;
        switch (value)
        {
            case Array array when !array.GetType().GetElementType()!.IsValueType:
            {
                var copy = (Array)array.Clone();
                map[value] = copy; // two fields holding one array still share one copy
                for (var i = 0; i < copy.Length; i++)
                    if (copy.GetValue(i) is { } element) copy.SetValue(MapValue(element, map), i);
                return copy;
            }
            case Array valueArray:
                return map[value] = valueArray.Clone();
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                map[value] = copy;
                foreach (var element in list) copy.Add(element is null ? null : MapValue(element, map));
                return copy;
            }
            case Delegate handler:
                return MapDelegate(handler, map);
            default:
                return value;
        }
    }

    /// <summary>A handler bound to a component of the template is bound to the copy's component instead.</summary>
    private static Delegate MapDelegate(Delegate handler, Dictionary<object, object> map)
    {
        var calls = handler.GetInvocationList();
        var changed = false;
        for (var i = 0; i < calls.Length; i++)
        {
            if (calls[i].Target is not { } target || !map.TryGetValue(target, out var copyTarget)) continue;
            calls[i] = Delegate.CreateDelegate(calls[i].GetType(), copyTarget, calls[i].Method);
            changed = true;
        }
        return changed ? Delegate.Combine(calls)! : handler;
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (fieldCache)
        {
            if (fieldCache.TryGetValue(type, out var cached)) return cached;
            var fields = new List<FieldInfo>();
            for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if ((!f.FieldType.IsValueType && !f.IsInitOnly || f.FieldType.IsClass && f.IsInitOnly && IsCollection(f.FieldType))
                        && !f.IsDefined(typeof(SharedByCopiesAttribute), inherit: false))
                        fields.Add(f);
            var result = fields.ToArray();
            fieldCache[type] = result;
            return result;
        }
    }

    private static bool IsCollection(Type t) => t.IsArray || (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>));
}
