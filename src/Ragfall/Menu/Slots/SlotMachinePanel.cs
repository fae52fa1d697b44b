/*
 * Builds the slot machine panel, hidden, around one Slots component that receives the parts it
 * drives. Build lays out the machine from back to front: three reels from Reel, then the cabinet
 * art over them, then the lever and close button, and the win card last. Each reel holds two
 * alternatives, a looping strip and a still label, and Slots gets references to both. The lever
 * and the spin button call the same Slots.Spin, and the win card's button calls Slots.Collect.
 * Sizes taken from the cabinet art are multiplied by ArtScale, so art and reels stay aligned.
 */
using System.Globalization;
using System.Numerics;
using Ragfall.Content.Art;
using Ragfall.Content.Locale;
using Ragfall.Content.Ui;
using Ragfall.Engine.Audio;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Text;
using Ragfall.Engine.Ui;
using Ragfall.Menu;

namespace Ragfall.Content.Menu;

/// <summary>
/// The slot machine: three reels behind the cabinet's windows (a fast strip while they turn, the
/// three-line digit strip once stopped), the lever, the spin and close buttons and the win panel.
/// </summary>
public static class SlotMachinePanel
{
    /// <summary>Canvas units per pixel of the cabinet art.</summary>
    public const float ArtScale = 1.2f;

    /// <summary>One digit's height on a reel: three show in a window.</summary>
    public const float DigitHeight = 200 * ArtScale / 3;

    /// <summary>
    /// Seconds each reel takes to pass ten digits, about 33 to 38 digits a second. The periods
    /// differ, so the reels do not turn in step.
    /// </summary>
    private static readonly float[] TurnSeconds = [0.3f, 0.26f, 0.28f];

    public static SceneObject Build(MenuBuild b)
    {
        var root = UiKit.Fill(b.Canvas, "PanelSlot");
        UiKit.Image(root, new Color(0.02f, 0.03f, 0.06f, 0.82f));
        root.SetActive(false);
        // Added before the controls, because their click handlers are bound to this instance.
        var slots = root.AddComponent<Slots>();
        UiKit.Label(root, "Title", Texts.SlotsTitle, 66, Palette.Gold, UiKit.Top, new Vector2(0, 72), new Vector2(900, 92), bold: true);
        var size = new Vector2(UiArt.SlotFrame.Region.Width, UiArt.SlotFrame.Region.Height) * ArtScale;
        var machine = UiKit.Element(root, "Machine", UiKit.Center, new Vector2(-40, 16), size);
        var windows = UiArt.SlotReelWindows;
        var reels = new (SceneObject Spin, SceneObject Stopped, UiLabel Text)[3];
        // The reels come before the frame among the machine's children, so the cabinet is drawn
        // over them and they show only through its openings.
        for (var i = 0; i < 3; i++)
        {
            reels[i] = Reel(machine, i, windows[i]);
        }

        var frame = UiKit.Fill(machine, "Frame");
        UiKit.Image(frame, Color.White, UiArt.SlotFrame, blocks: false);
        var lever = Lever(machine, slots);
        var close = UiKit.IconButton(machine, "Close", Icon.Close, ButtonKind.Neutral, UiKit.TopRight, new Vector2(70, 50), 92, slots.Close);
        var spin = UiKitMenu.IconTextButton(root, "Spin", Icon.Refresh, Texts.SlotsSpin, ButtonKind.Primary, UiKit.Bottom, new Vector2(-40, -62), new Vector2(400, 100), slots.Spin);
        MenuPanels.Keys(root, close, spin);
        var (win, money) = WinPanel(machine, slots);
        slots.Slot1 = reels[0].Spin;
        slots.Slot2 = reels[1].Spin;
        slots.Slot3 = reels[2].Spin;
        slots.Slot1txt = reels[0].Stopped;
        slots.Slot2txt = reels[1].Stopped;
        slots.Slot3txt = reels[2].Stopped;
        slots.TxtWinSlot1 = reels[0].Text;
        slots.TxtWinSlot2 = reels[1].Text;
        slots.TxtWinSlot3 = reels[2].Text;
        slots.PanelWin = win;
        // SpinBtn is the lever, not the button named "Spin"; the lever is the one that carries the
        // "SlotBall" and "SlotBallIdle" states.
        slots.SpinBtn = lever;
        slots.Money = money;
        root.AddComponent<SlotSounds>(s =>
        {
            s.Machine = slots;
            // Reels and win have separate sources, so one can play or stop without cutting off the
            // other. Neither plays on start.
            s.Reels = root.AddComponent<AudioSource>(a => a.PlayOnStart = false);
            s.Win = root.AddComponent<AudioSource>(a => a.PlayOnStart = false);
        });
        b.Menu.PanelSlot = root;
        return root;
    }

    private static (SceneObject Spin, SceneObject Stopped, UiLabel Text) Reel(SceneObject machine, int index, Rect window)
    {
        // Turns the window's corner in art pixels into its centre in canvas units: a window at
        // (70, 220) sized 130 by 200 gives (135, 320) * 1.2 = (162, 384).
        var centre = new Vector2(window.X + (window.Width / 2), window.Y + (window.Height / 2)) * ArtScale;
        var reel = UiKit.Element(machine, "Reel " + (index + 1), UiKit.TopLeft, centre, new Vector2(window.Width, window.Height) * ArtScale);
        // Clips the reel to its window; the strip of thirteen digits is far taller than the three
        // that should show.
        reel.AddComponent<UiMask>();
        UiKit.Image(UiKit.Fill(reel, "Drum"), Color.White, UiArt.SlotReelWindow, blocks: false);
        var spin = UiKit.Fill(reel, "Slot" + (index + 1));
        var strip = spin.CreateChild("Strip");
        // Thirteen rows hold the digits 0 to 9 and then 0, 1, 2 again. The repeated three fill the
        // window at the end of the strip just as the first three do at its start, which the
        // looping turn below relies on.
        strip.AddComponent<UiRect>().Set(Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, DigitHeight * 13));
        for (var row = 0; row < 13; row++)
        {
            var digit = UiKit.Element(strip, "Digit " + row, UiKit.Top, new Vector2(0, (row + 0.5f) * DigitHeight), new Vector2(window.Width * ArtScale, DigitHeight));
            UiKit.AddLabel(digit, (row % 10).ToString(CultureInfo.InvariantCulture), 66, new Color(0.11f, 0.1f, 0.12f, 0.8f), bold: true);
        }

