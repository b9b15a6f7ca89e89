using Engine;

/// <summary>
/// The start screen's plain level list, until the saga map exists: the Story button opens it, each entry
/// starts a level, and Back (or the Back key) closes it again.
/// </summary>
public sealed class LevelList : Component
{
    protected override void Awake() => GameObject.SetActive(false);

    /// <summary>Opens the list; wired to the start screen's Story button.</summary>
    public void Show()
    {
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
