namespace KorvellLib;

public static partial class Localization
{
    /// <summary>Title, message and ticker text of one local notification.</summary>
    public struct NTData
    {
        public string? title;
        public string? message;
        public string? ticker;

        public NTData(string? title, string? message, string? ticker)
        {
            this.title = title;
            this.message = message;
            this.ticker = ticker;
        }
    }
}
