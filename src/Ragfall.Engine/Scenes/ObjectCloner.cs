/*
 * Copies a scene object tree in two passes. CopyTree first creates the live objects and components
 * and records the pairs in a CloneMap; Clone then runs a compiled copier on each component pair,
 * which assigns fields and sends those that may hold references through CloneMap.Remap. Only after
 * that is the copy attached to the loop and added to the scene's roots. Factories and copiers are
 * compiled per type on first use and cached in static dictionaries, which Prepare can fill ahead
 * of time.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Ragfall.Engine.Scenes;

/// <summary>
/// Copies a subtree of scene objects with their components' field values. References that point
/// inside the copied subtree (objects, transforms, components, and arrays or lists of them) are
/// re-pointed at the copies; everything else (sprites, clips, templates) is shared.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, ComponentCopier> Copiers = new();
    private static readonly ConcurrentDictionary<Type, Func<Component>> Factories = new();

    public static SceneObject Clone(SceneObject original, Scene scene)
    {
        var map = new CloneMap();
        var copy = CopyTree(original, map);
        // Fields wait until the tree is complete: a component may refer to one in a later child,
        // which has no copy to point at during the first pass.
        foreach (var (source, target) in map.ComponentPairs)
        {
            CopierFor(source.GetType())(source, target, map);
            // The copier leaves out fields declared by Component itself, so the enabled flag is
            // carried over here.
            target.Enabled = source.Enabled;
        }

        copy.AttachToLoop(Loop.GameLoop.Current, scene);
        scene.AddRoot(copy);
        return copy;
    }

    /// <summary>
    /// Builds the making and copying code of these component types now, on the calling thread (any
    /// thread); types that cannot be copied are passed over.
    /// </summary>
    public static void Prepare(IEnumerable<Type> types)
    {
        foreach (var type in types)
        {
            // Without this test FactoryFor would throw for such types and end the whole loop.
            if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type.ContainsGenericParameters
                || type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is null)
            {
                continue;
            }

            FactoryFor(type);
            CopierFor(type);
        }
    }

    private static SceneObject CopyTree(SceneObject source, CloneMap map)
    {
        var copy = SceneObject.CreateTemplate(source.Name);
        copy.SetTagQuietly(source.Tag);
        copy.SetLayerQuietly(source.Layer);
        copy.SetActiveSelfQuietly(source.ActiveSelf);
        var t = source.Transform;
        copy.Transform.LocalPosition = t.LocalPosition;
        copy.Transform.LocalRotation = t.LocalRotation;
        copy.Transform.LocalScale = t.LocalScale;
        map.Add(source, copy);
        foreach (var component in source.Components)
        {
            if (component.IsDestroyed)
            {
                // Left out of the map too, so a field naming a destroyed component keeps pointing
                // at the original.
                continue;
            }

            var clone = FactoryFor(component.GetType())();
            copy.Attach(clone);
            map.Add(component, clone);
        }

        foreach (var child in source.Transform.Children)
        {
            if (child.SceneObject.IsDestroyed)
            {
                continue;
            }

            var childCopy = CopyTree(child.SceneObject, map);
            // The child's local values are already set; keeping its world position would recompute
            // them against the new parent.
            childCopy.Transform.SetParent(copy.Transform, worldPositionStays: false);
        }

        return copy;
    }

    private static Func<Component> FactoryFor(Type type) => Factories.GetOrAdd(type, static t =>
    {
        // Non-public constructors count as well; when none is found, the throw leaves nothing
        // cached.
        var ctor = t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new InvalidOperationException($"{t.Name} needs a parameterless constructor to be copied");
        return Expression.Lambda<Func<Component>>(Expression.New(ctor)).Compile();
    });

    private static ComponentCopier CopierFor(Type type) => Copiers.GetOrAdd(type, Build);

    /// <summary>
    /// Generates the equivalent of s = (T)source; t = (T)target; t.speed = s.speed; t.owner =
    /// (Transform)map.Remap(s.owner); so later copies of the type run without reflection.
    /// </summary>
    private static ComponentCopier Build(Type type)
    {
        var source = Expression.Parameter(typeof(Component), "source");
        var target = Expression.Parameter(typeof(Component), "target");
        var map = Expression.Parameter(typeof(CloneMap), "map");
        var typedSource = Expression.Variable(type, "s");
        var typedTarget = Expression.Variable(type, "t");
        var body = new List<Expression>
        {
            Expression.Assign(typedSource, Expression.Convert(source, type)),
            Expression.Assign(typedTarget, Expression.Convert(target, type)),
        };
        var remap = typeof(CloneMap).GetMethod(nameof(CloneMap.Remap))!;
        foreach (var field in CopiedFields(type))
        {
            Expression value = Expression.Field(typedSource, field);
            if (NeedsRemap(field.FieldType))
            {
                value = Expression.Convert(Expression.Call(map, remap, Expression.Convert(value, typeof(object))), field.FieldType);
            }

            body.Add(Expression.Assign(Expression.Field(typedTarget, field), value));
        }

        var block = Expression.Block([typedSource, typedTarget], body);
        return Expression.Lambda<ComponentCopier>(block, source, target, map).Compile();
    }

    private static IEnumerable<FieldInfo> CopiedFields(Type type)
    {
        // Reflection does not return a base class's private fields for a derived type, so each
        // level is read on its own. Stopping at Component leaves its bookkeeping, such as
        // IsStarted and Slots, fresh in the copy.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            foreach (var field in t.GetFields(flags))
            {
                // Skipped fields keep what the new component's constructor gave them.
                if (field.IsInitOnly || field.IsLiteral || field.IsDefined(typeof(NotCopiedAttribute), inherit: false))
                {
                    continue;
                }

                yield return field;
            }
        }
    }

    /// <summary>Whether a field's value may hold references into the copied tree.</summary>
    private static bool NeedsRemap(Type type)
    {
        if (type.IsValueType || type == typeof(string))
        {
            return false;
        }

        // A field typed object is included because it can hold any of the others.
        if (type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type) || type == typeof(object)
            || typeof(Delegate).IsAssignableFrom(type))
        {
            return true;
        }

        // The declared type decides: an array or List field gets a container of its own, while a
        // dictionary field is assigned as it is and shared.
        return type.IsArray || typeof(IList).IsAssignableFrom(type);
    }

    private delegate void ComponentCopier(Component source, Component target, CloneMap map);
}
