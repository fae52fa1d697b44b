using System.Numerics;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Text;

namespace Ragfall.Engine.Ui;

/// <summary>Text set in the element's rectangle; sizes are in canvas units and scale with the window.</summary>
public sealed class UiLabel : UiGraphic
{
    public TextStyle Style = new();

    private string _text = "";

    /// <summary>The last setting: what was set, for which style and pixel box.</summary>
    [NotCopied]
    private TextImage? _image;

    [NotCopied]
    private string? _drawnText;

    [NotCopied]
    private TextStyle? _drawnStyle;

    [NotCopied]
    private int _drawnW;

    [NotCopied]
    private int _drawnH;

    /// <summary>The style scaled to screen pixels, kept until the style or the scale changes.</summary>
    [NotCopied]
    private TextStyle? _scaledFrom;

    [NotCopied]
    private float _scaledBy;

    [NotCopied]
    private TextStyle? _scaled;

    public UiLabel()
    {
        RaycastTarget = false;
    }

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    public float FontSize
    {
        get => Style.Size;
        set => Style = Style with { Size = value };
    }

    public TextAlign Align
    {
        get => Style.Align;
        set => Style = Style with { Align = value };
    }

    /// <summary>The last set text's image, for tests and measurements.</summary>
    public TextImage? Image => _image;

    public override void DrawUi(DrawContext context, float scale)
    {
        if (!Box(scale, anyAlpha: false, out var w, out var h))
        {
            return;
        }

        var image = Prepare(scale, w, h);
        var r = Rect.LocalRect;
        var alpha = Rect.EffectiveAlpha * Color.A * StateTint.A;
        var tint = new Color(Color.R * StateTint.R, Color.G * StateTint.G, Color.B * StateTint.B, alpha);
        var m = Matrix3x2.CreateScale(r.Width, r.Height) * Matrix3x2.CreateTranslation(r.X, r.Y) * Rect.ToCanvas * Matrix3x2.CreateScale(scale);
        context.Backend.DrawTexture(image.Texture, new Rect(0, 0, image.Texture.Width, image.Texture.Height), m, tint);
    }

    /// <summary>
    /// True when drawing now would set text anew (nothing set yet for this text, style and box);
    /// with <paramref name="anyAlpha"/>, also while the label is transparent.
    /// </summary>
    internal bool NeedsSetting(float scale, bool anyAlpha = false) => Box(scale, anyAlpha, out var w, out var h) && !Holds(Scaled(scale), w, h);

    /// <summary>Sets the text drawing would set now, ahead of it; one label on one thread at a time.</summary>
    internal void SetAhead(float scale, bool anyAlpha = false)
    {
        if (Box(scale, anyAlpha, out var w, out var h))
        {
            Prepare(scale, w, h);
        }
    }

    internal override void Upload(IRenderBackend backend)
    {
        if (_image is { } image)
        {
            backend.Prepare(image.Texture);
        }
    }

    /// <summary>Sets the text for the given pixel box unless the last setting still holds.</summary>
    public TextImage Prepare(float scale, int w, int h)
    {
        var style = Scaled(scale);
        if (_image is not null && Holds(style, w, h))
        {
            return _image;
        }

        _drawnText = _text;
        _drawnW = w;
        _drawnH = h;
        _drawnStyle = style;
        _image = TextSystem.Shared.Render(_text, style, w, h);
        return _image;
    }

    /// <summary>The pixel box the text is set in; false when the label draws nothing now.</summary>
    private bool Box(float scale, bool anyAlpha, out int w, out int h)
    {
        w = 0;
        h = 0;
        if (_text.Length == 0 || (!anyAlpha && Rect.EffectiveAlpha * Color.A * StateTint.A <= 0))
        {
            return false;
        }

        var r = Rect.LocalRect;
        w = (int)MathF.Ceiling(r.Width * scale);
        h = (int)MathF.Ceiling(r.Height * scale);
        return w > 0 && h > 0;
    }

    // The text system disposes images that fall out of its cache; such a one is set again.
    private bool Holds(TextStyle style, int w, int h) =>
        _image is not null && !_image.Texture.IsDisposed && ReferenceEquals(_drawnText, _text) && w == _drawnW && h == _drawnH && ReferenceEquals(_drawnStyle, style);

    private TextStyle Scaled(float scale)
    {
        if (_scaled is not null && ReferenceEquals(_scaledFrom, Style) && _scaledBy == scale)
        {
            return _scaled;
        }

        _scaledFrom = Style;
        _scaledBy = scale;
        _scaled = Style with
        {
            Size = Style.Size * scale,
            MinSize = Style.MinSize * scale,
            OutlineWidth = Style.OutlineWidth * scale,
        };
        return _scaled;
    }
}
