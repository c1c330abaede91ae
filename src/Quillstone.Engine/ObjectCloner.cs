/*
 * Builds the copy in passes and lets no component wake before the last one. CloneTree copies the
 * tree from the root down, with every object inactive, and notes each source with its clone in one
 * map. RemapFields then rewrites the clones' fields through that map, which must be complete first
 * because a field may point at something copied later. Only after the root is placed does Activate
 * wake the tree, so Awake sees remapped references and the final pose.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Quillstone.Engine;

/// <summary>
/// Copies a template hierarchy: objects, transforms and components. Component fields that point
/// into the template are redirected to the matching clones; arrays and lists are copied so clones
/// never share mutable collections with their template; [NotCloned] fields start empty.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldCache = new();

    public static T Clone<T>(T original, Transform? parent, bool worldPositionStays, Vector3? position, Quaternion? rotation)
        where T : Object
    {
        // Passing a component clones its whole game object with all children; the map later yields
        // that component's counterpart as the return value.
        var sourceRoot = original switch
        {
            GameObject go => go,
            Component c => c.gameObject,
            _ => throw new ArgumentException("cannot instantiate " + original.GetType().Name, nameof(original)),
        };
        var map = new Dictionary<Object, Object>(ReferenceEqualityComparer.Instance);
        var cloneRoot = CloneTree(sourceRoot, map);
        cloneRoot.name = sourceRoot.name + "(Clone)";
        foreach (var pair in map)
        {
            if (pair.Value is Component component)
                RemapFields(component, map);
        }

        var t = cloneRoot.transform;
        World.Current.Scenes.AddRoot(cloneRoot);
        if (parent != null)
        {
            if (worldPositionStays)
            {
                // The clone is still a root here, so it takes the template's world pose first and
                // the parenting is told to preserve it.
                t.SetPositionAndRotation(sourceRoot.transform.position, sourceRoot.transform.rotation);
                t.SetParentWithoutActivation(parent, true);
            }
            else
            {
                t.SetParentWithoutActivation(parent, false);
            }
        }
        // Applied after parenting, so the parent's transform cannot shift the requested pose.
        if (position.HasValue)
            t.position = position.Value;
        if (rotation.HasValue)
            t.rotation = rotation.Value;

        Activate(cloneRoot, parent?.gameObject.activeInHierarchy ?? true);

        if (original is GameObject)
            return (T)(Object)cloneRoot;
        return (T)map[original];
    }

    private static GameObject CloneTree(GameObject source, Dictionary<Object, Object> map)
    {
        var transform = (Transform)source.transform.CloneShallow();
        transform.CopyLocalFrom(source.transform);
        var clone = new GameObject(source.name, register: false, transform)
        {
            layer = source.layer,
        };
        clone.SetActiveSelfSilently(source.activeSelf);
        // Keeps the copy inactive in the hierarchy whatever activeSelf says; Activate works out
        // the real value once references are remapped.
        clone.SetActiveInHierarchySilently(false);
        map[source] = clone;
        map[source.transform] = transform;
        // Starts at 1 because the transform takes the first slot and was cloned above.
        for (var i = 1; i < source.components.Count; i++)
        {
            var sourceComponent = source.components[i];
            if (sourceComponent.IsDestroyed)
                continue;
            var c = sourceComponent.CloneShallow();
            clone.AttachClonedComponent(c);
            map[sourceComponent] = c;
        }
        for (var i = 0; i < source.transform.childCount; i++)
        {
            var child = CloneTree(source.transform.GetChild(i).gameObject, map);
            transform.AddClonedChild(child.transform);
        }
        return clone;
    }

    /// <summary>Wakes the clone's hierarchy in order: Awake and OnEnable per component, parents before children.</summary>
    private static void Activate(GameObject go, bool parentActive)
    {
        var active = parentActive && go.activeSelf;
        go.SetActiveInHierarchySilently(active);
        if (active)
        {
            for (var i = 0; i < go.components.Count; i++)
                go.components[i].RefreshLive();
        }
        // Inactive branches are walked too, since their objects still need the scene. Under an
        // inactive parent, a child whose activeSelf is true stays inactive and is not woken.
        for (var i = 0; i < go.transform.childCount; i++)
        {
            var child = go.transform.GetChild(i).gameObject;
            child.scene = go.scene;
            Activate(child, active);
        }
    }

    private static void RemapFields(Component clone, Dictionary<Object, Object> map)
    {
        foreach (var field in FieldsOf(clone.GetType()))
        {
            if (field.IsDefined(typeof(NotClonedAttribute), false))
            {
                // Field initializers do not run again: a field declared with a new list becomes
                // null in the clone, and an int declared as -1 becomes 0.
                field.SetValue(clone, field.FieldType.IsValueType ? Activator.CreateInstance(field.FieldType) : null);
                continue;
            }
            var value = field.GetValue(clone);
            if (value == null)
                continue;
            field.SetValue(clone, Remap(value, map));
        }
    }

    /// <summary>
    /// Two fields sharing one array or list get separate copies, since these are not recorded in
    /// the map. Copying goes one level deep: an element that is itself a collection is carried over
    /// as it is.
    /// </summary>
    private static object? Remap(object value, Dictionary<Object, Object> map)
    {
        switch (value)
        {
            case Object obj:
                return map.TryGetValue(obj, out var mapped) ? mapped : obj;
            case Delegate d:
                return RemapDelegate(d, map);
            case Array array:
                {
                    var copy = (Array)array.Clone();
                    var elementType = array.GetType().GetElementType()!;
                    if (!elementType.IsValueType)
                    {
                        for (var i = 0; i < copy.Length; i++)
                        {
                            var element = copy.GetValue(i);
                            if (element is Object o && map.TryGetValue(o, out var m))
                                copy.SetValue(m, i);
                        }
                    }
                    return copy;
                }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    foreach (var element in list)
                        copy.Add(element is Object o && map.TryGetValue(o, out var m) ? m : element);
                    return copy;
                }
            // Dictionaries, list subclasses and other plain objects pass through by reference.
            default:
                return value;
        }
    }

    /// <summary>
    /// Delegates are immutable, so the invocation list is taken apart and combined anew in the same
    /// order. A subscriber on a template component moves to its clone; one on an outside object, a
    /// static method or a lambda with captured locals stays.
    /// </summary>
    private static Delegate? RemapDelegate(Delegate d, Dictionary<Object, Object> map)
    {
        Delegate? result = null;
        foreach (var part in d.GetInvocationList())
        {
            var rebound = part.Target is Object target && map.TryGetValue(target, out var clone)
                ? Delegate.CreateDelegate(part.GetType(), clone, part.Method)
                : part;
            result = Delegate.Combine(result, rebound);
        }
        return result;
    }

    /// <summary>Instance fields declared by game and engine component types, not by the lifecycle base classes.</summary>
    private static FieldInfo[] FieldsOf(Type type) => fieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Walks level by level because a derived type's GetFields omits private fields of its
        // bases. For a plain Transform the walk ends at once, so the parent and child links made
        // by CloneTree are left alone.
        for (var current = t; current != null && current != typeof(Behaviour) && current != typeof(Component) && current != typeof(Transform); current = current.BaseType)
        {
            foreach (var f in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.FieldType.IsPrimitive || f.FieldType.IsEnum || f.FieldType == typeof(string))
                {
                    if (f.IsDefined(typeof(NotClonedAttribute), false))
                        fields.Add(f);
                    continue;
                }
                // The shallow copy already carries structs, so they are listed only to be reset; a
                // reference held inside a struct is not remapped.
                if (f.FieldType.IsValueType && !f.IsDefined(typeof(NotClonedAttribute), false))
                    continue;
                fields.Add(f);
            }
        }
        return fields.ToArray();
    });
}
