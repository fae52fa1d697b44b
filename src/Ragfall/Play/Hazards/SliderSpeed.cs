using Ragfall.Editor;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;

namespace Ragfall.Play;

/// <summary>The editor's blade speed slider: shows and sets the speed of the selected blade or saw.</summary>
public sealed class SliderSpeed : Component
{
    private static readonly LoopLocal<SliderSpeed?> Slot = new();

    /// <summary>The one of the running game (per loop).</summary>
    public static SliderSpeed? instance { get => Slot.Value; set => Slot.Value = value; }

    [NotCopied]
    public SceneObject? GO;

    public UiSlider? slider;

    /// <summary>Binds the slider to the gizmo's target and shows its speed.</summary>
    public void SetGO()
    {
        GO = LevelEditorItemBound.instance?._TargetGO;
        if (GO?.GetComponent<SpeedRorate>() is { } motor)
        {
            slider?.SetWithoutNotify(motor.speed);
        }
    }

    /// <summary>The slider moved: the blade takes the whole number at once.</summary>
    public void SetSpeed()
    {
        // A blade deleted since it was bound is left alone.
        if (slider is null || GO is null || GO.IsDestroyed || GO.GetComponent<SpeedRorate>() is not { } motor)
        {
            return;
        }

        if (UIEditor.instance is { } ui && Level.SaveMapManager.instance is { } save)
        {
            // One step for the whole slide: it ends when the pointer lets go.
            ui.History.Track([GO], save);
        }

        motor.speed = (int)slider.Value;
        motor.ResetMotorSpeed();
    }

    protected override void OnStart()
    {
        instance = this;
        if (slider is not null)
        {
            slider.OnValueChanged += OnSliderChanged;
        }
    }

    private void OnSliderChanged(float value) => SetSpeed();

    protected override void OnDestroyed()
    {
        // A scene's manager goes with its scene: no one may reach a destroyed one through this field.
        if (instance == this)
        {
            instance = null;
        }
    }
}
