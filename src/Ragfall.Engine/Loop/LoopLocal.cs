namespace Ragfall.Engine.Loop;

/// <summary>
/// A value that belongs to one game loop, reached through the loop of the calling thread, so two
/// games in one process (tests, tools) never see each other's. Without a loop it reads as its
/// initial value and cannot be set.
/// </summary>
public sealed class LoopLocal<T>
{
    private readonly int _slot = GameLoop.NewLocalSlot();
    private readonly Func<T> _initial;

    public LoopLocal(Func<T> initial) => _initial = initial;

    public LoopLocal()
        : this(static () => default!)
    {
    }

    public T Value
    {
        get => GameLoop.HasCurrent ? GameLoop.Current.GetLocal(_slot, _initial) : _initial();
        set => GameLoop.Current.SetLocal(_slot, value);
    }
}
