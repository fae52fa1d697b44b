/*
 * Turns new entries of the game's injury log into floating labels drawn from a fixed pool. Each
 * frame OnFrame compares the log with _seen, hands every unseen record to Show, then ages and
 * moves all slots through Animate. Build must have filled the pool first; with no slots or no game
 * the frame does nothing.
 */
using System.Globalization;
using System.Numerics;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;

namespace Ragfall.Play;

/// <summary>
/// A floating "+N" where each injury happened, rising and fading over real time: bruises small and
/// pale, fractures large and red. Its labels are made once and reused.
/// </summary>
public sealed class HitNumbers : Component
{
    public const float Lifetime = 1.1f;

    public Color BruiseColor = new(1f, 0.93f, 0.55f);

    public Color FractureColor = new(1f, 0.32f, 0.28f);

    public float BruiseSize = 40;

    public float FractureSize = 68;

    public float Rise = 120;

    [NotCopied]
    private Slot[] _slots = [];

    [NotCopied]
    private int _seen;

    [NotCopied]
    private int _next;

    [NotCopied]
    private Canvas? _canvas;

    private sealed class Slot
    {
        public required UiLabel Label { get; init; }

        public Vector3 At { get; set; }

        /// <summary>
        /// Starting at full age marks a fresh slot as idle, so Animate skips it until Show resets
        /// the age to 0.
        /// </summary>
        public float Age { get; set; } = Lifetime;
    }

    /// <summary>Makes the pool of labels under this element; the scene builder calls it once.</summary>
    public void Build(int count, Func<SceneObject, UiLabel> makeLabel)
    {
        ArgumentNullException.ThrowIfNull(makeLabel);
        _slots = new Slot[count];
        for (var i = 0; i < count; i++)
        {
            var label = makeLabel(SceneObject);
            label.SceneObject.SetActive(false);
            _slots[i] = new Slot { Label = label };
        }
    }

    /// <summary>Labels showing now, for tests.</summary>
    public IEnumerable<UiLabel> Showing => _slots.Where(s => s.Age < Lifetime).Select(s => s.Label);

    protected override void OnStart() => _canvas = SceneObject.GetComponentInParent<Canvas>();

    protected override void OnFrame()
    {
        if (GameManager.instance is not { } game || _slots.Length == 0)
        {
            return;
        }

        var records = game.Injuries.Records;
        // A shorter log means it was emptied or replaced, so counting starts over and its records
        // are shown.
        if (records.Count < _seen)
        {
            _seen = 0;
        }

        for (; _seen < records.Count; _seen++)
        {
            Show(records[_seen]);
        }

        var dt = Time.UnscaledDeltaTime;
        // Runs after the new records are shown, so a label just switched on gets its position and
        // opacity in the same frame instead of keeping those of its last use.
        foreach (var slot in _slots)
        {
            Animate(slot, dt);
        }
    }

    private void Show(InjuryRecord record)
    {
        var slot = _slots[_next];
        // Slots are taken in turn: with three, the order is 0, 1, 2, 0. When hits outnumber the
        // slots within one lifetime, the oldest label is taken over.
        _next = (_next + 1) % _slots.Length;
        var fracture = record.Injury == Injury.Fracture;
        slot.At = new Vector3(record.At, 0);
        slot.Age = 0;
        var label = slot.Label;
        label.Text = "+" + record.Points.ToString(CultureInfo.InvariantCulture);
        label.Color = fracture ? FractureColor : BruiseColor;
        label.Style = label.Style with { Size = fracture ? FractureSize : BruiseSize, Bold = fracture };
        label.SceneObject.SetActive(true);
    }

    private void Animate(Slot slot, float dt)
    {
        if (slot.Age >= Lifetime)
        {
            return;
        }

        slot.Age += dt;
        var label = slot.Label;
        if (slot.Age >= Lifetime || Camera.Main is not { } camera || _canvas is null)
        {
            label.SceneObject.SetActive(false);
            return;
        }

        var t = slot.Age / Lifetime;
        // Projected again each frame, so the number stays over its world point while the camera
        // moves.
        var screen = _canvas.ScreenToCanvas(camera.WorldToScreen(slot.At));
        // The rise slows as it goes: at t = 0.5 the factor is 0.75, so 90 of the 120 units are
        // already covered. Subtracting moves the label up.
        label.Rect.AnchoredPosition = screen - new Vector2(0, Rise * (1 - ((1 - t) * (1 - t))));
        // Opaque for the first 60% of the lifetime, then a straight fade to 0; t = 0.8 gives 0.5.
        label.Rect.Alpha = t < 0.6f ? 1 : 1 - ((t - 0.6f) / 0.4f);
    }
}
