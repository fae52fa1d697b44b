using Ragfall.App;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;

namespace Ragfall.Menu;

/// <summary>A label's text in all ten languages; the chosen one is written into the label when the label first shows.</summary>
public sealed class TextLanguage : Component, IUiPreparable
{
    public UiLabel? text;

    public string EngText = "";

    public string RussText = "";

    public string FranceText = "";

    public string EspText = "";

    public string DeutschText = "";

    public string ChinaText = "";

    public string PortugText = "";

    public string TurkText = "";

    public string ItalyText = "";

    public string HindiText = "";

    /// <summary>The text for a language code, or null for a code outside 1 to 10.</summary>
    public string? TextFor(int code) => code switch
    {
        Languages.English => EngText,
        Languages.Russian => RussText,
        Languages.French => FranceText,
        Languages.Spanish => EspText,
        Languages.German => DeutschText,
        Languages.Chinese => ChinaText,
        Languages.Portuguese => PortugText,
        Languages.Turkish => TurkText,
        Languages.Italian => ItalyText,
        Languages.Hindi => HindiText,
        _ => null,
    };

    protected override void OnStart() => PrepareToShow();

    public void PrepareToShow()
    {
        text = SceneObject.GetComponent<UiLabel>();
        var chosen = TextFor(SettingsStore.GetInt(SettingsKeys.Language));
        if (text is not null && chosen is not null)
        {
            text.Text = chosen;
        }
    }
}
