/*
 * Shows one shared level in the browser list and passes taps on to the download and report
 * components. The page loader sets the path, author and download count, then calls StartSetver,
 * which fetches the level file itself. Show reads the name, identifier and picture from that file,
 * and only then does lvlId hold the value that OpenLevel and SendMessageError pass on. The
 * component owns the texture it creates and disposes it when it is replaced or the entry is
 * destroyed.
 */
using System.Text.Json;
using Ragfall.Content.Ui;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Graphics.Png;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;
using Ragfall.Level;
using Ragfall.Protocol;

namespace Ragfall.Online;

/// <summary>One entry of the online browser: fetches its level file to show the name and picture; a tap downloads it.</summary>
public sealed class UIBUTTONALL : Component
{
    public string map_pathUrl = "";

    public string lvlCountDownloaded = "";

    /// <summary>
    /// Comes from the fetched file, not from the list record, and changes only after the identifier
    /// has passed its check.
    /// </summary>
    public string lvlId = "";

    public UiLabel? lvlNameText;

    public UiLabel? coutnDownloadLvlText;

    public UiLabel? lvlAuthorText;

    public UiRawImage? lvlImage;

    [NotCopied]
    public byte[] b = [];

    public string name = "";

    /// <summary>
    /// Marks an entry that has been given a level; the page loader's ChekLVL hides entries where
    /// this is still false.
    /// </summary>
    public bool isSet;

    [NotCopied]
    private Texture? _picture;

    public void SetAuthor(string author)
    {
        if (lvlAuthorText is not null)
        {
            lvlAuthorText.ShowPlain(author);
        }
    }

    public void SetDownloads(string count)
    {
        if (coutnDownloadLvlText is not null)
        {
            coutnDownloadLvlText.Text = count;
        }
    }

    public void StartSetver()
    {
        isSet = true;
        StartTask(getLevelE());
    }

    public IEnumerator<FrameWait> getLevelE()
    {
        var request = LevelServerClient.Get(map_pathUrl);
        yield return request;
        if (request.IsError || request.Text == ProtocolWords.Null)
        {
            yield break;
        }

        Show(request.Text);
    }

    public void OpenLevel() => ServerDownloadLevelAtAll.instance?.GetLVLInfo(lvlId);

    public void SendMessageError() => ServerSendMapError.instance?.OpenPanel(lvlId);

    protected override void OnDestroyed() => _picture?.Dispose();

    private void Show(string body)
    {
        // Declared outside the using block because the values are needed after the JSON document
        // has been disposed.
        string levelName;
        string id;
        string image;
        if (!LevelReader.TryParse(body, out var json, out var error))
        {
            Engine.Platform.Log.Warn($"a shared level's file is not readable ({error}); the entry keeps what it showed");
            return;
        }

        using (json)
        {
            if (json.RootElement.ValueKind != JsonValueKind.Object)
            {
                return;
            }

            levelName = LevelReader.Text(json.RootElement, "lvlName");
            id = LevelReader.Text(json.RootElement, "lvlID");
            image = LevelReader.Text(json.RootElement, "lvlImg");
        }

        // Checked before anything is shown, so a file with a bad identifier cannot leave its name
        // or picture beside the previous lvlId.
        if (!Protocol.LevelIdentifier.IsValid(id))
        {
            Engine.Platform.Log.Warn($"a shared level names itself '{LevelFiles.Printable(id)}'; the entry keeps what it showed");
            return;
        }

        // A picture that cannot be decoded does not stop the rest: the old one stays while the
        // name and identifier are still updated.
        ShowPicture(image);
        if (lvlNameText is not null)
        {
            lvlNameText.ShowPlain(levelName);
        }

        lvlId = id;
    }

    private void ShowPicture(string base64)
    {
        try
        {
            // Malformed base64 throws before the assignment, so b keeps its earlier bytes; bytes
            // that decode but are not a PNG do replace them.
            b = Convert.FromBase64String(base64);
        }
        catch (FormatException)
        {
            return;
        }

        if (!PngDecoder.TryDecode(b, out var png))
        {
            return;
        }

        // Reached only once the new image has decoded, so a failure never costs the entry its
        // current texture. The image control is pointed at the replacement just below.
        _picture?.Dispose();
        _picture = Texture.FromRgba(png.Rgba, png.Width, png.Height, "shared level");
        if (lvlImage is not null)
        {
            lvlImage.Texture = _picture;
        }
    }
}
