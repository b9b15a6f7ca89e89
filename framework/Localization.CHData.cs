namespace KorvellLib;

public static partial class Localization
{
    /// <summary>Title and description of one challenge; the description is a format text whose {0} is the target.</summary>
    public struct CHData
    {
        public string? title;
        public string? description;

        public CHData(string? title, string? description)
        {
            this.title = title;
            this.description = description;
        }
    }
}
