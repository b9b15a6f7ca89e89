using Engine;
using KorvellLib;

/// <summary>
/// The start screen's plain level list, until the saga map exists: the Story button opens it, each entry
/// starts a level, and Back (or the Back key) closes it again. Opening it applies the campaign's
/// progression rules to the save, as the level-select screen does, so a completed level opens the next ones.
/// </summary>
public sealed class LevelList : Component
{
    /// <summary>The next start screen opens with the list shown (a finished run goes back to it).</summary>
    public static bool openOnStart;

    protected override void Awake()
    {
        GameObject.SetActive(false);
        if (!openOnStart) return;
        openOnStart = false;
        Show();
    }

    /// <summary>Opens the list; wired to the start screen's Story button.</summary>
    public void Show()
    {
        if (LSDefinition.moduleEnabled && Save.ST?.data is { worlds.Length: > 0, chapters: not null }) new LevelSelect().CheckUnlocks();
        GameObject.SetActive(true);
        var entries = new List<LevelListEntry>();
        GameObject.GetComponentsInChildren(entries, true);
        foreach (var e in entries) e.Refresh();
    }

    public void Hide() => GameObject.SetActive(false);

    protected override void Update()
    {
        if (Input.GetButtonDown("Cancel")) Hide();
    }
}
