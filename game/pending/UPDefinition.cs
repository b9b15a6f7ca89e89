/// <summary>Stand-in of the upgrade table until the meta-game lands.</summary>
public static class UPDefinition
{
    public static UPItem[] upgrades = [];
}
