/*
 * Builds the play-mode interface in code, once per call to Build, which is the only public way in.
 * Build lays the hit numbers, HUD, bottom controls and two choice panels into one main panel, then
 * adds the pause, replay, end and countdown layers beside it on the canvas. Panels and labels that
 * must change during play are handed over through the shared EditorPanels object, while clicks go
 * to UIEditor, GameManager, ReplayDirector or the cards' own buying components. Animator clips
 * find their targets by child name, so a renamed element must be renamed in its clip path too.
 * Panels are switched off only after their contents exist.
 */
using System.Numerics;
using Ragfall.App;
using Ragfall.Content.Art;
using Ragfall.Content.Locale;
using Ragfall.Content.Sounds;
using Ragfall.Content.Ui;
using Ragfall.Editor;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Text;
using Ragfall.Engine.Ui;
using Ragfall.Menu;
using Ragfall.Play;

namespace Ragfall.Content.Editor;

/// <summary>Play mode's screens: the main panel with the start control, the skin and vehicle panels, pause, the end of a run and the countdown.</summary>
public static class PlayScreens
{
    /// <summary>
    /// Y offsets of the control bar from the bottom edge. Y grows downwards here, so -110 lifts the
    /// bar above the edge and 260 pushes it below, out of view.
    /// </summary>
    private const float ControlsShown = -110;
    private const float ControlsHidden = 260;

    /// <summary>
    /// The position in this array is the skin id: it goes to the card's MyId and to FigureArt.For,
    /// and is compared with the stored setting. Reordering the names would put them on the wrong
    /// skins.
    /// </summary>
    private static readonly Phrase[] SkinNames =
    [
        Texts.SkinClassic, Texts.SkinNinja, Texts.SkinClown, Texts.SkinRobot, Texts.SkinZombie, Texts.SkinAstronaut, Texts.SkinCrashDummy,
    ];

    /// <summary>
    /// Entry 0 is going without a vehicle, so entry n takes its picture from VehicleArt.At(n - 1).
    /// The order has to match both that art and the spawner's entries.
    /// </summary>
    private static readonly Phrase[] VehicleNames = [Texts.VehicleNone, Texts.VehicleCart, Texts.VehicleCar, Texts.VehicleMotorbike, Texts.VehicleTruck];

    /// <summary>Builds the panels under <paramref name="canvas"/>; <paramref name="vehicles"/> is the vehicle spawner the choices refresh; a built-in level (<paramref name="builtIn"/>) cannot be edited.</summary>
    public static void Build(SceneObject canvas, UIEditor ui, GameManager game, SceneObject? vehicles, EditorPanels panels, bool builtIn)
    {
        var main = UiKit.Fill(canvas, "PanelGame");
        panels.PanelGame = main;
        HitNumbers(main);
        Hud(main, ui, panels);
        // The bar's name comes back as a string because the clips below and the lookup for the
        // replay layer both address it by path.
        var controls = Controls(main, ui, game);
        panels.PanelSkin = Choices(main, "PanelSkin", Texts.PlaySkinsTitle, SkinNames, SettingsKeys.Skin, ui.ClosePanelSkin, panels, (card, id) => SkinCard(card, id, vehicles));
        panels.PanelCar = Choices(main, "PanelCar", Texts.PlayVehiclesTitle, VehicleNames, SettingsKeys.Car, ui.ClosePanelCar, panels, (card, id) => VehicleCard(card, id, vehicles));
        // Paths are relative to the main panel, the object that holds the Animator. Opening a
        // choice panel slides the control bar out while the card pops in, and closing reverses
        // both. The parts inside a Together have an empty name, since only the combined clip is
        // named.
        main.AddComponent<Animator>(a => a.States =
        [
            Motion.Together("GamePanelMainOpen", Motion.SlideY("", controls, ControlsHidden, ControlsShown, 0.45f), Motion.Fade("", "Hud", 0, 1)),
            Motion.SlideY("GamePanelMainGameStart", controls, ControlsShown, ControlsHidden),
            Motion.Together("GamePanelSkinOpen", Motion.SlideY("", controls, ControlsShown, ControlsHidden), Motion.Pop("", "PanelSkin/Card")),
            Motion.Together("GamePanelSkinClose", Motion.SlideY("", controls, ControlsHidden, ControlsShown), Motion.Shrink("", "PanelSkin/Card")),
            Motion.Together("GamePanelCarOpen", Motion.SlideY("", controls, ControlsShown, ControlsHidden), Motion.Pop("", "PanelCar/Card")),
            Motion.Together("GamePanelCarClose", Motion.SlideY("", controls, ControlsHidden, ControlsShown), Motion.Shrink("", "PanelCar/Card")),
        ]);
        Pause(canvas, ui, builtIn, panels);
        // Runs after Controls, because the bar must already exist for Find to return it; if it is
        // not found, the replay director simply gets null.
        Replay(canvas, main.Transform.Find(controls)?.SceneObject);
        End(canvas, ui, builtIn, panels);
        CountDown(canvas, panels);
        main.SetActive(false);
    }

