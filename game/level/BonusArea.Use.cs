using Engine;
using KorvellLib;

public sealed partial class BonusArea
{
    /// <summary>How far beside an offer's slot or the sign (metres) the hero may stand to take it with the Use button.</summary>
    public const float SlotReach = 0.72f, SignReach = 1.3f;

    /// <summary>The Use button of keyboards and pads; a click or a touch works as before.</summary>
    public const string UseButton = "Use";

    /// <summary>The slot the hero stands under, or -1.</summary>
    [NonSerializedField] public int focusedSlot = -1;
    [NonSerializedField] public bool signFocused;
    [NonSerializedField] public Image? signFocus;

    /// <summary>The active slot nearest to the hero within reach, or -1; slot i stands at balloonX + (i - 1) × step.</summary>
    public static int NearestSlot(float heroX, float balloonX, float step, ReadOnlySpan<bool> active, float reach)
    {
        int best = -1;
        float bestDistance = reach;
        for (int i = 0; i < active.Length; i++)
        {
            float d = MathF.Abs(heroX - (balloonX + (i - 1) * step));
            if (!active[i] || d > bestDistance) continue;
            best = i;
            bestDistance = d;
        }
        return best;
    }

    /// <summary>Where the hero stands to take slot i, or null while the offers are not shown.</summary>
    public float? SlotX(int slot) =>
        offersBalloon is { ActiveInHierarchy: true } balloon ? balloon.Transform.Position.X + (slot - 1) * SlotStep / WorldPanel.UnitsPerMetre : null;

    // Lights the slot or the sign the hero stands by, and takes it when Use is pressed with nothing over the level.
    private void UpdateUse()
    {
        float x = ReferenceHolder.playerPosition.X;
        int slot = -1;
        if (offersBalloon is { ActiveInHierarchy: true })
        {
            Span<bool> active = stackalloc bool[offersData.Length];
            for (int i = 0; i < active.Length; i++) active[i] = offersData[i].active;
            slot = NearestSlot(x, offersBalloon.Transform.Position.X, SlotStep / WorldPanel.UnitsPerMetre, active, SlotReach);
        }
        bool sign = slot < 0 && upgradesSign != null && upgradesSign.GameObject.ActiveInHierarchy && MathF.Abs(x - upgradesSign.Position.X) <= SignReach;
        ShowFocus(slot, sign);
        if (!Input.GetButtonDown(UseButton) || DialogManager.ST?.OpenDialogCount > 1) return;
        if (slot >= 0) OfferClicked(slot);
        else if (sign) UpgradeClicked();
    }

    private void ShowFocus(int slot, bool sign)
    {
        // The frame glows in and out so it reads as "press here".
        float glow = 0.65f + 0.35f * MathF.Sin(Time.RealTime * 6f);
        for (int i = 0; i < offers.Length; i++)
            if (offers[i].focus is { } frame) Light(frame, i == slot, glow);
        if (signFocus != null) Light(signFocus, sign, glow);
        focusedSlot = slot;
        signFocused = sign;
    }

    private static void Light(Image frame, bool on, float glow)
    {
        if (frame.GameObject.ActiveSelf != on) frame.GameObject.SetActive(on);
        if (on) frame.color = HubUI.Gold.WithAlpha(glow);
    }
}
