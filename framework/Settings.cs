using System.Reflection;
using Engine;

namespace KorvellLib;

/// <summary>
/// The settings screen: effect and music volume, language, nickname, the game-services button, the player
/// code, the version, credits and privacy. The settings live in the save and are written when it closes.
/// Its controls act only while it has focus, so the values <see cref="Show"/> puts into them are no choices.
/// </summary>
public sealed partial class Settings : Dialog
{
    /// <summary>Seconds of real time between two click sounds of a dragged slider.</summary>
    public const float VolumeBeepInterval = 0.2f;

    public Slider? mySound;
    public Slider? myMusic;
    public Dropdown? myLanguage;
    /// <summary>Label of the game-services button; the button is on its parent.</summary>
    public Text? gpText;
    public Text? versionText;
    public Text? idText;
    public InputField? myNickname;

    [NonSerializedField] public Button? gpButton;
    [NonSerializedField] public float lastVolumeBeep;
    [NonSerializedField] public LanguageMenu? languages;

    private static Save.LocalSaveData? Local => Save.ST?.local;

    protected override void Awake()
    {
        base.Awake();
        gpButton = gpText?.Transform.Parent?.GameObject.GetComponent<Button>();
        languages = new LanguageMenu(Localization.deviceLanguage);
        if (myLanguage != null)
        {
            myLanguage.ClearOptions();
            myLanguage.AddOptions(languages.entries);
        }
        Localization.onUpdate += UpdateGPButton;
    }

    protected override void OnDestroy()
    {
        Localization.onUpdate -= UpdateGPButton;
        base.OnDestroy();
    }

    public override void Show(BlurMaterial? blur)
    {
        base.Show(blur);
        var local = Local;
        if (mySound != null) mySound.Value = local?.settingsSound ?? 1f;
        if (myMusic != null) myMusic.Value = local?.settingsMusic ?? 1f;
        if (myLanguage != null && languages != null) myLanguage.Value = languages.EntryOf(local?.settingsLanguage);
        UpdateGPButton();
        if (myNickname != null) myNickname.Text = Save.ST?.data.nickname ?? "";
        if (versionText != null) versionText.text = "<size=22>v</size>" + AppVersion;
        RefreshPlayerId();
    }

    public override void Close()
    {
        base.Close();
        var services = ScreenServices.Current;
        string nickname = myNickname?.Text ?? "";
        if (nickname.Length > 0 && nickname != Save.ST?.data.nickname) services.ChangeName(nickname);
        services.UpdateLanguage();
        var save = Save.ST;
        if (save == null) return;
        save.PerformSave();
        Save.SetInstantKey(Host.Data, "sfx_volume", save.local.settingsSound);
        Analytics.LogSettings(save.local.settingsSound, save.local.settingsMusic, save.local.settingsLanguage ?? Localization.languageAcronyms[0]);
    }

    /// <summary>Both sliders: stores the volumes, with a click at most every 0.2 s while the effect volume moves.</summary>
    public void VolumeChanged()
    {
        var local = Local;
        if (!hasFocus || local == null || mySound == null || myMusic == null) return;
        var services = ScreenServices.Current;
        float now = Time.RealTime;
        if (now - lastVolumeBeep > VolumeBeepInterval && mySound.Value != local.settingsSound)
        {
            services.PlaySound(services.ClickSound); // at the old volume, brought to the new one just below
            lastVolumeBeep = now;
        }
        local.settingsSound = mySound.Value;
        local.settingsMusic = myMusic.Value;
        services.UpdateVolume();
    }

    /// <summary>The dropdown: applies the chosen language and stores its acronym.</summary>
    public void LanguageChanged()
    {
        if (!hasFocus || myLanguage == null || languages == null) return;
        var lang = languages.LanguageAt(myLanguage.Value);
        Localization.SetLanguage(lang);
        if (Local != null) Local.settingsLanguage = Localization.languageAcronyms[(int)lang];
        Click();
    }

    /// <summary>Puts the player code on the clipboard.</summary>
    public void CopyIDToClipboard()
    {
        if (!hasFocus) return;
        ScreenServices.Current.CopyToClipboard(ScreenServices.Current.PlayerId ?? "");
        Click();
    }

    public void CreditsClicked()
    {
        if (!hasFocus) return;
        DialogManager.ST?.Show(DialogManager.Type.Credits);
        Click();
    }

    /// <summary>Opens the consent screen in its settings form.</summary>
    public void PrivacyPolicyClicked()
    {
        if (!hasFocus) return;
        DialogManager.ST?.Show(DialogManager.Type.GdprConsent);
        Click();
    }

    private void RefreshPlayerId()
    {
        if (idText != null) idText.text = ScreenServices.Current.PlayerId ?? "";
    }

    private static void Click() => ScreenServices.Current.PlaySound(ScreenServices.Current.ClickSound);

    private static string AppVersion =>
        Save.ST?.StoreVersion ?? typeof(Settings).Assembly.GetName().Version?.ToString(3) ?? "";
}