    private static void HitNumbers(SceneObject main)
    {
        var layer = UiKit.Fill(main, "HitNumbers");
        layer.AddComponent<HitNumbers>().Build(16, parent =>
        {
            var label = UiKit.Label(parent, "Hit", "", 40, Palette.Paper, UiKit.TopLeft, Vector2.Zero, new Vector2(260, 90), bold: true);
            // A hit text stays on one line even when it is wider than its 260-unit box. The style
            // is changed through a modified copy, so it has to be assigned back.
            label.Style = label.Style with { Wrap = false };
            return label;
        });
    }

    private static void Hud(SceneObject main, UIEditor ui, EditorPanels panels)
    {
        var hud = UiKit.Fill(main, "Hud");
        // Goes through Freeze rather than straight to the pause panel, so that the slow state
        // changes together with the panel.
        UiKit.IconButton(hud, "Pause", Icon.Pause, ButtonKind.Neutral, UiKit.TopLeft, new Vector2(80, 80), 110, () => Freeze(ui, true));

        var score = UiKit.Element(hud, "Score", UiKit.Top, new Vector2(0, 75), new Vector2(360, 120));
        UiKit.Sliced(score, UiArt.PanelDark, blocks: false);
        UiKit.Label(score, "Caption", Texts.PlayScore, 28, Palette.Paper, UiKit.Top, new Vector2(0, 28), new Vector2(320, 40));
        panels.Score = UiKit.Label(score, "ScoreText", "0", 54, Palette.Gold, UiKit.Bottom, new Vector2(0, -40), new Vector2(320, 64), bold: true);

        var coins = UiKit.Element(hud, "Coins", UiKit.TopRight, new Vector2(-150, 80), new Vector2(240, 86));
        panels.Money = CoinLabel(coins, "MoneyText");
    }

    /// <summary>
    /// Places the three buttons around the centre: Start reaches 230 units to each side and the
    /// outer ones begin at 440 - 160 = 280, which leaves gaps of 50. Returns the bar's name for use
    /// as an animation path.
    /// </summary>
    private static string Controls(SceneObject main, UIEditor ui, GameManager game)
    {
        const string name = "Controls";
        var controls = UiKit.Element(main, name, UiKit.Bottom, new Vector2(0, ControlsShown), new Vector2(1240, 150));
        UiKit.Button(controls, "Skins", Texts.PlaySkins, ButtonKind.Secondary, UiKit.Center, new Vector2(-440, 0), new Vector2(320, 110), ui.OpenPanelSkin);
        UiKit.Button(controls, "Start", Texts.PlayStart, ButtonKind.Primary, UiKit.Center, Vector2.Zero, new Vector2(460, 140), game.StartGame);
        UiKit.Button(controls, "Vehicles", Texts.PlayVehicles, ButtonKind.Secondary, UiKit.Center, new Vector2(440, 0), new Vector2(320, 110), ui.OpenPanelCar);
        return name;
    }

