using Engine;
using KorvellLib;

/// <summary>
/// One entry of the level list: a campaign level as a story run or as its chapter's highscore run. It is
/// open when the save has the level unlocked (a highscore run once the chapter's normal level is
/// completed); a closed entry shows "Locked" and does nothing.
/// </summary>
public sealed class LevelListEntry : Component
{
    /// <summary>Campaign index of the level.</summary>
    public int level;
    public bool highscore;
    /// <summary>The entry's label, shown in place of its own text while the entry is closed.</summary>
    public Text? lockedLabel;

    private Button? button;

    protected override void Awake() => button = GetComponent<Button>();

    /// <summary>True when the save lets the player start this entry's run.</summary>
    public static bool IsOpen(Save.SaveData save, WorldDefinition[] campaign, int level, bool highscore)
    {
        if (campaign.Length == 0 || level < 0 || level >= campaign[0].levels.Length) return false;
        if (save.worlds is not { Length: > 0 } || save.worlds[0].levels is not { } saved || level >= saved.Length) return level == 0 && !highscore;
        if (!highscore) return saved[level].unlocked || campaign[0].levels[level].unlockedBy < 0;
        int normal = campaign[0].NormalLevel(campaign[0].levels[level].chapter);
        return normal >= 0 && normal < saved.Length && saved[normal].highscore > LSDefinition.CompletedAreas;
    }

    private bool Open => Save.ST != null && IsOpen(Save.ST.data, LSDefinition.worlds, level, highscore);

    /// <summary>Shows the entry open or locked.</summary>
    public void Refresh()
    {
        bool open = Open;
        if (button != null) button.interactable = open;
        if (lockedLabel != null) lockedLabel.GameObject.SetActive(!open);
    }

    /// <summary>Starts the run; wired to the entry's button.</summary>
    public void Play()
    {
        if (!Open) return;
        new LevelStart(level, highscore).Apply();
        Transition.Goto(AreaController.GameSceneName);
    }
}
