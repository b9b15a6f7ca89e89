namespace KorvellLib;

public sealed partial class Settings
{
    /// <summary>
    /// The entries of the language dropdown: the device's language first when it is known and is not
    /// English, then "english", then every language as "acronym - name" in alphabetical order of the
    /// acronyms (English again among them).
    /// </summary>
    public sealed class LanguageMenu
    {
        /// <summary>The device language when it gets the first entry.</summary>
        public readonly int? firstLanguage;
        /// <summary>Language index at each position of the alphabetical list.</summary>
        public readonly int[] langFromIndex;
        /// <summary>Position of each language in the alphabetical list.</summary>
        public readonly int[] langToIndex;
        public readonly List<string> entries = new();

        private const int English = (int)Localization.Language._en;

        public LanguageMenu(Localization.Language? deviceLanguage)
        {
            string[] acronyms = Localization.languageAcronyms;
            if (deviceLanguage is { } device && device != Localization.Language._en) firstLanguage = (int)device;
            langFromIndex = new int[acronyms.Length];
            langToIndex = new int[acronyms.Length];
            for (int i = 0; i < acronyms.Length; i++) langFromIndex[i] = i;
            Array.Sort(langFromIndex, (a, b) => string.CompareOrdinal(acronyms[a], acronyms[b]));
            for (int pos = 0; pos < langFromIndex.Length; pos++) langToIndex[langFromIndex[pos]] = pos;

            if (firstLanguage is { } first) entries.Add(Localization.languageLocalNames[first]);
            entries.Add("english");
            foreach (int lang in langFromIndex) entries.Add($"{acronyms[lang]} - {Localization.languageLocalNames[lang]}");
        }

        /// <summary>The entry that shows a saved acronym; one not in the list counts as English.</summary>
        public int EntryOf(string? savedAcronym)
        {
            int lang = Array.IndexOf(Localization.languageAcronyms, savedAcronym);
            if (lang < 0) lang = English;
            int head = firstLanguage.HasValue ? 1 : 0;
            if (firstLanguage == lang) return 0;
            if (lang == English) return head;
            return head + langToIndex[lang] + 1;
        }

        /// <summary>The language an entry stands for.</summary>
        public Localization.Language LanguageAt(int entry)
        {
            int k = entry - (firstLanguage.HasValue ? 2 : 1);
            if (k >= 0) return (Localization.Language)langFromIndex[Math.Min(k, langFromIndex.Length - 1)];
            if (k == -1 || firstLanguage == null) return Localization.Language._en;
            return (Localization.Language)firstLanguage.Value;
        }
    }
}
