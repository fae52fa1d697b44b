using Ragfall.Engine.Loop;
using Ragfall.Engine.Scenes;

namespace Ragfall.Editor;

/// <summary>A one-line notice over the editor for a moment: saved, a save that failed, a refusal.</summary>
public sealed class EditorNotice : Component
{
    /// <summary>Seconds of real time a notice stays.</summary>
    public float ShowSeconds = 2.5f;

    /// <summary>One label object per note, in the order of <see cref="EditorNote"/>.</summary>
    public SceneObject[] Notes = [];

    private float _left;

    /// <summary>The note shown now, or null.</summary>
    public EditorNote? Showing { get; private set; }

    public void Show(EditorNote note)
    {
        for (var i = 0; i < Notes.Length; i++)
        {
            Notes[i].SetActive(i == (int)note);
        }

        Showing = note;
        _left = ShowSeconds;
        Engine.Platform.Log.Info($"editor notice: {note}");
    }

    protected override void OnStart() => Hide();

    protected override void OnFrame()
    {
        if (Showing is null)
        {
            return;
        }

        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0)
        {
            Hide();
        }
    }

    private void Hide()
    {
        foreach (var note in Notes)
        {
            note.SetActive(false);
        }

        Showing = null;
    }
}
