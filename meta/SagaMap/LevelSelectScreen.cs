using Engine;
using KorvellLib;

/// <summary>
/// The level-select screen of the "Level Select" scene: applies the progression rules when it opens, then
/// lets the saga map reveal what is new; its title follows the map's focus, and Back leaves the map's
/// focus before it leaves for the start screen.
/// </summary>
public sealed class LevelSelectScreen : Dialog
{
    public SagaMap? map;
    public Text? title;

    [NonSerializedField] public LevelSelect levelSelect = new();

    protected override void Start()
    {
        // Run alone (a development scene), the screen stays as placed, without the manager's stack.
        if (DialogManager.ST != null) base.Start();
        if (map != null)
        {
            map.updateTitle = UpdateTitle;
            // The map may have started first and set its title before it could reach us.
            UpdateTitle(map.currentFocus);
        }
        if (LSDefinition.moduleEnabled && Save.ST?.data is { worlds.Length: > 0, chapters: not null }) levelSelect.CheckUnlocks();
        StartRoutine(RevealNextFrame());
    }

    private IEnumerator<Wait> RevealNextFrame()
    {
        yield return Wait.NextFrame;
        if (map != null && levelSelect.currentUnlocks.Length > 0) map.ShowUnlocks(levelSelect.currentUnlocks, levelSelect.previousUnlocks);
    }

    /// <summary>The title: the focused chapter's, or the overview's.</summary>
    public void UpdateTitle(int chapter)
    {
        if (title == null) return;
        title.text = chapter < 0 ? Localization.ReadTag("levelSelectTitle") ?? "" : LSDefinition.GetChapterTitle(chapter, true);
    }

    public override bool CanClose() => hasFocus && (map == null || map.BackClicked());

    /// <summary>Wired to the back button; the same as the Back key.</summary>
    public void BackClicked()
    {
        if (hasFocus) DialogManager.ST?.Close(this);
    }

    public override void Close()
    {
        base.Close();
        Transition.Goto(Main.StartScene);
    }
}
