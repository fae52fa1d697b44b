using System.Text;
using Ragfall.App;
using Ragfall.Content.Ui;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;
using Ragfall.Menu;

namespace Ragfall.Level;

/// <summary>One entry of the player's level list: name, author, screenshot; opens or deletes its level.</summary>
public sealed class UIButtonMyLVL : Component
{
    public UiLabel? LVLName;

    public UiLabel? AuthorName;

    public UiRawImage? LVLImage;

    public string _lvlPath = "";

    public string _lvlName = "";

    public string _lvlId = "";

    public string _lvlAuthor = "";

    public int _lvlCountDownloaded;

    [NotCopied]
    public byte[] b = [];

    public string name = "";

    /// <summary>Set when the file is not a readable level: the entry says so and can only be deleted.</summary>
    public string? Problem;

    /// <summary>What to show for a file that is not a level ("{0}" is its file name).</summary>
    public string UnreadableFormat = "{0} cannot be read";

    /// <summary>What to show for a level with more items than a level may hold ("{0}" is that limit).</summary>
    public string TooManyItemsFormat = "{0} cannot be read: too many items";

    /// <summary>The button that opens the level; switched off for a file that cannot be read.</summary>
    public UiButton? OpenButton;

    [NotCopied]
    private Texture? _picture;

    /// <summary>Decodes a Base64 author back to the name, or null when it is not Base64 of UTF-8 text.</summary>
    public static string? DecodeAuthor(string base64)
    {
        try
        {
            return new UTF8Encoding(false, true).GetString(Convert.FromBase64String(base64));
        }
        catch (Exception e) when (e is FormatException or DecoderFallbackException)
        {
            return null;
        }
    }

    public void Fill(LibraryEntry entry)
    {
        _lvlPath = entry.Path;
        _lvlName = entry.Name;
        _lvlId = entry.Id;
        _lvlAuthor = entry.Author;
        _lvlCountDownloaded = entry.Downloads;
        Problem = entry.Error;
        if (LVLName is not null)
        {
            LVLName.ShowPlain(Label(entry));
        }

        if (OpenButton is not null)
        {
            OpenButton.Interactable = Problem is null;
        }

        ShowAuthor();
    }

    private string Label(LibraryEntry entry)
    {
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        return entry switch
        {
            { Error: null } => entry.Name,
            { Refusal: LevelRefusal.TooManyItems } => string.Format(culture, TooManyItemsFormat, Protocol.LevelLimits.MaxItems),
            _ => string.Format(culture, UnreadableFormat, entry.Name),
        };
    }

    public void ShowPicture(Texture picture)
    {
        _picture?.Dispose();
        _picture = picture;
        if (LVLImage is not null)
        {
            LVLImage.Texture = picture;
        }
    }

    public void OpenLVL()
    {
        if (Problem is not null || MainAppController.instance is not { } state)
        {
            return;
        }

        state.SetCurrentLevel(_lvlName, _lvlId, _lvlAuthor, _lvlCountDownloaded, _lvlPath);
        state.isEditor = true;
        SplashToNextLVL.instance?.GoToScene("Editor");
    }

    public void DeleteFile()
    {
        if (MainMenu.instance is not { } menu)
        {
            return;
        }

        menu.BTNMyLVLToDelete = SceneObject;
        menu.OpenDeletMyLVL();
    }

    // With the rest of the entry rather than at its first frame: the list's texts can then be set
    // before the list shows.
    private void ShowAuthor()
    {
        var decoded = DecodeAuthor(_lvlAuthor);
        if (decoded is null)
        {
            return;
        }

        name = decoded;
        if (AuthorName is not null)
        {
            AuthorName.ShowPlain(name);
        }
    }

    protected override void OnDestroyed() => _picture?.Dispose();
}
