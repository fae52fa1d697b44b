using System.Diagnostics;
using Ragfall.App;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Graphics.Png;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;
using Ragfall.Menu;
using Ragfall.Protocol;

namespace Ragfall.Level;

/// <summary>
/// The player's levels: makes new ones, and lists the data folder's level files as entries with
/// name, author and screenshot. The list is read off the frame loop; entries appear as they are
/// read and screenshots fill in as they are decoded, a few per frame.
/// </summary>
public sealed class CreateLVLFile : Component
{
    public const string glyphs = LevelIdentifier.Glyphs;

    /// <summary>How long a frame may spend making entries and showing pictures.</summary>
    public const double FrameBudgetMs = 3;

    private static readonly LoopLocal<CreateLVLFile?> Slot = new();


    /// <summary>The one of the running game (per loop).</summary>

    public static CreateLVLFile? instance { get => Slot.Value; set => Slot.Value = value; }

    public SceneObject? Container;

    public SceneObject? BTNLVL;

    public SceneObject? LoadingScreen;

    [NotCopied]
    public byte[] b = [];

    public string _lvlId = "";

    [NotCopied]
    private LibraryScan? _scan;

    [NotCopied]
    private readonly Dictionary<int, UIButtonMyLVL> _entries = [];

    private readonly Stopwatch _budget = new();

    /// <summary>True while a listing is still making entries.</summary>
    public bool IsListing => _scan is { } scan && (!scan.EntriesDone || !scan.Entries.IsEmpty);

    /// <summary>True while screenshots are still coming.</summary>
    public bool IsLoadingPictures => _scan is { } scan && (!scan.PicturesDone || !scan.Pictures.IsEmpty);

    public IReadOnlyCollection<UIButtonMyLVL> Entries => _entries.Values;

    /// <summary>Makes a new level of this name and opens it in the editor; nothing is written until it is saved.</summary>
    public void CreateLVL(string _lvlName)
    {
        _lvlId = LevelIdentifier.New(Rng.Range);
        if (MainAppController.instance is { } state)
        {
            state.SetCurrentLevel(_lvlName, _lvlId, Online.LevelServerClient.AuthorForm(SettingsStore.GetString(SettingsKeys.Playername)));
            state.isEditor = true;
        }

        SplashToNextLVL.instance?.GoToScene("Editor");
    }

    /// <summary>Rebuilds the list from the folder.</summary>
    public void ChekLVLs()
    {
        _scan?.Dispose();
        _entries.Clear();
        if (Container is not null)
        {
            foreach (var child in Container.Transform.Children.ToArray())
            {
                if (child.SceneObject.Name != "BTNAdd")
                {
                    child.SceneObject.Destroy();
                }
            }
        }

        LoadingScreen?.SetActive(true);
        var skip = new HashSet<string> { SettingsFile.DefaultFileName };
        _scan = new LibraryScan(DataFolder.Path, skip);
    }

    // At once: the menu may make the library after its first frame, and a click of the next frame reaches it before its start.
    protected override void OnCreated() => instance = this;

    protected override void OnFrame()
    {
        if (_scan is null)
        {
            return;
        }

        _budget.Restart();
        while (_budget.Elapsed.TotalMilliseconds < FrameBudgetMs && _scan.Entries.TryDequeue(out var entry))
        {
            MakeEntry(entry);
        }

        if (_scan.EntriesDone && _scan.Entries.IsEmpty)
        {
            LoadingScreen?.SetActive(false);
        }

        while (_budget.Elapsed.TotalMilliseconds < FrameBudgetMs && _scan.Pictures.TryDequeue(out var picture))
        {
            ShowPicture(picture);
        }
    }

    protected override void OnDestroyed()
    {
        _scan?.Dispose();
        // A scene's manager goes with its scene: no one may reach a destroyed one through this field.
        if (instance == this)
        {
            instance = null;
        }
    }

    private void MakeEntry(LibraryEntry entry)
    {
        if (BTNLVL is null || Container is null)
        {
            return;
        }

        var o = SceneObject.Instantiate(BTNLVL, Vector3Zero, 0, Container.Transform);
        o.Name = "Level " + entry.Index;
        o.SetActive(true);
        var button = o.GetComponent<UIButtonMyLVL>()!;
        button.Fill(entry);
        _entries[entry.Index] = button;
    }

    private void ShowPicture(LibraryPicture picture)
    {
        if (_entries.TryGetValue(picture.Index, out var entry) && !entry.IsDestroyed)
        {
            // Decoded when first drawn and dropped once on the GPU: only the compressed picture stays.
            entry.ShowPicture(picture.Rgba is { } rgba
                ? Texture.Restorable(rgba, picture.Width, picture.Height, () => Pixels(picture), "level picture")
                : Texture.Restorable(picture.Width, picture.Height, () => Pixels(picture), "level picture"));
        }
    }

    private static byte[] Pixels(LibraryPicture picture)
    {
        var decoded = PngDecoder.TryDecode(picture.Png.Span, out var image);
        GC.KeepAlive(picture.Png);
        return decoded && image!.Width == picture.Width && image.Height == picture.Height ? image.Rgba : [];
    }

    private static readonly System.Numerics.Vector3 Vector3Zero = System.Numerics.Vector3.Zero;
}
