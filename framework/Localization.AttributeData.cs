namespace KorvellLib;

public static partial class Localization
{
    /// <summary>Display name of one upgrade attribute.</summary>
    public struct AttributeData
    {
        public string? name;

        public AttributeData(string? name)
        {
            this.name = name;
        }
    }
}
