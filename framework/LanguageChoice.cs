namespace KorvellLib;

/// <summary>
/// The language chosen at start: what was found for the device, what is applied, and the acronym the save
/// keeps afterwards (unchanged when nothing new was found).
/// </summary>
public readonly record struct LanguageChoice(Localization.Language? DeviceLanguage, Localization.Language Applied, string Stored);
