using System.Globalization;
using System.Text.Json;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Platform;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Ui;
using Ragfall.Level;
using Ragfall.Protocol;

namespace Ragfall.Online;

/// <summary>
/// Sorting and search in the online browser. While the order is the newest and no search is typed, the browser's own
/// position-by-position listing runs unchanged; otherwise whole pages come from the server's page script into the
/// same entries. A server without that script (any request error or a body that is not a page) turns the controls
/// off for the rest of the scene and the original listing takes over again.
/// </summary>
public sealed class ServerLevelPages : Component
{
    public ServerGetAllLevel? Browser;

    /// <summary>The search field; its text is applied by <see cref="ApplySearch"/>.</summary>
    public UiInputField? SearchInput;

    /// <summary>Shown in the newest order: switches to the most downloaded.</summary>
    public SceneObject? BTNSortDownloads;

    /// <summary>Shown in the most-downloaded order: switches back to the newest.</summary>
    public SceneObject? BTNSortNewest;

    /// <summary>The sort and search controls, hidden once the server turns out not to have the page script.</summary>
    public List<SceneObject> Controls = [];

    public string Sort = LevelPageScript.Newest;

    public string Search = "";

    /// <summary>The page shown, counting from 0, while pages come from the page script.</summary>
    public int PageNumber;

    public bool isUnsupported;

    [NotCopied]
    private int _generation;

    /// <summary>Pages come from the page script rather than from the original listing.</summary>
    public bool IsPaging => !isUnsupported && (Sort != LevelPageScript.Newest || Search.Length > 0);

    public void SortByDownloads() => SetSort(LevelPageScript.MostDownloaded);

    public void SortByNewest() => SetSort(LevelPageScript.Newest);

    public void ApplySearch()
    {
        Search = (SearchInput?.Text ?? "").Trim();
        Restart();
    }

    public void Next()
    {
        if (!IsPaging)
        {
            Browser?.SetNextIndex();
            return;
        }
        PageNumber++;
        Load();
    }

    public void Last()
    {
        if (!IsPaging)
        {
            Browser?.SetLastIndex();
            return;
        }
        PageNumber = Math.Max(0, PageNumber - 1);
        Load();
    }

    /// <summary>Back to the newest order without a search, as the panel opens.</summary>
    public void ResetState()
    {
        _generation++;
        Sort = LevelPageScript.Newest;
        Search = "";
        PageNumber = 0;
        if (SearchInput is not null)
        {
            SearchInput.Text = "";
        }
        ShowSortButtons();
    }

    private void SetSort(string sort)
    {
        Sort = sort;
        ShowSortButtons();
        Restart();
    }

    private void Restart()
    {
        PageNumber = 0;
        if (IsPaging)
        {
            Load();
            return;
        }
        _generation++;
        Browser?.ResetState();
        Browser?.GetAllLevel();
    }

    private void Load()
    {
        if (Browser is null)
        {
            return;
        }
        // Stops the original listing: its pending wait, and the answers of its chain, which belong to an older page.
        Browser.isStart = true;
        Browser.timer = 0;
        Browser.RefreshLVL();
        Browser.imgLoading?.SetActive(true);
        StartTask(LoadE(++_generation, Sort, Search, PageNumber));
    }

    public IEnumerator<FrameWait> LoadE(int generation, string sort, string search, int page)
    {
        var form = new WebForm()
            .AddField(LevelPageScript.SortField, sort)
            .AddField(LevelPageScript.SearchField, search)
            .AddField(LevelPageScript.PageField, page);
        var request = LevelServerClient.Post(LevelPageScript.Name, form);
        yield return request;
        if (generation != _generation || Browser is null)
        {
            yield break;
        }
        if (request.IsError || !TryPage(request.Text, out var count, out var levels))
        {
            FallBack(request.IsError ? $"request error {request.StatusCode.ToString(CultureInfo.InvariantCulture)}" : "not a page");
            yield break;
        }
        Fill(Browser, count, levels);
    }

    private void Fill(ServerGetAllLevel browser, int count, List<(string Path, string Author, int Downloads)> levels)
    {
        browser.All_LVL_Count = count;
        for (var i = 0; i < browser.CurentGOList.Count; i++)
        {
            var entry = browser.CurentGOList[i];
            var shown = i < levels.Count && i < ServerGetAllLevel.PageSize;
            entry.SetActive(shown);
            if (!shown || entry.GetComponent<UIBUTTONALL>() is not { } button)
            {
                continue;
            }
            button.map_pathUrl = levels[i].Path;
            button.SetAuthor(levels[i].Author);
            button.SetDownloads(levels[i].Downloads.ToString(CultureInfo.InvariantCulture));
            button.StartSetver();
        }
        browser.imgLoading?.SetActive(false);
        browser.BTNNext?.SetActive((long)(PageNumber + 1) * LevelPageScript.PageSize < count);
        browser.BTNLast?.SetActive(PageNumber > 0);
    }

    private void FallBack(string reason)
    {
        Log.Info($"{LevelPageScript.Name} unavailable ({reason}): sorting and search are off, the original listing serves");
        isUnsupported = true;
        foreach (var control in Controls)
        {
            control.SetActive(false);
        }
        Browser?.ResetState();
        Browser?.GetAllLevel();
    }

    private void ShowSortButtons()
    {
        BTNSortDownloads?.SetActive(!isUnsupported && Sort == LevelPageScript.Newest);
        BTNSortNewest?.SetActive(!isUnsupported && Sort != LevelPageScript.Newest);
    }

    private static bool TryPage(string body, out int count, out List<(string Path, string Author, int Downloads)> levels)
    {
        count = 0;
        levels = [];
        try
        {
            using var json = JsonDocument.Parse(body);
            var root = json.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(LevelPageScript.LevelsKey, out var list) || list.ValueKind != JsonValueKind.Array)
            {
                return false;
            }
            LevelNumbers.TryParse(LevelReader.Text(root, LevelPageScript.CountKey), out count);
            foreach (var level in list.EnumerateArray())
            {
                if (level.ValueKind != JsonValueKind.Object)
                {
                    return false;
                }
                LevelNumbers.TryParse(LevelReader.Text(level, "lvl_countd"), out int downloads);
                levels.Add((LevelReader.Text(level, "lvl_path"), LevelReader.Text(level, "lvl_author"), downloads));
            }
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
