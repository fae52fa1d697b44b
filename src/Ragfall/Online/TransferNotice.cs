using System.Globalization;
using Ragfall.App;
using Ragfall.Content.Locale;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;
using Ragfall.Menu;

namespace Ragfall.Online;

/// <summary>Shows an outcome panel of an upload or share with the words of this outcome, in the chosen language.</summary>
public static class TransferNotice
{
    public static void Show(SceneObject? panel, Phrase phrase, params object[] args)
    {
        if (panel is null)
        {
            return;
        }

        var texts = phrase.All.Select(t => string.Format(CultureInfo.InvariantCulture, t, args)).ToArray();
        var filled = new Phrase(texts[0], texts[1], texts[2], texts[3], texts[4], texts[5], texts[6], texts[7], texts[8], texts[9]);
        if (panel.GetComponent<TextLanguage>() is { } translated)
        {
            // The label writes its language's text when it first shows: it must be this outcome's.
            translated.EngText = filled.En;
            translated.RussText = filled.Ru;
            translated.FranceText = filled.Fr;
            translated.EspText = filled.Es;
            translated.DeutschText = filled.De;
            translated.ChinaText = filled.Zh;
            translated.PortugText = filled.Pt;
            translated.TurkText = filled.Tr;
            translated.ItalyText = filled.It;
            translated.HindiText = filled.Hi;
        }

        if (panel.GetComponent<UiLabel>() is { } label)
        {
            label.Text = filled.For(SettingsStore.GetInt(SettingsKeys.Language));
        }

        panel.SetActive(true);
    }
}
