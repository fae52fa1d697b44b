using Ragfall.App;
using Ragfall.Engine.Audio;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;

namespace Ragfall.Content.Menu;

/// <summary>A short click when its button is clicked or its switch flipped, unless sound effects are off.</summary>
public sealed class ClickSound : Component
{
    public AudioSource? Source;

    /// <summary>Gives every button and switch under <paramref name="root"/> (hidden ones too) a click through one shared source.</summary>
    public static void AttachAll(SceneObject root, AudioSource source)
    {
        var buttons = new List<UiButton>();
        root.GetComponentsInChildren(buttons, includeInactive: true);
        foreach (var button in buttons)
        {
            button.OnClick += Attach(button.SceneObject, source).Play;
        }

        var toggles = new List<UiToggle>();
        root.GetComponentsInChildren(toggles, includeInactive: true);
        foreach (var toggle in toggles)
        {
            toggle.OnValueChanged += Attach(toggle.SceneObject, source).Flipped;
        }
    }

    public void Play()
    {
        if (SettingsStore.GetInt(SettingsKeys.SFX) == 1 || Source is not { IsActiveAndEnabled: true } source)
        {
            return;
        }

        var clicks = MenuSounds.Clicks;
        if (clicks.Length == 0)
        {
            return;
        }

        source.Clip = clicks[Rng.Range(0, clicks.Length)];
        source.Play();
    }

    public void Flipped(bool on) => Play();

    private static ClickSound Attach(SceneObject o, AudioSource source) =>
        o.GetComponent<ClickSound>() ?? o.AddComponent<ClickSound>(c => c.Source = source);
}
