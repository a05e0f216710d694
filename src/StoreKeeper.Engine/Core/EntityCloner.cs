/*
 * Duplicates an entity subtree in two passes inside one world batch. CopyTree walks down the tree,
 * makes the entities and components, and records each original with its copy in a CopyMap. Only
 * then does CopyMembers fill in the components, because Remap can translate a reference only once
 * its target is in the map. MembersOf supplies the members to copy and caches them per type in a
 * static table shared by all clones.
 */
using System.Collections;
using System.Reflection;

namespace StoreKeeper.Engine;

/// <summary>
/// Copies an entity with its children and components. A component's settable state is what is copied: its
/// public fields and its public properties with a getter and a setter (private working state is not, so a
/// copy builds its own when it is created). References to entities, transforms and components inside the
/// copied tree point at their copies; arrays and lists are new containers; other objects are shared.
/// Creation and enable calls run once the whole copy exists, as for a scene build.
/// </summary>
internal static class EntityCloner
{
    private sealed class CopyMap
    {
        public readonly Dictionary<Entity, Entity> Entities = new();
        public readonly Dictionary<Component, Component> Components = new();
        public readonly List<(Component Source, Component Copy)> Pairs = new();
    }

    private static readonly Dictionary<Type, MemberInfo[]> membersByType = new();
    /// <summary>
    /// Guards membersByType, a plain dictionary; MembersOf holds it for both the lookup and the
    /// insert.
    /// </summary>
    private static readonly object gate = new();

    public static Entity Clone(Entity source, Transform? parent)
    {
        var world = source.World;
        var map = new CopyMap();
        using (world.Batch())
        {
            var copy = CopyTree(source, parent, map);
            foreach (var (from, to) in map.Pairs) CopyMembers(from, to, map);
            return copy;
        }
    }

    private static Entity CopyTree(Entity source, Transform? parent, CopyMap map)
    {
        var copy = new Entity(source.World, source.Name, parent) { Tag = source.Tag, Layer = source.Layer };
        map.Entities[source] = copy;
        var t = source.Transform;
        copy.Transform.SetLocalPositionAndRotation(t.LocalPosition, t.LocalRotation);
        copy.Transform.LocalScale = t.LocalScale;
        // A new entity starts with its own flag active, so only an inactive source needs a call.
        if (!source.ActiveSelf) copy.SetActive(false);
        foreach (var component in source.Components)
        {
            // A skipped component gets no map entry, so a copied reference to it still points at
            // the original.
            if (!component.IsAlive) continue;
            // A non-public parameterless constructor is accepted; a class without any
            // parameterless constructor makes this throw.
            var made = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            // Enabled is declared on Component, where MembersOf stops, so it has to be copied by
            // hand. Setting it before AddComponent means Entity is still null and the setter sends
            // no lifecycle notice.
            made.Enabled = component.Enabled;
            copy.AddComponent(made);
            map.Components[component] = made;
            map.Pairs.Add((component, made));
        }
        foreach (var child in source.Transform.Children.ToArray())
        {
            if (child.Entity.IsAlive) CopyTree(child.Entity, copy.Transform, map);
        }
        return copy;
    }

    private static void CopyMembers(Component from, Component to, CopyMap map)
    {
        foreach (var member in MembersOf(from.GetType()))
        {
            switch (member)
            {
                case FieldInfo f:
                    f.SetValue(to, Remap(f.GetValue(from), map));
                    break;
                case PropertyInfo p:
                    // This runs the property's setter on a component that already has its Entity.
                    p.SetValue(to, Remap(p.GetValue(from), map));
                    break;
            }
        }
    }

    private static MemberInfo[] MembersOf(Type type)
    {
        lock (gate)
        {
            if (membersByType.TryGetValue(type, out var cached)) return cached;
            var list = new List<MemberInfo>();
            // Goes from the most derived class upward and stops before Component, which keeps
            // Entity and the lifecycle state out of the copy. DeclaredOnly stops an inherited
            // field from being listed again at each level.
            for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            {
                const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly;
                // Delegate members are left out, so a copy does not take over callbacks bound to
                // the original's objects.
                list.AddRange(t.GetFields(flags).Where(f => !f.IsInitOnly && !typeof(Delegate).IsAssignableFrom(f.FieldType)));
                list.AddRange(t.GetProperties(flags).Where(p =>
                    p.GetIndexParameters().Length == 0 && p.GetMethod?.IsPublic == true && p.SetMethod?.IsPublic == true
                    && !typeof(Delegate).IsAssignableFrom(p.PropertyType)));
            }
            var members = list.ToArray();
            membersByType[type] = members;
            return members;
        }
    }

    private static object? Remap(object? value, CopyMap map)
    {
        switch (value)
        {
            case null:
                return null;
            case Entity e:
                // An entity outside the copied tree is not in the map and comes back unchanged.
                return map.Entities.GetValueOrDefault(e, e);
            case Transform t:
                return map.Entities.TryGetValue(t.Entity, out var copied) ? copied.Transform : t;
            case Component c:
                return map.Components.GetValueOrDefault(c, c);
            case string:
                return value;
            case Array array:
            {
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                // Elements go through Remap too, so nested containers are also rebuilt: [child,
                // outsider] becomes [copy of child, outsider].
                for (int i = 0; i < array.Length; i++) copy.SetValue(Remap(array.GetValue(i), map), i);
                return copy;
            }
            // Matches List<T> itself, not classes derived from it. IsGenericType is tested first
            // because GetGenericTypeDefinition throws on a non-generic type.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) copy.Add(Remap(item, map));
                return copy;
            }
            default:
                // Dictionaries end up here, so source and copy hold the same instance. A struct
                // keeps its value, and references inside it are not remapped.
                return value;
        }
    }
}
