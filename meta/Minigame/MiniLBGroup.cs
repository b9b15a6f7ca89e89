using Engine;
using KorvellLib;

/// <summary>
/// One reward tier of the minigame leaderboard: its rewards, and exactly as many rows as ranks it covers,
/// filled top to bottom. Outside the list's view the whole group is switched off.
/// </summary>
public sealed class MiniLBGroup : Component
{
    private MiniLBEntry[] rows = [];

    /// <summary>Shows the tier's rewards and its entries; the row of the player's own entry, or none.</summary>
    public MiniLBEntry? Init(MinigameScreen.MinigameGroup info, ArraySegment<ServerData.LeaderboardEntry> data, MinigameScreen.ScoreMode mode)
    {
        SetText("Rewards/Diamond Txt", info.diamonds);
        SetText("Rewards/Grenade Txt", info.grenades);
        var entries = Transform.Find("Entries");
        var list = new List<MiniLBEntry>();
        entries?.GameObject.GetComponentsInChildren(list, true);
        var found = list.ToArray();
        if (found.Length != info.slots)
        {
            Host.Log.Warning("ERROR: Minigame leaderboard wrong number of entry elements for group");
            return null;
        }
        // Top to bottom by their places in the layout, whatever their order among the children.
        Array.Sort(found, (a, b) => b.Transform.LocalPosition.Y.CompareTo(a.Transform.LocalPosition.Y));
        rows = found;
        MiniLBEntry? own = null;
        for (int i = 0; i < rows.Length; i++)
        {
            bool shown = i < data.Count;
            rows[i].GameObject.SetActive(shown);
            if (!shown) continue;
            rows[i].Init(data[i], mode);
            if (data[i].myself) own = rows[i];
        }
        return own;
    }

    /// <summary>The header above the rows and the rows shown, in the layout's units.</summary>
    public float ShownHeight()
    {
        var entries = Transform.Find("Entries")?.GameObject.GetComponent<RectTransform>();
        if (entries == null) return 0f;
        float row = rows.Length > 0 ? entries.sizeDelta.Y / rows.Length : 0f;
        int shown = 0;
        foreach (var r in rows) if (r.GameObject.ActiveSelf) shown++;
        return -entries.anchoredPosition.Y + shown * row;
    }

    /// <summary>Shown while any part of it lies within the view (with 100 units to spare), the list scrolled by scroll.</summary>
    public void UpdateCulling(float scroll, float halfHeight)
    {
        var rect = GameObject.GetComponent<RectTransform>();
        if (rect == null) return;
        float top = rect.anchoredPosition.Y + scroll;
        float bottom = top - rect.sizeDelta.Y;
        GameObject.SetActive(top > -2f * halfHeight - 100f && bottom < 100f);
    }

    private void SetText(string path, int value)
    {
        if (Transform.Find(path)?.GameObject.GetComponent<Text>() is { } text) text.text = Localization.Format("{0}", value);
    }
}
