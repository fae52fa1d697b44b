/*
 * Builds the splash scene: a logo and a hidden consent screen on one canvas, with SplashLogo
 * swapping the first for the second after its hold time. Consent assembles the question around a
 * GetCountry component, whose methods answer the buttons and whose start decides between asking
 * and moving on. AddressBox and PolicyView supply the two parts that need wiring of their own, a
 * dialog showing a page's address and a policy text that scrolls by itself. Components are created
 * before the buttons that call them.
 */
using System.Numerics;
using Ragfall.App;
using Ragfall.Content.Locale;
using Ragfall.Content.Menu;
using Ragfall.Content.Ui;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Text;
using Ragfall.Engine.Ui;
using Ragfall.Menu;

namespace Ragfall.Content.Scenes;

/// <summary>The game's logo, then the consent screen (skipped once the player has agreed).</summary>
public static class SplashScene
{
    public const string Name = "Splash";

    public static void Build(Scene scene)
    {
        _ = scene;
        SceneKit.MainCamera(new Color(0.1f, 0.12f, 0.2f));
        var canvas = UiKit.Canvas("Canvas");
        var logo = UiKit.Fill(canvas, "Logo");
        var word = UiKit.Element(logo, "Word", UiKit.Center, new Vector2(0, -60), new Vector2(1200, 300));
        UiKit.AddLabel(word, "RAGFALL", 220, Palette.Gold, bold: true);
        UiKit.Label(logo, "Tagline", Texts.Tagline, 48, Palette.Paper, UiKit.Center, new Vector2(0, 130), new Vector2(1200, 80));
        var consent = Consent(canvas);
        consent.SetActive(false);
        // On the canvas rather than the logo, because this component hides the logo and then still
        // has to show the consent screen.
        canvas.AddComponent<SplashLogo>(s =>
        {
            s.Consent = consent;
            s.Logo = logo;
        });
        SceneKit.Transition();
    }

    private static SceneObject Consent(SceneObject canvas)
    {
        var root = UiKit.Fill(canvas, "Consent");
        // Added first because the buttons below take its methods as handlers; PanelQ and Loading
        // are set at the end, once they are built.
        var get = root.AddComponent<GetCountry>();
        var loading = UiKit.Label(root, "Loading", Texts.CommonLoading, 44, Palette.Paper, UiKit.Bottom, new Vector2(0, -80), new Vector2(600, 80));
        var panel = UiKit.Dialog(root, "PanelQ", new Vector2(1300, 900));
        var card = panel.Transform.Find("Card")!.SceneObject;
        UiKit.Label(card, "Title", Texts.ConsentTitle, 64, Palette.Gold, UiKit.Top, new Vector2(0, 70), new Vector2(1200, 90), bold: true);
        PolicyView(card);
        var address = AddressBox(root);
        var policy = UiKit.Button(card, "PrivacyPolicy", Texts.ConsentPrivacyPolicy, ButtonKind.Neutral, UiKit.Bottom, new Vector2(-320, -190), new Vector2(560, 90), get.PP);
        // Added to the click on top of get.PP, so one press both asks for the browser and shows
        // the address in case none opens.
        policy.OnClick += () => address.Show(BuildSettings.Current.PrivacyPolicyAddress);
        var terms = UiKit.Button(card, "TermsOfUse", Texts.ConsentTermsOfUse, ButtonKind.Neutral, UiKit.Bottom, new Vector2(320, -190), new Vector2(560, 90), get.ToU);
        terms.OnClick += () => address.Show(BuildSettings.Current.TermsOfUseAddress);
        UiKit.Button(card, "Quit", Texts.ConsentQuit, ButtonKind.Danger, UiKit.Bottom, new Vector2(-320, -75), new Vector2(560, 100), get.ExitGame);
        var accept = UiKit.Button(card, "Accept", Texts.ConsentAccept, ButtonKind.Primary, UiKit.Bottom, new Vector2(320, -75), new Vector2(560, 100), get.CloseWYes);

        // Escape does not quit from here: leaving the game takes its own button.
        MenuPanels.Keys(panel, null, accept);
        // Starts hidden, leaving the loading label in view: GetCountry opens it through OpenQ only
        // if the stored GDPR value is not 1, so a player who agreed is not shown the question.
        panel.SetActive(false);
        // Keeps the address dialog after the panel among root's children, so it is drawn over the
        // question.
        address.Transform.SetAsLastSibling();
        get.PanelQ = panel;
        get.Loading = loading.SceneObject;
        return root;
    }

    /// <summary>The address of a policy page, over the consent question: selectable, with copy and close.</summary>
    private static AddressDialog AddressBox(SceneObject parent)
    {
        var root = UiKit.Dialog(parent, "PanelAddress", new Vector2(1100, 460));
        root.SetActive(false);
        var card = root.Transform.Find("Card")!.SceneObject;
        UiKit.Label(card, "Hint", Texts.ConsentAddressHint, 38, Palette.Paper, UiKit.Top, new Vector2(0, 80), new Vector2(980, 70));
        var field = UiKit.Input(card, "Address", "", UiKit.Top, new Vector2(0, 190), new Vector2(980, 90));
        // AddressDialog.Copy reads the text back from this field, so typing here would change what
        // is copied.
        field.ReadOnly = true;
        var dialog = root.AddComponent<AddressDialog>(d => d.Field = field);
        var copied = UiKit.Label(card, "Copied", Texts.CommonCopied, 32, Palette.Green, UiKit.Top, new Vector2(0, 262), new Vector2(600, 44), bold: true);
        // Needs no hiding here, since Show hides it each time before the dialog appears.
        dialog.CopiedNote = copied.SceneObject;
        var copy = UiKit.Button(card, "Copy", Texts.CommonCopy, ButtonKind.Primary, UiKit.Bottom, new Vector2(-190, -70), new Vector2(340, 96), dialog.Copy);
        var close = UiKit.Button(card, "Close", Texts.CommonClose, ButtonKind.Neutral, UiKit.Bottom, new Vector2(190, -70), new Vector2(340, 96), dialog.Close);
        MenuPanels.Keys(root, close, copy);
        return dialog;
    }

    private static void PolicyView(SceneObject card)
    {
        var (view, content) = UiKit.ScrollList(card, "Policy", UiKit.Top, new Vector2(0, 400), new Vector2(1180, 440), new Vector2(0, 900), Vector2.Zero);
        var text = content.CreateChild("Text");
        text.AddComponent<UiRect>();
        UiKit.AddLabel(text, Texts.ConsentPolicy, 36, Palette.Paper, TextAlign.UpperLeft).Style = new TextStyle
        {
            Size = 36,
            Color = Palette.Paper,
            Align = TextAlign.UpperLeft,
        };
        var scroller = view.SceneObject.AddComponent<ScrollPrivacyPolicy>(s => s.scr = view.ScrollBar);
        // Holding the text clears isDrag and stops the automatic scroll; letting go sets it again
        // and the scroll goes on from there.
        view.SceneObject.AddComponent<UiPressWatcher>(w =>
        {
            w.OnDown = scroller.MouseDown;
            w.OnUp = scroller.MouseUp;
        });
    }
}
