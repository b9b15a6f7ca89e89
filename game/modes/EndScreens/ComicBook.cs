using System.Globalization;
using System.Numerics;
using Engine;
using KorvellLib;

/// <summary>
/// The story comic: one page at a time, paged with the arrows, the keys or a horizontal swipe (a mouse
/// drag counts). Pages of chapters not yet finished show blurred under a "locked" overlay. In story mode
/// (after a chapter or the tutorial) it starts at the chapter's first page and offers Next until its last
/// page, then Close.
/// </summary>
public sealed class ComicBook : Dialog
{
    /// <summary>Pixels a swipe must travel to turn the page.</summary>
    public const float SwipeThreshold = 50f;
    public const int PageSound = 50, CloseSound = 150;
    /// <summary>Saved best from which a level counts as finished (its ten areas).</summary>
    public const int FinishedBest = LSDefinition.CompletedAreas + 1;

    /// <summary>Chapter of each page; negative: never locked.</summary>
    public int[] pageChapter = [];
    /// <summary>The blurred picture of each page, shown while it is locked.</summary>
    public Sprite?[] lockedPages = [];
    public RectTransform? pagesHolder;
    public GameObject? holderMenuMode, holderStoryMode;
    public GameObject? btnNext, btnClose;
    public GameObject? backArrow, forwardArrow;
    public Text? pageNumber;
    [NonSerializedField] public int currentPage;
    [NonSerializedField] public int pageCount;
    [NonSerializedField] public int autoEndsAt;
    [NonSerializedField] public bool currentLocked;
    [NonSerializedField] public bool touchDown;
    [NonSerializedField] public bool autoMode;
    [NonSerializedField] public float touchX, touchStartX;
    [NonSerializedField] public Image[] pageList = [];
    [NonSerializedField] public GameObject? pageLocked;
    [NonSerializedField] public Text? pageLockedText;

    private Sprite?[] pageSprites = [];
    private bool narrowedCurrencies;

    /// <summary>Opens the comic in menu mode (from the start screen).</summary>
    public static void Open() => DialogManager.ST?.Show(DialogManager.Type.ComicBook);

    protected override void Awake()
    {
        base.Awake();
        if (pagesHolder == null) return;
        var pages = new List<Image>();
        var holder = pagesHolder.Transform;
        for (int c = 0; c < holder.ChildCount; c++)
        {
            var child = holder.GetChild(c);
            if (child.GameObject.Name == "Page Locked")
            {
                pageLocked = child.GameObject;
                pageLockedText = child.Find("News")?.GameObject.GetComponent<Text>();
            }
            else if (child.GameObject.GetComponent<Image>() is { } image) pages.Add(image);
        }
        pageList = pages.ToArray();
        pageCount = pageList.Length;
        pageSprites = new Sprite?[pageCount];
        for (int i = 0; i < pageCount; i++) pageSprites[i] = pageList[i].sprite;
    }

    public override void Show(BlurMaterial? blur)
    {
        base.Show(blur);
        if (pagesHolder != null && GameObject.GetComponent<RectTransform>() is { } screen)
        {
            float scale = PageScale(screen.Size, pagesHolder.Size.Y);
            pagesHolder.Transform.LocalScale = new Vector2(scale, scale);
        }
        autoMode = false;
        GotoPage(0);
        holderMenuMode?.SetActive(true);
        holderStoryMode?.SetActive(false);
        if (CurrencyDisplay.ST is { } display)
        {
            display.OverrideConfig([]);
            narrowedCurrencies = true;
        }
    }

    /// <summary>Uniform scale of the pages: the screen's height, or 9/16 of its width when that is less, over the holder's height.</summary>
    public static float PageScale(Vector2 screen, float holderHeight) =>
        holderHeight > 0f ? MathF.Min(0.5625f * screen.X, screen.Y) / holderHeight : 1f;

    /// <summary>Story mode from the chapter's first page to its last; a chapter without pages closes at once.</summary>
    public void SetAutoMode(int chapter)
    {
        int first = Array.IndexOf(pageChapter, chapter);
        if (first < 0 || first >= pageCount)
        {
            RequestClose();
            return;
        }
        autoMode = true;
        autoEndsAt = Array.LastIndexOf(pageChapter, chapter);
        holderStoryMode?.SetActive(true);
        holderMenuMode?.SetActive(false);
        GotoPage(first);
    }

