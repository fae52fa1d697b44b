using Ragfall.Engine.Scenes;

namespace Ragfall.Engine.Loop;

/// <summary>
/// The enabled components that take one per-frame callback, in the order they were enabled.
/// Removal leaves a hole that is closed after the walk, so a callback may enable, disable or
/// destroy anything safely.
/// </summary>
internal sealed class PhaseList
{
    private readonly PhaseKind _kind;
    private readonly ComponentCallbacks _flag;
    private readonly List<Component?> _items = [];
    private int _holes;

    public PhaseList(PhaseKind kind)
    {
        _kind = kind;
        _flag = kind switch
        {
            PhaseKind.Frame => ComponentCallbacks.Frame,
            PhaseKind.PhysicsStep => ComponentCallbacks.PhysicsStep,
            _ => ComponentCallbacks.AfterFrame,
        };
    }

    public int Count => _items.Count;

    public Component? this[int index] => _items[index];

    public void Add(Component component)
    {
        if ((component.Callbacks & _flag) == 0 || Slot(component) >= 0)
        {
            return;
        }

        SetSlot(component, _items.Count);
        _items.Add(component);
    }

    public void Remove(Component component)
    {
        var slot = Slot(component);
        if (slot < 0)
        {
            return;
        }

        _items[slot] = null;
        SetSlot(component, -1);
        _holes++;
    }

    /// <summary>Closes the holes left by removals; call between walks only.</summary>
    public void Compact()
    {
        if (_holes == 0)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < _items.Count; read++)
        {
            var item = _items[read];
            if (item is null)
            {
                continue;
            }

            SetSlot(item, write);
            _items[write++] = item;
        }

        _items.RemoveRange(write, _items.Count - write);
        _holes = 0;
    }

    private int Slot(Component c) => _kind switch
    {
        PhaseKind.Frame => c.Slots.Frame,
        PhaseKind.PhysicsStep => c.Slots.PhysicsStep,
        _ => c.Slots.AfterFrame,
    };

    private void SetSlot(Component c, int value)
    {
        switch (_kind)
        {
            case PhaseKind.Frame:
                c.Slots.Frame = value;
                break;
            case PhaseKind.PhysicsStep:
                c.Slots.PhysicsStep = value;
                break;
            default:
                c.Slots.AfterFrame = value;
                break;
        }
    }
}
