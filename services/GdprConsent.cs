using System.Numerics;
using Engine;

namespace KorvellLib;

/// <summary>
/// The data-protection consent screen. At first start it asks to agree or decline and cannot be dismissed
/// without an answer; opened again from the settings it shows the answer as a toggle with a close button.
/// </summary>
public sealed class GdprConsent : Dialog
{
    /// <summary>Canvas size the panel is laid out for; smaller canvases scale it down.</summary>
    public static readonly Vector2 DesignSize = new(1000f, 680f);

    public RectTransform? innerPanel;
    public GameObject? closeButton;
    public Toggle? toggleAgreed;
    /// <summary>The agree and decline buttons.</summary>
    public GameObject? buttonsGroup;
    /// <summary>The privacy-policy page (a setting).</summary>
    public string privacyPolicyUrl = "";
    [NonSerializedField] public bool hasFinished;

    /// <summary>The panel's scale on a canvas of this size: narrower than 1000 or lower than 680 shrinks it to fit.</summary>
    public static float FitScale(Vector2 canvas)
    {
        float scale = canvas.X < DesignSize.X ? canvas.X / DesignSize.X : 1f;
        if (canvas.Y < DesignSize.Y) scale = MathF.Min(scale, canvas.Y / DesignSize.Y);
        return scale;
    }

    public override void Show(BlurMaterial? blur)
    {
        hasFinished = false;
        base.Show(blur);
        FixAspectRatio();
        if (Save.ST?.local.consent >= 0) OpenFromSettings();
    }

    /// <summary>The agree and decline buttons: stores the answer, saves and closes.</summary>
    public void UserMadeChoice(bool agree)
    {
        var save = Save.ST;
        if (!hasFocus || save == null) return;
        save.local.consent = agree ? 1 : 0;
        save.PerformSave();
        hasFinished = true;
        RequestClose();
    }

    /// <summary>The settings form: the answer as a toggle, and a close button instead of the two buttons.</summary>
    public void OpenFromSettings()
    {
        if (toggleAgreed != null)
        {
            toggleAgreed.GameObject.SetActive(true);
            toggleAgreed.SetIsOnWithoutNotify(Save.ST?.local.consent == 1);
        }
        closeButton?.SetActive(true);
        buttonsGroup?.SetActive(false);
    }

    /// <summary>The close button of the settings form: the toggle's state is the answer.</summary>
    public void CloseFromButton() => UserMadeChoice(toggleAgreed?.IsOn ?? false);

    public void OpenPrivacyPolicy() => ScreenServices.Current.OpenUrl(privacyPolicyUrl);

    /// <summary>Only an answer closes it; the Back key cannot dismiss it before.</summary>
    public override bool CanClose() => hasFinished && base.CanClose();

    public override void Closed()
    {
        base.Closed();
        ScreenServices.Current.FinishedGdprConsent();
    }

    private void FixAspectRatio()
    {
        var canvas = Korvell.defaultCanvas?.GameObject.GetComponent<RectTransform>();
        if (innerPanel == null || canvas == null) return;
        float scale = FitScale(canvas.Size);
        innerPanel.Transform.LocalScale = new Vector2(scale, scale);
    }
}
