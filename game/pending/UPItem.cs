/// <summary>Stand-in of one upgrade until the meta-game lands.</summary>
public sealed class UPItem
{
    public string name = "";
    public int level;
    public UPAttribute[] attributes = [];
}
