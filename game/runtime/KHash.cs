/// <summary>An animator parameter or state name with its hash, shown by <see cref="KHasher"/> as an editor aid.</summary>
public sealed class KHash
{
    public string name = "";
    public int hash;
}
