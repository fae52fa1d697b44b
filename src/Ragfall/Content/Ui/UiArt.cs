using System.Numerics;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Graphics.Art;

namespace Ragfall.Content.Art;

/// <summary>
/// The interface's pieces, drawn in pixels for a 1080-unit-tall canvas (a border of n pixels is n
/// canvas units at <c>BorderScale</c> 1). Sliced pieces come as <see cref="NineSlice"/>s whose
/// borders go straight into <c>UiImage.Border</c>. Icons are white, to be tinted. Each sheet is
/// built on first use; safe from any thread.
/// </summary>
public static class UiArt
{
    private static readonly Lazy<ArtSheet> Controls = new(BuildControls);
    private static readonly Lazy<ArtSheet> Icons = new(BuildIcons);
    private static readonly Lazy<ArtSheet> Slots = new(BuildSlots);
    private static readonly Lazy<Sprite> LazyLogo = new(() => SheetBuilder.Single("ui/logo", PieceFrame.Pixels(1024, 420), LogoDrawing.Draw));

    /// <summary>Dark see-through panel, 128 px, borders 40.</summary>
    public static NineSlice PanelDark => new(Controls.Value["panel-dark"], new Vector4(40));

    /// <summary>Light card, 128 px, borders 40.</summary>
    public static NineSlice PanelLight => new(Controls.Value["panel-light"], new Vector4(40));

    /// <summary>160 x 112 px; borders 40 left and right, 36 top, 44 bottom (the lip). Pressed keeps the size.</summary>
    public static NineSlice Button(ButtonColor color, bool pressed = false) =>
        new(Controls.Value[$"button-{color}{(pressed ? "-pressed" : "")}"], new Vector4(40, 36, 40, 44));

    /// <summary>A round base for an icon button, 128 px.</summary>
    public static Sprite RoundButton(ButtonColor color, bool pressed = false) => Controls.Value[$"round-{color}{(pressed ? "-pressed" : "")}"];

    /// <summary>128 x 72 px switch, knob left.</summary>
    public static Sprite ToggleOff => Controls.Value["toggle-off"];

    /// <summary>128 x 72 px switch, knob right, green.</summary>
    public static Sprite ToggleOn => Controls.Value["toggle-on"];

    /// <summary>64 px.</summary>
    public static Sprite CheckboxOff => Controls.Value["check-off"];

    public static Sprite CheckboxOn => Controls.Value["check-on"];

    /// <summary>72 x 40 px, borders 20 and 18.</summary>
    public static NineSlice SliderTrack => new(Controls.Value["slider-track"], new Vector4(20, 18, 20, 18));

    public static NineSlice SliderFill => new(Controls.Value["slider-fill"], new Vector4(20, 18, 20, 18));

    /// <summary>64 px.</summary>
    public static Sprite SliderKnob => Controls.Value["slider-knob"];

    /// <summary>96 x 72 px, borders 28.</summary>
    public static NineSlice InputField => new(Controls.Value["input"], new Vector4(28));

    /// <summary>28 x 72 px, borders 14.</summary>
    public static NineSlice ScrollTrack => new(Controls.Value["scroll-track"], new Vector4(14));

    public static NineSlice ScrollHandle => new(Controls.Value["scroll-handle"], new Vector4(14));

    /// <summary>1024 x 420 px.</summary>
    public static Sprite Logo => LazyLogo.Value;

    /// <summary>560 x 620 px cabinet with three see-through reel openings (<see cref="SlotReelWindows"/>).</summary>
    public static Sprite SlotFrame => Slots.Value["frame"];

    /// <summary>The openings in <see cref="SlotFrame"/>, in its pixels from the top-left corner.</summary>
    public static IReadOnlyList<Rect> SlotReelWindows => [.. SlotDrawings.Windows.Select(w => new Rect(w.Left, w.Top, w.Width, w.Height))];

    /// <summary>130 x 200 px, the drum shown behind each reel's digits.</summary>
    public static Sprite SlotReelWindow => Slots.Value["reel"];

