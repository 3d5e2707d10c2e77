using System.Collections;
using System.Reflection;
using System.Reflection.Emit;

namespace Brass.Engine;

/// <summary>
/// Deep copies of an object hierarchy: children, components and their field values. References that point inside
/// the copied hierarchy are redirected to the copy; references outside it (clips, materials, other objects) are shared.
/// Lists and arrays are copied so that changing the copy never touches the template; handlers bound to a component
/// of the template are bound to the copy's component. Other class instances (plain data, assets) are shared.
/// A pooled copy is made the same way once, then turned back into a fresh copy in place each time it is reused.
/// </summary>
internal static class ObjectCloner
{
    private static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();
    private static readonly Dictionary<Type, Action<Component, Component>> copierCache = new();

    // Reused by the outermost clone on each thread, so spawning a copy per shot doesn't build them anew;
    // a clone started from inside another (a hook that spawns) takes fresh ones.
    [ThreadStatic] private static Dictionary<object, object>? spareMap;
    [ThreadStatic] private static List<Component>? spareCopies;

    /// <param name="pooled">For a copy that will be reused: filled with what <see cref="Reuse"/> needs, and keeps the map.</param>
    public static SceneObject Clone(GameEngine engine, SceneObject source, PooledCopy? pooled = null)
    {
        var map = pooled?.Map ?? spareMap ?? new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = spareCopies ?? new List<Component>();
        if (pooled is null) spareMap = null;
        spareCopies = null;
        try
        {
            var root = CopyTree(engine, source, null, map, copies, pooled);
            for (var i = 0; i < copies.Count; i++) Remap(copies[i], map);
            for (var i = 0; i < copies.Count; i++) copies[i].OnCloned();
            for (var i = 0; i < copies.Count; i++)
                if (copies[i] is Behaviour b)
                {
                    b.ResetLifecycleForCopy();
                    engine.Lifecycle.OnCreated(b);
                }
            if (pooled is not null)
            {
                pooled.Root = root;
                foreach (var (from, to) in map)
                    if (from is Array or IList) pooled.Collections.Add((from, to));
            }
            return root;
        }
        finally
        {
            // Emptied so they hold on to nothing of this copy.
            copies.Clear();
            spareCopies = copies;
            if (pooled is null)
            {
                map.Clear();
                spareMap = map;
            }
        }
    }

    /// <summary>
    /// Turns a destroyed copy back into a fresh copy of its template in place: names, active states and poses, every
    /// component's fields copied again from the template's (references into the template redirected to the copy, its
    /// own lists and arrays refilled), then its behaviours start over as new. False, changing nothing, when the copy
    /// no longer has the template's shape (an object or component was added or removed) and must be let go.
    /// </summary>
    public static bool Reuse(GameEngine engine, PooledCopy pooled)
    {
        var objects = pooled.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var (template, copy) = objects[i];
            if (template.IsDestroyed || copy.Transform.ChildCount != template.Transform.ChildCount || copy.Components.Count != template.Components.Count)
                return false;
        }
        for (var i = 0; i < objects.Count; i++)
        {
            var (template, copy) = objects[i];
            copy.IsDestroyed = false;
            copy.DestroyQueued = false;
            copy.DestroyAt = double.NaN;
            copy.Name = template.Name;
            copy.Tag = template.Tag;
            copy.Layer = template.Layer;
            copy.SetActiveSilently(template.ActiveSelf);
            copy.Transform.LocalPosition = template.Transform.LocalPosition;
            copy.Transform.LocalRotation = template.Transform.LocalRotation;
            copy.Transform.LocalScale = template.Transform.LocalScale;
        }
        var components = pooled.Components;
        for (var i = 0; i < components.Count; i++) CopierOf(components[i].Template.GetType())(components[i].Template, components[i].Copy);
        Refill(pooled);
        for (var i = 0; i < components.Count; i++) Remap(components[i].Copy, pooled.Map);
        for (var i = 0; i < components.Count; i++) components[i].Copy.OnCloned();
        for (var i = 0; i < components.Count; i++)
            if (components[i].Copy is Behaviour b)
            {
                b.ResetLifecycleForCopy();
                engine.Lifecycle.OnCreated(b);
            }
        return true;
    }

    /// <summary>The copy's own lists and arrays get the template's contents again (mapped to the copy), without new ones being made.</summary>
    private static void Refill(PooledCopy pooled)
    {
        var map = pooled.Map;
        var collections = pooled.Collections;
        for (var c = 0; c < collections.Count; c++)
        {
            var (from, to) = collections[c];
            if (from is Array source && to is Array target)
            {
                if (source.GetType().GetElementType()!.IsValueType) Array.Copy(source, target, Math.Min(source.Length, target.Length));
                else
                    for (var i = 0; i < Math.Min(source.Length, target.Length); i++)
                        target.SetValue(source.GetValue(i) is { } element ? MapValue(element, map) : null, i);
            }
            else if (from is IList sourceList && to is IList targetList)
            {
                targetList.Clear();
                for (var i = 0; i < sourceList.Count; i++) targetList.Add(sourceList[i] is { } element ? MapValue(element, map) : null);
            }
        }
    }

    private static SceneObject CopyTree(GameEngine engine, SceneObject source, Transform? parent, Dictionary<object, object> map, List<Component> copies, PooledCopy? pooled)
    {
        var copy = new SceneObject(engine, source.Name, parent) { Tag = source.Tag, Layer = source.Layer };
        copy.SetActiveSilently(source.ActiveSelf);
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        pooled?.Objects.Add((source, copy));

        var components = source.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Transform) continue;
            var clone = components[i].ShallowCopy();
            clone.Attach(copy);
            copy.MutableComponents.Add(clone);
            map[components[i]] = clone;
            copies.Add(clone);
            pooled?.Components.Add((components[i], clone));
        }
        var children = source.Transform.Children;
        for (var i = 0; i < children.Count; i++) CopyTree(engine, children[i].Object, copy.Transform, map, copies, pooled);
        return copy;
    }

    /// <summary>
    /// Copies every field a component type declares (down to, not including, <see cref="Component"/>'s own) from one
    /// instance into another: a compiled copy per type, so reusing a copy boxes nothing.
    /// </summary>
    private static Action<Component, Component> CopierOf(Type type)
    {
        lock (copierCache)
        {
            if (copierCache.TryGetValue(type, out var cached)) return cached;
            var method = new DynamicMethod("CopyFields_" + type.Name, null, [typeof(Component), typeof(Component)], typeof(ObjectCloner).Module, skipVisibility: true);
            var il = method.GetILGenerator();
            var source = il.DeclareLocal(type);
            var target = il.DeclareLocal(type);
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Castclass, type);
            il.Emit(OpCodes.Stloc, source);
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Castclass, type);
            il.Emit(OpCodes.Stloc, target);
            for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    il.Emit(OpCodes.Ldloc, target);
                    il.Emit(OpCodes.Ldloc, source);
                    il.Emit(OpCodes.Ldfld, f);
                    il.Emit(OpCodes.Stfld, f);
                }
            il.Emit(OpCodes.Ret);
            var copier = method.CreateDelegate<Action<Component, Component>>();
            copierCache[type] = copier;
            return copier;
        }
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
                    if (!f.FieldType.IsValueType && !f.IsInitOnly || f.FieldType.IsClass && f.IsInitOnly && IsCollection(f.FieldType))
                        fields.Add(f);
            var result = fields.ToArray();
            fieldCache[type] = result;
            return result;
        }
    }

    private static bool IsCollection(Type t) => t.IsArray || (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>));
}
