using System.Globalization;
using System.Text;

namespace KorvellLib;

/// <summary>The desktop's stand-in for the device's language: the user-interface culture of the process.</summary>
public sealed class DeviceLocale : IDeviceLocale
{
    private readonly CultureInfo ui;

    public DeviceLocale() : this(CultureInfo.CurrentUICulture) { }

    public DeviceLocale(CultureInfo ui) => this.ui = ui;

    /// <summary>The English name of the culture's language without blanks or brackets, as the platform names it; "Unknown" when unset.</summary>
    public string SystemLanguage
    {
        get
        {
            var language = ui;
            while (language.Parent.Name.Length > 0) language = language.Parent;
            if (language.Name.Length == 0) return "Unknown";
            var name = new StringBuilder();
            foreach (char c in language.EnglishName) if (char.IsLetter(c)) name.Append(c);
            return name.ToString();
        }
    }

    /// <summary>The two-letter code of the culture's language; empty when unset. Hebrew is reported by its old code, as the platform does.</summary>
    public string LocaleCode()
    {
        if (ui.Name.Length == 0) return "";
        string code = ui.TwoLetterISOLanguageName;
        return code == "he" ? "iw" : code;
    }
}