    /// <summary>96 x 320 px, pivot on its hub near the bottom, to swing down.</summary>
    public static Sprite SlotLever => Slots.Value["lever"];

    /// <summary>A plain white disc, 64 px, to be tinted.</summary>
    public static Sprite Dot => Controls.Value["dot"];

    /// <summary>A gold coin, 128 px.</summary>
    public static Sprite Coin => Slots.Value["coin"];

    /// <summary>A white icon, 128 px.</summary>
    public static Sprite IconSprite(Icon icon) => Icons.Value[icon.ToString()];

    public static IReadOnlyList<Sprite> All => [.. Controls.Value.Sprites, .. Icons.Value.Sprites, .. Slots.Value.Sprites, Logo];

    internal static ArtSheet BuildControls()
    {
        var sheet = new SheetBuilder("ui");
        sheet.Add("panel-dark", PieceFrame.Pixels(128, 128), UiDrawings.PanelDark);
        sheet.Add("panel-light", PieceFrame.Pixels(128, 128), UiDrawings.PanelLight);
        foreach (var color in Enum.GetValues<ButtonColor>())
        {
            foreach (var pressed in new[] { false, true })
            {
                var suffix = pressed ? "-pressed" : "";
                sheet.Add($"button-{color}{suffix}", PieceFrame.Pixels(160, 112), art => UiDrawings.Button(art, color, pressed));
                sheet.Add($"round-{color}{suffix}", PieceFrame.Pixels(128, 128), art => UiDrawings.RoundButton(art, color, pressed));
            }
        }

        sheet.Add("toggle-off", PieceFrame.Pixels(128, 72), art => UiDrawings.Toggle(art, on: false));
        sheet.Add("toggle-on", PieceFrame.Pixels(128, 72), art => UiDrawings.Toggle(art, on: true));
        sheet.Add("check-off", PieceFrame.Pixels(64, 64), art => UiDrawings.Checkbox(art, on: false));
        sheet.Add("check-on", PieceFrame.Pixels(64, 64), art => UiDrawings.Checkbox(art, on: true));
        sheet.Add("slider-track", PieceFrame.Pixels(72, 40), art => UiDrawings.Pill(art, new(0x3A, 0x40, 0x4C), sunken: true));
        sheet.Add("slider-fill", PieceFrame.Pixels(72, 40), art => UiDrawings.Pill(art, UiDrawings.Face(ButtonColor.Green), sunken: false));
        sheet.Add("slider-knob", PieceFrame.Pixels(64, 64), UiDrawings.SliderKnob);
        sheet.Add("dot", PieceFrame.Pixels(64, 64), UiDrawings.Dot);
        sheet.Add("input", PieceFrame.Pixels(96, 72), UiDrawings.InputField);
        sheet.Add("scroll-track", PieceFrame.Pixels(28, 72), art => UiDrawings.Pill(art, new(0x3A, 0x40, 0x4C), sunken: true));
        sheet.Add("scroll-handle", PieceFrame.Pixels(28, 72), art => UiDrawings.Pill(art, new(0xC8, 0xCE, 0xD6), sunken: false));
        return sheet.Build();
    }

    internal static ArtSheet BuildIcons()
    {
        var sheet = new SheetBuilder("icons");
        foreach (var icon in Enum.GetValues<Icon>())
        {
            sheet.Add(icon.ToString(), PieceFrame.Pixels(128, 128), art => IconDrawings.Draw(art, icon));
        }

        return sheet.Build();
    }

    internal static ArtSheet BuildSlots()
    {
        var sheet = new SheetBuilder("slots");
        sheet.Add("frame", PieceFrame.Pixels(SlotDrawings.FrameWidth, SlotDrawings.FrameHeight), SlotDrawings.Frame);
        sheet.Add("reel", PieceFrame.Pixels(130, 200), SlotDrawings.ReelWindow);
        sheet.Add("lever", PieceFrame.Pixels(96, 320, pivot: new Vector2(0.5f, 30f / 320f)), SlotDrawings.Lever);
        sheet.Add("coin", PieceFrame.Pixels(128, 128), SlotDrawings.Coin);
        return sheet.Build();
    }
}
