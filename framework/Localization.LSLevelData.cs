namespace KorvellLib;

public static partial class Localization
{
    /// <summary>Title and description of one level of a world.</summary>
    public struct LSLevelData
    {
        public string? title;
        public string? description;

        public LSLevelData(string? title, string? description)
        {
            this.title = title;
            this.description = description;
        }
    }
}
