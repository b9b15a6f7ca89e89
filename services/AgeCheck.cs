using Engine;

namespace KorvellLib;

/// <summary>The age gate at first start: six buttons, one per age group, and no way out without a choice.</summary>
public sealed class AgeCheck : Dialog
{
    /// <summary>The privacy-policy page (a setting).</summary>
    public string privacyPolicyUrl = "";
    [NonSerializedField] public bool isDone;

    /// <summary>An age button (groups 1 to 6): stores the group, tells the loading screen, reports it and closes.</summary>
    public void AgeClicked(int age)
    {
        var save = Save.ST;
        if (!hasFocus || isDone || save == null) return;
        save.local.ageGroup = age;
        // Written now, so that a start cut short right after the answer does not ask again.
        save.PerformSave(false);
        ScreenServices.Current.FinishedAgeChecking();
        Analytics.LogAge(age);
        isDone = true;
        RequestClose();
    }

    public void PrivacyClicked() => ScreenServices.Current.OpenUrl(privacyPolicyUrl);

    /// <summary>Only a choice closes it.</summary>
    public override bool CanClose() => isDone && base.CanClose();
}
