using System.Globalization;
using Raylib_cs;

namespace Ragfall.Engine.Hosts;

/// <summary>
/// The window's frame-time display (F2): frames a second and the frames' own work, mean and worst,
/// over the last half second, drawn over the game in its top-left corner.
/// </summary>
internal sealed class FrameTimeOverlay
{
    private const double Period = 0.5;

    private double _elapsed;
    private double _work;
    private double _worst;
    private int _frames;
    private string _text = "";

    public void Add(double intervalSeconds, double workMilliseconds)
    {
        _elapsed += intervalSeconds;
        _work += workMilliseconds;
        _worst = Math.Max(_worst, workMilliseconds);
        _frames++;
        if (_elapsed < Period)
        {
            return;
        }

        // A new text twice a second, not every frame.
        _text = string.Create(CultureInfo.InvariantCulture, $"{_frames / _elapsed:F0} fps   work {_work / _frames:F1} ms, worst {_worst:F1} ms");
        _elapsed = 0;
        _work = 0;
        _worst = 0;
        _frames = 0;
    }

    /// <summary>Draws the display; returns the screen's pixels it covered, if any.</summary>
    public Graphics.Rect? Draw()
    {
        if (_text.Length == 0)
        {
            return null;
        }

        const int size = 20;
        var width = Raylib.MeasureText(_text, size);
        Raylib.DrawRectangle(6, 6, width + 12, size + 8, new Color(0, 0, 0, 170));
        Raylib.DrawText(_text, 12, 10, size, Color.White);
        return new Graphics.Rect(6, 6, width + 12, size + 8);
    }
}