        var turn = TurnSeconds[index];
        spin.AddComponent<Animator>(a =>
        {
            // The strip slides down from -800 to 0 with DigitHeight at 80. At -800 rows 10 to 12
            // show and at 0 rows 0 to 2, both reading 0, 1, 2, so the loop restarts unseen. Linear
            // easing keeps the speed even across the restart.
            a.States = [new AnimationState("Turn", [new AnimationTrack("Strip", AnimatedProperty.PositionY, [(0, -10 * DigitHeight), (turn, 0)], Ease.Linear)], Loop: true)];
            a.DefaultState = "Turn";
        });
        // The reel starts at rest: the moving strip is hidden and the still label made next stays
        // visible.
        spin.SetActive(false);
        var stopped = UiKit.Fill(reel, "Slot" + (index + 1) + "txt");
        var text = UiKit.AddLabel(stopped, Slots.Strip(index * 3), 66, Palette.Ink, bold: true);
        // Fitting and wrapping are off so the text keeps its size and its own line breaks. The
        // spacing, here 80 / 87.12 or about 0.92, follows DigitHeight; the 66 in it must match the
        // label's font size above.
        text.Style = text.Style with { BestFit = false, Wrap = false, LineSpacing = DigitHeight / (66 * 1.32f) };
        return (spin, stopped, text);
    }

    /// <summary>The lever on the cabinet's right: pulled down by "SlotBall", at rest in "SlotBallIdle".</summary>
    private static SceneObject Lever(SceneObject machine, Slots slots)
    {
        var sprite = UiArt.SlotLever;
        var size = new Vector2(sprite.Region.Width, sprite.Region.Height) * ArtScale;
        var lever = UiKit.Element(machine, "Lever", UiKit.Right, new Vector2(50, 150), size);
        // The sprite's pivot is measured from the opposite vertical edge, hence 1 - Y. The lever
        // scales about this point, so a wrong pivot would make its base move during a pull.
        lever.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 1 - sprite.Pivot.Y);
        var image = UiKit.Image(lever, Color.White, sprite);
        lever.AddComponent<UiButton>(btn =>
        {
            btn.TargetGraphic = image;
            // Pressing does not shrink the lever, whose scale is already driven by its animator.
            btn.PressedScale = 1f;
            btn.OnClick = slots.Spin;
        });
        // A ScaleY below zero mirrors the arm to the other side of its pivot, which looks like a
        // pull: down in 0.2 seconds, held until 0.55, back up at 0.95. The empty track target
        // stands for the lever itself.
        lever.AddComponent<Animator>(a => a.States =
        [
            new AnimationState("SlotBall", [new AnimationTrack("", AnimatedProperty.ScaleY, [(0, 1), (0.2f, -0.75f), (0.55f, -0.75f), (0.95f, 1)], Ease.InOutCubic)]),
            new AnimationState("SlotBallIdle", [new AnimationTrack("", AnimatedProperty.ScaleY, [(0, 1)])]),
        ]);
        return lever;
    }

    private static (SceneObject Win, UiLabel Money) WinPanel(SceneObject machine, Slots slots)
    {
        var win = UiKitMenu.Card(machine, "PanelWin", UiKit.Bottom, new Vector2(0, -120), new Vector2(620, 250));
        var caption = UiKit.Label(win, "Caption", "", 38, Palette.Paper, UiKit.Top, new Vector2(0, 44), new Vector2(560, 56), bold: true);
        win.AddComponent<SlotWinCaption>(c =>
        {
            c.Machine = slots;
            c.Label = caption;
        });
        var coin = UiKit.Element(win, "Coin", UiKit.Center, new Vector2(-170, -14), new Vector2(70, 70));
        UiKit.Image(coin, Color.White, UiArt.Coin, blocks: false);
        var money = UiKit.Label(win, "Money", "", 60, Palette.Gold, UiKit.Center, new Vector2(50, -14), new Vector2(360, 80), TextAlign.MiddleLeft, bold: true);
        UiKitMenu.IconTextButton(win, "Collect", Icon.Coin, Texts.SlotsCollect, ButtonKind.Primary, UiKit.Bottom, new Vector2(0, -54), new Vector2(320, 88), slots.Collect);
        win.AddComponent<Animator>(a =>
        {
            // Scale and opacity both end at 1, so the card settles at full size. It is opaque by
            // 0.2 seconds, while OutBack carries the scale slightly past 1 before the end at 0.4.
            a.States = [new AnimationState("Pop", [new AnimationTrack("", AnimatedProperty.Scale, [(0, 0.6f), (0.4f, 1)], Ease.OutBack), new AnimationTrack("", AnimatedProperty.Alpha, [(0, 0), (0.2f, 1)])])];
        });
        win.AddComponent<PanelMotion>(m =>
        {
            // The animator must already be on the card here, as this lookup takes the one added
            // just above.
            m.Animator = win.GetComponent<Animator>();
            m.OpenState = "Pop";
        });
        win.SetActive(false);
        return (win, money);
    }
}
