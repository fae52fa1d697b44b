using System.Globalization;
using Ragfall.App;
using Ragfall.Content.Locale;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;

namespace Ragfall.Content.Menu;

/// <summary>
/// Shows a phrase with a value (such as "by {0}") in the chosen language: the value is whatever
/// game code last wrote into <see cref="Source"/>, a label that is not drawn itself.
/// </summary>
public sealed class ValueCaption : Component, IUiPreparable
{
    public UiLabel? Source;

    public UiLabel? Target;

    public Phrase? Phrase;

    [NotCopied]
    private string _format = "{0}";

    [NotCopied]
    private string? _shown;

    protected override void OnStart() => PrepareToShow();

    public void PrepareToShow()
    {
        _format = Phrase?.For(SettingsStore.GetInt(SettingsKeys.Language)) ?? "{0}";
        Refresh();
    }

    // After the frame: values are written in frame callbacks and in finished requests.
    protected override void OnAfterFrame() => Refresh();

    private void Refresh()
    {
        if (Source is null || Target is null || ReferenceEquals(Source.Text, _shown))
        {
            return;
        }

        _shown = Source.Text;
        Target.Text = _shown.Length == 0 ? "" : string.Format(CultureInfo.InvariantCulture, _format, _shown);
    }
}
