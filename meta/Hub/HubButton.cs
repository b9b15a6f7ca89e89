using Engine;

/// <summary>A button that opens the hub on one of its tabs (1 upgrades, 2 daily reward, 3 challenges).</summary>
public sealed class HubButton : Component
{
    public int tab = 1;

    public void Open() => Combined.Open(tab);
}
