/// <summary>The updater's and the stats tracker's view of the heads-up display.</summary>
public interface IHud : IUpdatable
{
    /// <summary>Shows the kill-combo badge, 0 for two kills up to 4 for six or more.</summary>
    void ShowCombo(int badge);
}
