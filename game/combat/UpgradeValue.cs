/// <summary>The current value of an upgrade's attribute, for the gadgets that read the table directly.</summary>
public static class UpgradeValue
{
    /// <summary>The attribute's current value; 0 when the table has no such upgrade or attribute.</summary>
    public static int Current(int upgrade, int attribute)
    {
        var table = UPDefinition.upgrades;
        if ((uint)upgrade >= (uint)table.Length) return 0;
        var a = table[upgrade].attributes;
        return (uint)attribute < (uint)a.Length ? a[attribute].current : 0;
    }
}