    /// <summary>
    /// Shared builder for the skin and vehicle panels. The key decides which setting marks the
    /// chosen card and how the balance label is updated; the fill callback adds what differs,
    /// namely the picture, the button and the buying component. The panel is returned switched off.
    /// </summary>
    private static SceneObject Choices(SceneObject main, string name, Phrase title, Phrase[] names, string key, Action close, EditorPanels panels, Action<SceneObject, int> fill)
    {
        var panel = UiKit.Dialog(main, name, new Vector2(1320, 800));
        var card = panel.Transform.Find("Card")!.SceneObject;
        UiKit.Label(card, "Title", title, 48, Palette.Gold, UiKit.Top, new Vector2(0, 60), new Vector2(900, 70), bold: true);
        UiKit.IconButton(card, "Close", Icon.Close, ButtonKind.Neutral, UiKit.TopRight, new Vector2(-70, 70), 96, close);
        var coins = UiKit.Element(card, "Coins", UiKit.TopLeft, new Vector2(170, 70), new Vector2(240, 86));
        // The vehicle panel's balance is handed out through EditorPanels, whereas the skin panel's
        // label is given to a CoinBalance component on the same element.
        if (key == SettingsKeys.Car)
        {
            panels.MoneyCar = CoinLabel(coins, "MoneyTextCar");
        }
        else
        {
            var balance = CoinLabel(coins, "MoneyTextSkin");
            coins.AddComponent<CoinBalance>(c => c.Label = balance);
        }

        // Cells are 270 by 290 with 20 between them, so four in a row need 4 * 270 + 3 * 20 = 1140
        // of the 1240 units of width; a fifth would not fit.
        var (_, content) = UiKit.ScrollList(card, "List", UiKit.Top, new Vector2(0, 440), new Vector2(1240, 640), new Vector2(270, 290), new Vector2(20, 20));
        for (var id = 0; id < names.Length; id++)
        {
            var entry = content.CreateChild(name + " " + id);
            entry.AddComponent<UiRect>();
            // Has to run before the GetComponent calls further down, because it is what adds the
            // buying component they look for.
            fill(entry, id);
            // This label and the next sit on the same spot, so just one may show at a time;
            // ChosenMark receives both, as notChosen and chosen.
            var use = UiKit.Label(entry, "Use", Texts.PlayUse, 30, Palette.Ink, UiKit.Bottom, new Vector2(0, -34), new Vector2(240, 46), bold: true);
            var chosen = UiKit.Label(entry, "Chosen", Texts.PlaySelected, 30, Palette.Green, UiKit.Bottom, new Vector2(0, -34), new Vector2(240, 46), bold: true);
            UiKit.Label(entry, "Name", names[id], 30, Palette.Ink, UiKit.Bottom, new Vector2(0, -80), new Vector2(250, 44));
            // The lambda reads the loop variable, which all passes of a for loop share, so it
            // relies on being run at once. The click handlers are created in the card methods
            // instead, where id is a parameter and stays fixed for each card.
            entry.AddComponent<ChosenMark>(m =>
            {
                m.key = key;
                m.MyId = id;
                m.chosen = chosen.SceneObject;
                m.notChosen = use.SceneObject;
            });
            // A card carries either a skin or a vehicle buying component, so one of these two
            // lookups gives null. The label is attached here because it did not exist yet when
            // fill created the component.
            var buy = entry.GetComponent<BTNSkinBuy>();
            if (buy is not null)
            {
                buy.textUse = use;
            }

            var car = entry.GetComponent<BTNCarBuy>();
            if (car is not null)
            {
                car.textUse = use;
            }
        }

        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Fills one skin card: background, buying component, click handler and the head of that skin's
    /// figure. The background image doubles as the button's target graphic.
    /// </summary>
    private static void SkinCard(SceneObject entry, int id, SceneObject? vehicles)
    {
        var image = UiKit.Sliced(entry, UiArt.PanelLight);
        var buy = entry.AddComponent<BTNSkinBuy>(b =>
        {
            b.MyId = id;
            b.type = SettingsKeys.Skin;
        });
        entry.AddComponent<UiButton>(b =>
        {
            b.TargetGraphic = image;
            b.OnClick = () =>
            {
                // The purchase comes first, since the refresh reads the chosen skin from the
                // settings and would otherwise show the state from before the click.
                buy.BuyThisObj();
                RefreshSkins(vehicles);
            };
        });
        Picture(entry, FigureArt.For(id).Head);
    }

    private static void VehicleCard(SceneObject entry, int id, SceneObject? vehicles)
    {
        var image = UiKit.Sliced(entry, UiArt.PanelLight);
        var buy = entry.AddComponent<BTNCarBuy>(b => b.MyId = id);
        entry.AddComponent<UiButton>(b =>
        {
            b.TargetGraphic = image;
            b.OnClick = () =>
            {
                buy.BuyThisObj();
                // Lets the spawner apply the choice after the purchase. With no spawner, or one
                // that has no SpawnerSelect yet, the click still runs the purchase and nothing is
                // refreshed.
                vehicles?.GetComponent<SpawnerSelect>()?.SetCar();
            };
        });
        // The on-foot card has no vehicle to draw, so it shows the head of the stored skin and
        // gives the image to ChosenSkinHead. Returning here also keeps id - 1 from becoming -1
        // below.
        if (id == 0)
        {
            var face = Picture(entry, FigureArt.For(SettingsStore.GetInt(SettingsKeys.Skin)).Head);
            entry.AddComponent<ChosenSkinHead>(h => h.Image = face);
            return;
        }

        VehiclePicture(entry, VehicleArt.At(id - 1));
    }

    /// <summary>The vehicle whole: its body with the wheels on, fitted into the card's picture box.</summary>
    private static void VehiclePicture(SceneObject entry, VehicleSprites vehicle)
    {
        var box = new Vector2(220, 150);
        var size = vehicle.Body.WorldSize;
        // The pivot is a fraction of the sprite's size, and this is the body's centre measured
        // from it. A pivot of (0.5, 0.5) gives zero; (0.5, 0) gives a point half a height above
        // the pivot.
        var bodyCentre = (new Vector2(0.5f) - vehicle.Body.Pivot) * size;
        var lo = bodyCentre - (size / 2);
        var hi = bodyCentre + (size / 2);
        // Wheels can reach beyond the body sprite, so the bounds grow to hold each wheel's full
        // square before the scale is worked out.
        foreach (var wheel in vehicle.WheelPositions)
        {
            lo = Vector2.Min(lo, wheel - new Vector2(vehicle.WheelRadius));
            hi = Vector2.Max(hi, wheel + new Vector2(vehicle.WheelRadius));
        }

        // The tighter side sets one scale for both axes, which keeps the proportions. Bounds of
        // 4.4 by 2 give min(220 / 4.4, 150 / 2) = 50, so the vehicle is drawn 220 by 100.
        var k = MathF.Min(box.X / (hi.X - lo.X), box.Y / (hi.Y - lo.Y));
        var centre = (lo + hi) / 2;
        var picture = UiKit.Element(entry, "Picture", UiKit.Top, new Vector2(0, 95), box);
        // Moves the middle of the bounds to the middle of the box and flips y, because world y
        // points up and canvas y points down.
        Vector2 Canvas(Vector2 world) => new((world.X - centre.X) * k, -(world.Y - centre.Y) * k);
        UiKit.Image(UiKit.Element(picture, "Body", UiKit.Center, Canvas(bodyCentre), size * k), Color.White, vehicle.Body, blocks: false);
        foreach (var wheel in vehicle.WheelPositions)
        {
            // The wheel's diameter on the canvas: a radius of 0.4 at a scale of 50 gives 40 units.
            var d = vehicle.WheelRadius * 2 * k;
            UiKit.Image(UiKit.Element(picture, "Wheel", UiKit.Center, Canvas(wheel), new Vector2(d, d)), Color.White, vehicle.Wheel, blocks: false);
        }
    }

    /// <summary>
    /// Adds a head picture that keeps the sprite's proportions inside a 210 by 150 box, and returns
    /// the image so that the on-foot card can pass it on.
    /// </summary>
    private static UiImage Picture(SceneObject entry, Sprite sprite)
    {
        var picture = UiKit.Element(entry, "Picture", UiKit.Top, new Vector2(0, 95), new Vector2(210, 150));
        var image = UiKit.Image(picture, Color.White, sprite, blocks: false);
        image.PreserveAspect = true;
        return image;
    }

    /// <summary>
    /// Makes the figures under the spawner read their settings again after a skin click. Without a
    /// spawner there is nothing to refresh.
    /// </summary>
    private static void RefreshSkins(SceneObject? vehicles)
    {
        if (vehicles is null)
        {
            return;
        }

        var skins = new List<SetSkins>();
        // Inactive objects are included because the spawner's entries that are not chosen are
        // switched off, and their figures must wear the new skin when they are switched on later.
        vehicles.GetComponentsInChildren(skins, includeInactive: true);
        foreach (var skin in skins)
        {
            skin.ResetSetSkin();
        }
    }

    /// <summary>
    /// Draws the dark plate and the coin, and returns the amount label. The text starts at "$ 0"
    /// and stays so until the caller's chosen updater writes to it.
    /// </summary>
    private static UiLabel CoinLabel(SceneObject coins, string name)
    {
        UiKit.Sliced(coins, UiArt.PanelDark, blocks: false);
        UiKit.Image(UiKit.Element(coins, "Coin", UiKit.Left, new Vector2(44, 0), new Vector2(56, 56)), Color.White, UiArt.Coin, blocks: false);
        return UiKit.Label(coins, name, "$ 0", 36, Palette.Gold, UiKit.Left, new Vector2(150, 0), new Vector2(150, 60), TextAlign.MiddleLeft, bold: true);
    }

    private static void Pause(SceneObject canvas, UIEditor ui, bool builtIn, EditorPanels panels)
    {
        // The card is 110 units taller when the Edit button is present, which is exactly the step
        // that button adds to y below.
        var pause = UiKit.Dialog(canvas, "PanelGamePause", new Vector2(720, builtIn ? 530 : 640));
        var card = pause.Transform.Find("Card")!.SceneObject;
        UiKit.PausedTitle(card, 70, 600);
        // Running y of the button column, moved on inside the arguments: Resume 180, Restart 295,
        // Edit 405, Main menu 515. Without Edit, Main menu takes 405, so the space beneath it is
        // the same in both layouts.
        var y = 180f;
        UiKit.Button(card, "Resume", Texts.PlayResume, ButtonKind.Primary, UiKit.Top, new Vector2(0, y), new Vector2(560, 100), () => Freeze(ui, false));
        UiKit.Button(card, "Restart", Texts.PlayRestart, ButtonKind.Secondary, UiKit.Top, new Vector2(0, y += 115), new Vector2(560, 96), ui.PlayGame);
        if (!builtIn)
        {
            UiKit.Button(card, "Edit", Texts.PlayEditLevel, ButtonKind.Neutral, UiKit.Top, new Vector2(0, y += 110), new Vector2(560, 96), ui.GoToEditorFromGame);
        }

        UiKit.Button(card, "Main menu", Texts.CommonMainMenu, ButtonKind.Danger, UiKit.Top, new Vector2(0, y + 110), new Vector2(560, 96), ui.GoToMainMenu);
        panels.PanelGamePause = pause;
        pause.SetActive(false);
    }

    /// <summary>The pause panel freezes the run while it is up and lets it go when it closes.</summary>
    private static void Freeze(UIEditor ui, bool on)
    {
        if (on)
        {
            ui.OpenGamePausePanel();
        }
        else
        {
            ui.CloseGamePausePanel();
        }

        // DoSlow takes no direction and is used for both ways, so it is called only when the
        // camera's current state differs from the wanted one; calling it regardless could turn the
        // slow state the wrong way. A missing camera counts as not slowed.
        if ((Camera2DFollow.instance?.DoSlowPause ?? false) != on)
        {
            ui.DoSlow();
        }
    }

    /// <summary>
    /// Builds the result panel: the body diagram on the left, and the statistics, winnings line,
    /// doubling button and action row shifted to the right. The values to be filled in after a run
    /// are exposed through EditorPanels.
    /// </summary>
    private static void End(SceneObject canvas, UIEditor ui, bool builtIn, EditorPanels panels)
    {
        var end = UiKit.Dialog(canvas, "PanelGameEnd", new Vector2(1560, 880));
        var card = end.Transform.Find("Card")!.SceneObject;
        // The animator sits on the dialog itself, so the path "Card" is its child and the empty
        // path fades the dialog as a whole.
        end.AddComponent<Animator>(a => a.States = [Motion.Together("GamePanelEndOpen", Motion.Pop("", "Card", 0.4f), Motion.Fade("", "", 0, 1))]);
        UiKit.Label(card, "Title", Texts.EndTitle, 64, Palette.Gold, UiKit.Top, new Vector2(0, 75), new Vector2(1000, 90), bold: true);
        // Hidden from the start and exposed as an object, so the line shows only when something
        // switches it on.
        var fellOut = UiKit.Label(card, "FellOutText", Texts.EndFellOut, 30, Palette.Paper, UiKit.Top, new Vector2(0, 138), new Vector2(1000, 40));
        fellOut.SceneObject.SetActive(false);
        panels.FellOut = fellOut.SceneObject;
        var coins = UiKit.Element(card, "Coins", UiKit.TopRight, new Vector2(-150, 75), new Vector2(240, 86));
        var balance = CoinLabel(coins, "MoneyText2");
        var tick = SoundSource.Add(coins, GameSounds.CoinTick, 0.5f);
        balance.SceneObject.AddComponent<CountUpLabel>(c =>
        {
            // The starting figure is the wallet's balance when this component is configured, not
            // when the panel opens, so coins gained in between are there to be counted up.
            c.From(Wallet.Balance);
            c.TickSound = tick;
        });
        // CountUpLabel owns this balance label, so none is handed out through EditorPanels for
        // others to write to.
        panels.Money2 = null;

        BodyDiagram.Build(card, UiKit.Left, new Vector2(240, 20));
        // Shifts the column to make room for the diagram: on a card 1560 wide, a 1000-wide box
        // centred at 190 runs from -310 to 690, while the diagram is centred near -540.
        const float right = 190;
        var stats = UiKit.Element(card, "Stats", UiKit.Top, new Vector2(right, 250), new Vector2(1000, 170));
        // The boxes are 300 wide and set 330 apart, which leaves 30 between them.
        panels.Bruises = Stat(stats, "UshibText", Texts.EndBruises, -330, Palette.Paper);
        panels.Fractures = Stat(stats, "PerelomText", Texts.EndFractures, 0, Palette.Red);
        panels.FullScore = Stat(stats, "FullScoreText", Texts.EndScore, 330, Palette.Gold);

        var line = UiKit.Label(card, "WinMoneyText", "", 40, Palette.Paper, UiKit.Top, new Vector2(right, 405), new Vector2(1000, 80));
        // The line starts empty; rich text is switched on so that text written to it later may
        // carry markup.
        line.Style = line.Style with { RichText = true };
        panels.WinMoney = line;

        var doubling = UiKit.Button(card, "Double", Texts.EndDoubleCoins, ButtonKind.Primary, UiKit.Top, new Vector2(right, 520), new Vector2(560, 104));
        // The button and the reward component need each other, so the button is made without a
        // handler, passed to the component, and only then given its ShowVideo.
        var reward = card.AddComponent<AdsManagerInEditor>(r => r.btn = doubling.SceneObject);
        doubling.OnClick = reward.ShowVideo;

        var row = UiKit.Element(card, "Actions", UiKit.Bottom, new Vector2(right, -95), new Vector2(1100, 110));
        // Three wide buttons for a built-in level, four narrower ones otherwise, both within the
        // 1100-unit row: 3 * 320 + 2 * 16 = 992 and 4 * 250 + 3 * 16 = 1048.
        var width = builtIn ? 320f : 250f;
        var step = width + 16;
        // Centre of the first button, chosen so that the row is symmetrical: -336, 0, 336 for
        // three buttons, or -399, -133, 133, 399 for four.
        var x = builtIn ? -step : -step * 1.5f;
        UiKit.Button(row, "Replay", Texts.EndReplay, ButtonKind.Primary, UiKit.Center, new Vector2(x, 0), new Vector2(width, 96), ReplayDirector.ReplayLastRun);
        x += step;
        UiKit.Button(row, "Restart", Texts.PlayRestart, ButtonKind.Secondary, UiKit.Center, new Vector2(x, 0), new Vector2(width, 96), ui.PlayGame);
        if (!builtIn)
        {
            UiKit.Button(row, "Edit", Texts.PlayEditLevel, ButtonKind.Neutral, UiKit.Center, new Vector2(x += step, 0), new Vector2(width, 96), ui.GoToEditorFromGame);
        }

        // x has moved on only if Edit was added, so x + step is the next free place in either
        // layout. The button is kept because a second click handler is appended, which runs after
        // GoToMainMenu.
        var menu = UiKit.Button(row, "Main menu", Texts.CommonMainMenu, ButtonKind.Danger, UiKit.Center, new Vector2(x + step, 0), new Vector2(width, 96), ui.GoToMainMenu);

        // Between a finished run and the menu: the one place the game shows an interstitial.
        menu.OnClick += ui.ShowInterstitial;
        panels.PanelGameEnd = end;
        end.SetActive(false);
    }

    // The bar that steers a replay: pace, pause and single steps, the biggest hit, a clip, and the way back.
    private static void Replay(SceneObject canvas, SceneObject? runControls)
    {
        var layer = UiKit.Fill(canvas, "Replay");
        var director = layer.AddComponent<ReplayDirector>(d => d.RunControls = runControls);
        // The recorder gets an object of its own, named by the constant on ClipRecorder, and is
        // parented to the layer so that it belongs to this interface.
        var recorder = new SceneObject(ClipRecorder.ObjectName);
        recorder.Transform.SetParent(layer.Transform);
        director.Clips = recorder.AddComponent<ClipRecorder>(c =>
        {
            // Say turns the phrases into plain strings now, so a later change of language does not
            // reach these three lines until the screens are built again.
            c.RecordingLine = Say(Texts.ClipRecording);
            c.SavedLine = Say(Texts.ClipSaved);
            c.FailedLine = Say(Texts.ClipFailed);
        });

        var bar = UiKit.Element(layer, "ReplayBar", UiKit.Bottom, new Vector2(0, -90), new Vector2(1560, 140));
        UiKit.Sliced(bar, UiArt.PanelDark);
        director.Bar = bar;
        var badge = UiKit.Element(layer, "ReplayBadge", UiKit.TopLeft, new Vector2(340, 80), new Vector2(280, 86));
        UiKit.Sliced(badge, UiArt.PanelDark, blocks: false);
        UiKit.Label(badge, "ReplayTitle", Texts.ReplayTitle, 40, Palette.Red, UiKit.Center, Vector2.Zero, new Vector2(260, 70), bold: true);
        director.Badge = badge;
        badge.SetActive(false);
        // Running x of the button centres, with steps that follow the button widths: -650, -535,
        // -420, -250, 40, 400 and finally 680.
        var x = -650f;
        UiKit.IconButton(bar, "StepBack", Icon.Previous, ButtonKind.Neutral, UiKit.Center, new Vector2(x, 0), 100, director.StepBack);
        var pause = UiKit.IconButton(bar, "PauseReplay", Icon.Pause, ButtonKind.Secondary, UiKit.Center, new Vector2(x += 115, 0), 110, director.TogglePause);
        // The director swaps this image between the two sprites set below. The lookup depends on
        // the icon button having a child called "Icon" and throws if there is none.
        director.PauseIcon = pause.SceneObject.Transform.Find("Icon")!.SceneObject.GetComponent<UiImage>();
        director.PlaySprite = UiArt.IconSprite(Icon.Play);
        director.PauseSprite = UiArt.IconSprite(Icon.Pause);
        UiKit.IconButton(bar, "StepForward", Icon.Next, ButtonKind.Neutral, UiKit.Center, new Vector2(x += 115, 0), 100, director.StepForward);
        var speed = UiKit.Button(bar, "Speed", "1x", ButtonKind.Neutral, UiKit.Center, new Vector2(x += 170, 0), new Vector2(180, 96), director.NextSpeed);
        director.SpeedText = speed.SceneObject.GetComponentInChildren<UiLabel>();
        UiKit.Button(bar, "BiggestHit", Texts.ReplayBiggestHit, ButtonKind.Secondary, UiKit.Center, new Vector2(x += 290, 0), new Vector2(360, 96), director.JumpToBiggestHit);
        UiKit.Button(bar, "SaveClip", Texts.ReplaySaveClip, ButtonKind.Primary, UiKit.Center, new Vector2(x += 360, 0), new Vector2(320, 96), director.SaveClip);
        UiKit.Button(bar, "ReplayDone", Texts.ReplayDone, ButtonKind.Danger, UiKit.Center, new Vector2(x + 280, 0), new Vector2(220, 96), director.Exit);

        var notice = UiKit.Label(layer, "ClipNotice", "", 34, Palette.Paper, UiKit.Bottom, new Vector2(0, -200), new Vector2(1560, 60));
        // Notices vary in length, so the text is kept on one line and fitted to the box instead of
        // wrapping.
        notice.Style = notice.Style with { Wrap = false, BestFit = true };
        notice.SceneObject.SetActive(false);
        director.Clips.Notice = notice;
        // Only the bar, badge and notice are hidden. The layer stays active because it carries the
        // director, which has to be able to start a replay.
        bar.SetActive(false);
    }

    /// <summary>
    /// Resolves a phrase to text in the stored language, using English while no language has been
    /// chosen.
    /// </summary>
    private static string Say(Phrase phrase)
    {
        var language = SettingsStore.GetInt(SettingsKeys.Language);
        return phrase.For(language == Languages.None ? Languages.English : language);
    }

    /// <summary>
    /// Builds one captioned box and returns its number label, which starts at "0". The box's name
    /// has a suffix so that it differs from the label inside it.
    /// </summary>
    private static UiLabel Stat(SceneObject stats, string name, Phrase caption, float x, Color color)
    {
        var box = UiKit.Element(stats, name + " box", UiKit.Center, new Vector2(x, 0), new Vector2(300, 170));
        UiKit.Sliced(box, UiArt.PanelLight, new Color(1, 1, 1, 0.12f), blocks: false);
        UiKit.Label(box, "Caption", caption, 32, Palette.Paper, UiKit.Top, new Vector2(0, 38), new Vector2(280, 50));
        return UiKit.Label(box, name, "0", 64, color, UiKit.Bottom, new Vector2(0, -55), new Vector2(280, 84), bold: true);
    }

    private static void CountDown(SceneObject canvas, EditorPanels panels)
    {
        var count = UiKit.Element(canvas, "CountDown", UiKit.Center, new Vector2(0, -200), new Vector2(220, 220));
        UiKit.Image(count, new Color(0, 0, 0, 0.45f), UiArt.RoundButton(ButtonColor.Grey), blocks: false);
        // The text sits on a child that fills the disc, since the element itself already holds the
        // image. What is handed out is the whole element, so showing or hiding it affects both.
        UiKit.AddLabel(UiKit.Fill(count, "Text"), "4", 150, Palette.Gold, bold: true);
        panels.CountDown = count;
        count.SetActive(false);
    }
}
