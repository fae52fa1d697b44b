using Ragfall.App;
using Ragfall.Content.Menu;
using Ragfall.Content.Sounds;
using Ragfall.Content.Ui;
using Ragfall.Engine.Audio;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;
using Ragfall.Menu;
using Ragfall.Online;

namespace Ragfall.Content.Scenes;

/// <summary>
/// The main menu: the backdrop with the figure behind the canvas, the start panel and every panel
/// and dialog the menu moves between, the coin display over them, and the level-server clients.
/// </summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";

    public static void Build(Scene scene)
    {
        _ = scene;
        SceneKit.EnsureState(editing: false, "Default");
        var camera = SceneKit.MainCamera(new Color(0.45f, 0.7f, 0.95f), MenuBackdrop.ViewSize);
        var figure = MenuBackdrop.Build(camera, SettingsStore.GetInt(SettingsKeys.Skin));

        // Created inactive so that the menu wakes only once every panel and control is in place.
        var host = new SceneObject("MainMenu");
        host.SetActive(false);
        var menu = host.AddComponent<MainMenu>();
        var sounds = host.AddComponent<AudioSource>(a => a.PlayOnStart = false);
        var services = new SceneObject("Services");
        var download = services.AddComponent<ServerDownloadLevel>();
        services.AddComponent<ServerDownloadLevelAtAll>();
        services.AddComponent<ServerGetNames>();
        services.AddComponent<LevelLinkOpener>();
        var canvas = UiKit.Canvas("Canvas");
        canvas.AddComponent<CanvasFit>();
        var b = new MenuBuild(menu, canvas, sounds, services) { Confirm = ConfirmDialogs.Build(canvas) };
        var steps = Panels(b, download);
        var fit = figure.AddComponent<MenuFigureFit>(f =>
        {
            f.Fraction = MenuBackdrop.FigureFraction;
            f.Canvas = canvas.GetComponent<Engine.Ui.Canvas>();
            f.Contents = Contents(menu);
        });
        b.Confirm.Transform.SetAsLastSibling();
        ClickSound.AttachAll(canvas, sounds);
        host.AddComponent<LaterPanels>(l =>
        {
            l.Build = b;
            l.Steps = steps;
            l.Built = () =>
            {
                fit.Contents = Contents(menu);
                menu.ShowSettings();
            };
        });
        SceneKit.Music(GameSounds.MenuMusic, 0.45f);
        host.SetActive(true);
        SceneKit.Transition();
    }

    /// <summary>What each full panel puts in the middle of the screen: the figure keeps clear of it.</summary>
    private static Engine.Ui.UiRect[] Contents(MainMenu menu)
    {
        var rects = new List<Engine.Ui.UiRect>();
        foreach (var (panel, names) in new[]
        {
            (menu.PanelMain, new[] { "Logo", "Play" }),
            (menu.PanelGMode, new[] { "Official", "Mine" }),
            (menu.PanelTopLVLs, new[] { "Card" }),
            (menu.PanelAllLVLs, new[] { "Card" }),
            (menu.PanelMyLVLs, new[] { "Card" }),
            (menu.PanelSettings, new[] { "Card" }),
        })
        {
            foreach (var name in names)
            {
                if (panel is not null && Find(panel, name)?.GetComponent<Engine.Ui.UiRect>() is { } rect)
                {
                    rects.Add(rect);
                }
            }
        }

        return [.. rects];
    }

    private static SceneObject? Find(SceneObject root, string name)
    {
        foreach (var child in root.Transform.Children)
        {
            var o = child.SceneObject;
            if (o.Name == name)
            {
                return o;
            }

            if (Find(o, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Back to front: the full panels, the slot machine, the coins, then the dialogs. What the menu
    /// shows as it opens is built now (the rating question, which its start may ask, and the language
    /// choice on a first start too); the rest once its first frame is drawn.
    /// </summary>
    private static List<PanelStep> Panels(MenuBuild b, ServerDownloadLevel download)
    {
        var rate = b.Services.AddComponent<RatePrompt>();
        var firstStart = SettingsStore.GetInt(SettingsKeys.FirstStartLanguage) == 0;
        return
        [
            PanelStep.Now(b, m => StartPanel.Build(m, rate)),
            PanelStep.Later(m => ModePanel.Build(m)),
            PanelStep.Later(m => OfficialLevelsPanel.Build(m)),
            PanelStep.Later(m => OnlineLevelsPanel.Build(m)),
            PanelStep.Later(m => MyLevelsPanel.Build(m)),
            PanelStep.Later(m => SettingsPanel.Build(m)),
            PanelStep.Later(m => SlotMachinePanel.Build(m)),
            PanelStep.Now(b, CoinDisplay.Build),
            PanelStep.Later(NameDialogs.Build),
            PanelStep.Later(m => DownloadDialogs.Build(m, download)),
            PanelStep.Later(MessageDialogs.Build),
            PanelStep.Now(b, m => RateDialog.Build(m, rate)),
            firstStart ? PanelStep.Now(b, m => LanguagePanel.Build(m)) : PanelStep.Later(m => LanguagePanel.Build(m)),
        ];
    }
}
