using Ragfall.App;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Physics;
using Ragfall.Engine.Scenes;

namespace Ragfall.Editor;

/// <summary>Records the editor scene's mode and sets which physics layers may touch.</summary>
public sealed class EditorManager : Component
{
    /// <summary>Layer pairs that never touch, both ways, for the rest of the run.</summary>
    public static readonly (int A, int B)[] IgnoredPairs =
    [
        (5, 0), (5, 8), (5, 9), (5, 10), (5, 11), (5, 12), (5, 13), (8, 8), (9, 8), (9, 9), (11, 11), (12, 13),
    ];

    private static readonly LoopLocal<EditorManager?> Slot = new();


    /// <summary>The one of the running game (per loop).</summary>

    public static EditorManager? instance { get => Slot.Value; set => Slot.Value = value; }

    public bool isEditor;

    protected override void OnCreated()
    {
        instance = this;
        isEditor = MainAppController.instance?.isEditor ?? false;
    }

    protected override void OnStart()
    {
        foreach (var (a, b) in IgnoredPairs)
        {
            Physics2D.IgnoreLayerCollision(a, b);
        }
    }

    protected override void OnDestroyed()
    {
        // A scene's manager goes with its scene: no one may reach a destroyed one through this field.
        if (instance == this)
        {
            instance = null;
        }
    }
}
