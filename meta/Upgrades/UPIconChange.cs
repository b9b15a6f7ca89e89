using Engine;

/// <summary>The icon an upgrade shows from a level on.</summary>
public sealed class UPIconChange
{
    public int level;
    public Sprite? icon;
}
