/*
 * Fills the online browser one page at a time, with one request per list position. A page change
 * calls RefreshLVL, which hides the entries and raises the page number, and then GetAllLevel,
 * which arms a timer that OnFrame counts down. When it runs out, GetAllLevel2 starts getLevelE,
 * and each usable answer fills one entry and leads through GetNextLevel to the next request. The
 * chain ends when the window of positions or the entries run out, or the server reports the end of
 * the list. StartIndex, EndIndex and CurentIndex carry the progress between these steps.
 */
using System.Globalization;
using System.Text.Json;
using Ragfall.App;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;
using Ragfall.Level;
using Ragfall.Protocol;

namespace Ragfall.Online;

/// <summary>
/// The online browser's pages: eight entries a page, asked for one list position at a time after a
/// two-second wait. Answers that arrive for a page the player has left are dropped.
/// </summary>
public sealed class ServerGetAllLevel : Component
{
    public const int PageSize = 8;
    public const float Delay = 2f;

    public SceneObject? BTNlvl;

    public SceneObject? imgLoading;

    public SceneObject? BTNLast;

    public SceneObject? BTNNext;

    public List<SceneObject> CurentGOList = [];

    /// <summary>
    /// The next list position to ask for; it moves forward during loading, so after a full page it
    /// already stands at the start of the next one.
    /// </summary>
    public int StartIndex;

    /// <summary>
    /// The end of the page's window of positions, itself excluded: 8 for the first page, which
    /// covers positions 0 to 7.
    /// </summary>
    public int EndIndex;

    /// <summary>
    /// The slot in CurentGOList that the next record fills; it falls behind StartIndex when the
    /// server skips a position.
    /// </summary>
    public int CurentIndex;

    public int All_LVL_Count;

    public float timer;

    /// <summary>
    /// True while no load is waiting; GetAllLevel sets it to false to let OnFrame count, and
    /// OnFrame sets it back when the wait is over.
    /// </summary>
    public bool isStart = true;

    /// <summary>Grows with every page change; answers of an older page are ignored.</summary>
    [NotCopied]
    private int _page;

    public int Page => _page;

    /// <summary>
    /// Prepares the first page but requests nothing; loading begins only when GetAllLevel is
    /// called.
    /// </summary>
    public void ResetState()
    {
        StartIndex = 0;
        EndIndex = PageSize;
        CurentIndex = 0;
        All_LVL_Count = 0;
        BTNLast?.SetActive(false);
        RefreshLVL();
    }

    /// <summary>
    /// Leaves the timer as it is, so a second page change during the wait does not lengthen it.
    /// </summary>
    public void GetAllLevel()
    {
        isStart = false;
        imgLoading?.SetActive(true);
    }

    public void SetNextIndex()
    {
        EndIndex = StartIndex + PageSize;
        RefreshLVL();
        GetAllLevel();
    }

    public void SetLastIndex()
    {
        // Steps back from the entries filled so far. If the second page filled eight entries from
        // positions 8 to 15, StartIndex is 16 and CurentIndex 8, so d is 8 and the new window runs
        // from 0 to 8.
        var d = StartIndex - CurentIndex;
        StartIndex = d - PageSize;
        EndIndex = d;
        RefreshLVL();
        GetAllLevel();
    }

    public void RefreshLVL()
    {
        _page++;
        CurentIndex = 0;
        foreach (var entry in CurentGOList)
        {
            entry.SetActive(false);
        }
    }

    public void GetAllLevel2()
    {
        // Must run before the task starts: the task remembers the page number it finds, and a
        // later increase would make it drop its own answer.
        RefreshLVL();
        StartTask(getLevelE(StartIndex));
    }

    public IEnumerator<FrameWait> getLevelE(int start_Index)
    {
        var page = _page;
        var request = LevelServerClient.Post(ScriptNames.GetAllLevel, new WebForm().AddField("start_Index", start_Index));
        yield return request;
        // A page number that changed during the wait means RefreshLVL has run, and this answer
        // would land in a slot of the new page.
        if (request.IsError || page != _page)
        {
            yield break;
        }

        var body = request.Text;
        Log.Info($"getAllLevel.php {start_Index}: {Short(body)}");
        // The server asks to pass over this position: StartIndex moves on but no slot is used, so
        // such a page shows fewer than eight entries.
        if (body == ProtocolWords.GetNext)
        {
            StartIndex++;
            GetNextLevel();
            yield break;
        }

        if (body is ProtocolWords.Null or "")
        {
            imgLoading?.SetActive(false);
            ChekLVL();
            yield break;
        }

        Fill(body);
    }

    public void GetNextLevel()
    {
        // Both limits are needed: the window bounds the positions asked for, and the list bounds
        // the slots that can be filled.
        if (StartIndex < EndIndex && CurentIndex < CurentGOList.Count)
        {
            StartTask(getLevelE(StartIndex));
        }
        else
        {
            imgLoading?.SetActive(false);
        }

        // Shows the next button only if a level lies beyond the window: with EndIndex 8, a total
        // of 9 shows it and 8 hides it.
        BTNNext?.SetActive(All_LVL_Count >= EndIndex + 1);
        BTNLast?.SetActive(EndIndex > PageSize);
    }

    public void ChekLVL()
    {
        foreach (var entry in CurentGOList)
        {
            if (entry.GetComponent<UIBUTTONALL>() is { isSet: false })
            {
                entry.SetActive(false);
            }
        }
    }

    protected override void OnFrame()
    {
        if (isStart)
        {
            return;
        }

        if (timer < Delay)
        {
            timer += Time.DeltaTime;
            return;
        }

        timer = 0;
        isStart = true;
        GetAllLevel2();
    }

    private void Fill(string body)
    {
        if (!TryRecord(body, out var count, out var downloads, out var path, out var author))
        {
            Log.Warn("a list record is not a JSON object; the page stops here");
            return;
        }

        // Checked before anything is written, since the index below would throw with no slot left.
        if (CurentIndex >= CurentGOList.Count)
        {
            return;
        }

        All_LVL_Count = count;
        if (MainAppController.instance is { } state)
        {
            state._lvlCountDownloaded = downloads;
        }

        var entry = CurentGOList[CurentIndex];
        entry.SetActive(true);
        if (entry.GetComponent<UIBUTTONALL>() is { } button)
        {
            // The path must be set before StartSetver, whose task uses it as the address to fetch.
            button.map_pathUrl = path;
            button.SetAuthor(author);
            button.SetDownloads(downloads.ToString(CultureInfo.InvariantCulture));
            button.isSet = true;
            button.StartSetver();
        }

        StartIndex++;
        CurentIndex++;
        GetNextLevel();
    }

    /// <summary>
    /// Fails only when the text does not parse or its root is not an object. The results of the
    /// number parses are not checked, so an unreadable count does not reject the record.
    /// </summary>
    private static bool TryRecord(string body, out int count, out int downloads, out string path, out string author)
    {
        (count, downloads, path, author) = (0, 0, "", "");
        if (!LevelReader.TryParse(body, out var json, out _))
        {
            return false;
        }

        using (json)
        {
            var root = json.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return false;
            }

            LevelNumbers.TryParse(LevelReader.Text(root, "all_lvl_count"), out count);
            LevelNumbers.TryParse(LevelReader.Text(root, "lvl_countd"), out downloads);
            path = LevelReader.Text(root, "lvl_path");
            author = LevelReader.Text(root, "lvl_author");
            return true;
        }
    }

    private static string Short(string body) => body.Length > 200 ? body[..200] + "…" : body;
}