    public void ChangePage(bool forward)
    {
        GotoPage(currentPage + (forward ? 1 : -1));
        RuntimeSound.Play(PageSound);
    }

    public void NextClicked() => ChangePage(true);

    public void BackClicked() => ChangePage(false);

    public void CloseClicked() => RequestClose();

    public void GotoPage(int page)
    {
        if (pageCount == 0) return;
        if (currentLocked) ShowLocked(currentPage, false);
        page = Math.Clamp(page, 0, pageCount - 1);
        currentPage = page;
        for (int i = 0; i < pageCount; i++) pageList[i].GameObject.SetActive(i == page);
        backArrow?.SetActive(page > 0);
        forwardArrow?.SetActive(page < pageCount - 1);
        if (pageNumber != null) pageNumber.text = PageLabel(page, pageCount);
        int chapter = page < pageChapter.Length ? pageChapter[page] : -1;
        bool locked = IsLocked(chapter, LSDefinition.worlds.Length > 0 ? LSDefinition.worlds[0].levels : [], SavedLevels());
        ShowLocked(page, locked);
        if (locked && pageLockedText != null)
            pageLockedText.text = Localization.Format(Localization.Text(Localization.Tags.comicLocked), LSDefinition.GetChapterTitle(chapter, true));
        if (autoMode)
        {
            btnNext?.SetActive(currentPage < autoEndsAt);
            btnClose?.SetActive(currentPage >= autoEndsAt);
        }
    }

    /// <summary>"01/12": the page's number and the page count.</summary>
    public static string PageLabel(int page, int count) => string.Format(CultureInfo.InvariantCulture, "{0:D2}/{1:D2}", page + 1, count);

    /// <summary>A page of a chapter is locked until one of the chapter's levels has its ten areas done; negative chapters never are.</summary>
    public static bool IsLocked(int chapter, LevelDefinition[] levels, Save.LevelData[]? saved)
    {
        if (chapter < 0) return false;
        for (int i = 0; i < levels.Length; i++)
            if (levels[i].chapter == chapter && saved != null && i < saved.Length && saved[i].highscore >= FinishedBest) return false;
        return true;
    }

    /// <summary>The page turn of a finished swipe: +1 forward (to the left), −1 back, 0 for a short one.</summary>
    public static int SwipeTurn(float startX, float endX)
    {
        float d = endX - startX;
        return MathF.Abs(d) > SwipeThreshold ? (d < 0f ? 1 : -1) : 0;
    }

    protected override void Update()
    {
        if (!isOpen || !hasFocus) return;
        var input = Input;
        if (input.TouchCount > 0 && input.GetTouch(0).Phase != TouchPhase.Ended)
        {
            touchX = input.GetTouch(0).Position.X;
            if (!touchDown) touchStartX = touchX;
            touchDown = true;
        }
        else if (touchDown)
        {
            touchDown = false;
            int turn = SwipeTurn(touchStartX, touchX);
            if (turn != 0 && CanTurn(turn > 0)) ChangePage(turn > 0);
        }
        if (input.GetKeyDown(Key.Right) && CanTurn(true)) ChangePage(true);
        if (input.GetKeyDown(Key.Left) && CanTurn(false)) ChangePage(false);
    }

    public override void Close()
    {
        base.Close();
        if (currentLocked) ShowLocked(currentPage, false);
        if (narrowedCurrencies)
        {
            CurrencyDisplay.ST?.RestoreConfig();
            narrowedCurrencies = false;
        }
        RuntimeSound.Play(CloseSound);
    }

    // In story mode the pages stay within the chapter's; paging back is free.
    private bool CanTurn(bool forward) => forward ? currentPage < (autoMode ? autoEndsAt : pageCount - 1) : currentPage > 0;

    private void ShowLocked(int page, bool locked)
    {
        currentLocked = locked;
        pageList[page].sprite = locked && page < lockedPages.Length && lockedPages[page] != null ? lockedPages[page] : pageSprites[page];
        pageLocked?.SetActive(locked);
    }

    private static Save.LevelData[]? SavedLevels() => Save.ST?.data.worlds is { Length: > 0 } w ? w[0].levels : null;
}
