/*
 * Records which copy stands for which original, then answers what a copied field should hold. The
 * two Add overloads fill the map while the tree is built; Remap needs the whole tree in it, since
 * an original not yet added looks like an outside object and stays shared. Delegates, arrays and
 * plain lists are rebuilt, with what they refer to looked up in turn.
 */
using System.Collections;

namespace Ragfall.Engine.Scenes;

/// <summary>Originals and their copies during one copy, used to re-point references.</summary>
internal sealed class CloneMap
{
    /// <summary>
    /// Identity, not Equals, decides a match, so two equal but distinct objects keep separate
    /// copies.
    /// </summary>
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Component Source, Component Target)> _components = [];

    public IReadOnlyList<(Component Source, Component Target)> ComponentPairs => _components;

    public void Add(SceneObject source, SceneObject target)
    {
        _map[source] = target;
        _map[source.Transform] = target.Transform;
    }

    public void Add(Component source, Component target)
    {
        _map[source] = target;
        _components.Add((source, target));
    }

    /// <summary>The copy of a value: re-pointed when it names something inside the tree, else the value itself.</summary>
    public object? Remap(object? value)
    {
        if (value is null)
        {
            return null;
        }

        if (_map.TryGetValue(value, out var mapped))
        {
            return mapped;
        }

        // New containers are not recorded in the map, so two fields sharing one list end up with a
        // list each.
        return value switch
        {
            Delegate handler => RemapDelegate(handler),
            Array array => RemapArray(array),
            IList list when IsPlainList(list) => RemapList(list),
            _ => value,
        };
    }

    private static bool IsPlainList(IList list) =>
        list.GetType().IsGenericType && list.GetType().GetGenericTypeDefinition() == typeof(List<>);

    /// <summary>Handlers bound to objects inside the tree are bound to their copies instead.</summary>
    private Delegate RemapDelegate(Delegate handler)
    {
        Delegate? result = null;
        foreach (var single in handler.GetInvocationList())
        {
            var target = single.Target is null ? null : _map.GetValueOrDefault(single.Target);
            // Static handlers and those bound outside the tree are kept as they are.
            var copy = target is null ? single : Delegate.CreateDelegate(single.GetType(), target, single.Method);
            result = Delegate.Combine(result, copy);
        }

        return result!;
    }

    private Array RemapArray(Array array)
    {
        var copy = (Array)array.Clone();
        if (array.GetType().GetElementType()!.IsValueType)
        {
            return copy;
        }

        for (var i = 0; i < copy.Length; i++)
        {
            copy.SetValue(Remap(array.GetValue(i)), i);
        }

        return copy;
    }

    private IList RemapList(IList list)
    {
        // The count picks the capacity constructor, so the list starts empty and Add keeps the
        // order.
        var copy = (IList)Activator.CreateInstance(list.GetType(), list.Count)!;
        foreach (var item in list)
        {
            copy.Add(Remap(item));
        }

        return copy;
    }
}
