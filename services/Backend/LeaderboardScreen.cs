using Engine;

namespace KorvellLib;

/// <summary>
/// Our game services' leaderboard screen: the best rows of one board, the player's own row under them
/// when it is not among them, and arrows through the boards it was opened with.
/// </summary>
public sealed class LeaderboardScreen : Dialog
{
    public const int TopRows = 10;
    /// <summary>Canvas units from one row to the next.</summary>
    public const float RowStep = 40f;

    public Text? title, status;
    public RectTransform? rowsHolder;
    public Template? rowPrefab;
    public GameObject? arrows;

    [NonSerializedField] public ILeaderboards? boards;
    [NonSerializedField] public (string id, string title)[] list = [];
    [NonSerializedField] public int index;

    private readonly List<LeaderboardRow> rows = new();
    // Answers of a board the player has already left are dropped.
    private int request;

    /// <summary>Opens the screen on one of a list of boards.</summary>
    public static void Open(ILeaderboards boards, (string id, string title)[] list, int index)
    {
        if (list.Length == 0) return;
        if (DialogManager.ST?.Show(DialogManager.Type.GameServicesLeaderboard) is LeaderboardScreen screen) screen.Init(boards, list, index);
    }

    public void Init(ILeaderboards source, (string id, string title)[] boardList, int start)
    {
        boards = source;
        list = boardList;
        index = Math.Clamp(start, 0, boardList.Length - 1);
        arrows?.SetActive(boardList.Length > 1);
        Load();
    }

    public void NextClicked() => Step(1);
    public void PreviousClicked() => Step(-1);

    private void Step(int by)
    {
        if (list.Length < 2) return;
        index = (index + by + list.Length) % list.Length;
        Load();
    }

    private void Load()
    {
        if (boards == null) return;
        var (id, name) = list[index];
        if (title != null) title.text = name;
        ShowRows(null);
        SetStatus(Localization.genericLoading);
        int mine = ++request;
        boards.LoadTop(id, TopRows, page =>
        {
            if (mine != request || IsDestroyed) return;
            if (page == null) SetStatus(Localization.noInternetTitle);
            else
            {
                ShowRows(page);
                SetStatus(null);
            }
        });
    }

    private void SetStatus(string? text)
    {
        if (status == null) return;
        status.GameObject.SetActive(!string.IsNullOrEmpty(text));
        status.text = text ?? "";
    }

    /// <summary>The rows of a page (none for null), with the player's own row last when it is not among them.</summary>
    public void ShowRows(LeaderboardPage? page)
    {
        int shown = 0;
        if (page != null)
        {
            foreach (var entry in page.rows) Row(shown++)?.Show(entry);
            if (page.own is { } own && !page.rows.Any(r => r.myself)) Row(shown++)?.Show(own);
        }
        for (int i = shown; i < rows.Count; i++) rows[i].GameObject.SetActive(false);
    }

    private LeaderboardRow? Row(int i)
    {
        while (rows.Count <= i)
        {
            if (rowPrefab == null || rowsHolder == null) return null;
            var row = Host.Instantiate(rowPrefab, rowsHolder.Transform).GetComponent<LeaderboardRow>()!;
            if (row.GetComponent<RectTransform>() is { } rect) rect.anchoredPosition = new(0f, -RowStep * rows.Count);
            rows.Add(row);
        }
        rows[i].GameObject.SetActive(true);
        return rows[i];
    }

    public void CloseClicked()
    {
        if (hasFocus) DialogManager.ST?.Close(this);
    }
}
