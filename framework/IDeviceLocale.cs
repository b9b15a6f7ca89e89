namespace KorvellLib;

/// <summary>What the device says about its language; asked once, when the language is chosen at first start.</summary>
public interface IDeviceLocale
{
    /// <summary>The system language as one of the platform's English names ("German", "SerboCroatian", "ChineseSimplified", ...).</summary>
    string SystemLanguage { get; }

    /// <summary>The language code of the default locale ("de", "iw", ...); may throw when the platform cannot tell.</summary>
    string LocaleCode();
}
