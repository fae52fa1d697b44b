using System.Numerics;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Scenes;

namespace Ragfall.Content.Effects;

/// <summary>Makes a flame sprite flicker: it jumps between its frames at random and its length and thickness waver.</summary>
public sealed class FlameFlicker : Component
{
    public Sprite[] Frames = [];

    public float FramesPerSecond = 16f;

    /// <summary>How far the length and the thickness stray from 1, as fractions.</summary>
    public float LengthWaver = 0.08f;

    public float ThicknessWaver = 0.12f;

    [NotCopied]
    private SpriteRenderer? _renderer;

    [NotCopied]
    private float _wait;

    [NotCopied]
    private int _frame;

    protected override void OnStart() => _renderer = SceneObject.GetComponent<SpriteRenderer>();

    protected override void OnFrame()
    {
        _wait -= Time.DeltaTime;
        if (_renderer is null || Frames.Length == 0 || _wait > 0)
        {
            return;
        }

        _wait += Rng.Range(0.6f, 1.4f) / MathF.Max(FramesPerSecond, 1);
        _wait = MathF.Max(_wait, 0);

        // Never the same frame twice running, or the flame would seem to stall.
        _frame = (_frame + Rng.Range(1, Math.Max(2, Frames.Length))) % Frames.Length;
        _renderer.Sprite = Frames[_frame];
        Transform.LocalScale = new Vector3(1 + (LengthWaver * ((2 * Rng.Value) - 1)), 1 + (ThicknessWaver * ((2 * Rng.Value) - 1)), 1);
    }
}
