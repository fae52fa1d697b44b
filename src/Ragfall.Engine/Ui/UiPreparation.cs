using Ragfall.Engine.Graphics;
using Ragfall.Engine.Platform;

namespace Ragfall.Engine.Ui;

/// <summary>
/// A part of a canvas being made ready to show (<see cref="Canvas.Prepare"/>): its labels' texts
/// are set off the frame thread; <see cref="Finish"/> uploads its pictures on it.
/// </summary>
public sealed class UiPreparation
{
    private readonly List<UiGraphic> _graphics;
    private readonly IRenderBackend _backend;
    private readonly Task _texts;
    private bool _finished;

    internal UiPreparation(List<UiLabel> labels, List<UiGraphic> graphics, float scale, IRenderBackend backend)
    {
        _graphics = graphics;
        _backend = backend;
        _texts = labels.Count == 0 ? Task.CompletedTask : Task.Run(() => Parallel.For(0, labels.Count, i => labels[i].SetAhead(scale, anyAlpha: true)));
    }

    /// <summary>Waits for the texts if need be and uploads the part's pictures; the frame thread only, once is enough.</summary>
    public void Finish()
    {
        if (_finished)
        {
            return;
        }

        _finished = true;
        WaitForTexts();
        foreach (var graphic in _graphics)
        {
            graphic.Upload(_backend);
        }
    }

    internal void WaitForTexts()
    {
        try
        {
            _texts.Wait();
        }
        catch (AggregateException e)
        {
            // Drawing sets what was left unset.
            Log.Error($"texts could not be set ahead: {e.InnerException?.Message}");
        }
    }
}
