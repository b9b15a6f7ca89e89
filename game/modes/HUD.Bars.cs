using System.Numerics;
using Engine;

public sealed partial class HUD
{
    /// <summary>Background loop played while health is low.</summary>
    public const int LowHealthLoop = 0;
    /// <summary>Effect of combo badge 0; badge n plays this + n, up to badge 10.</summary>
    public const int ComboSoundBase = 55;
    /// <summary>Seconds a combo badge stays; it fades over the last one.</summary>
    public const float ComboDuration = 4f;

    /// <summary>The bar's fill for a health or shield fraction: empty at 0, else never below a sliver.</summary>
    public static float BarFill(float fraction) => fraction <= 0f ? 0f : MathF.Pow(fraction, 1.5f) * 0.9f + 0.1f;

    /// <summary>Sets the health bar; health at a quarter or less pulses it (see <see cref="UpdateMe"/>).</summary>
    public void ChangeHealth(float fraction)
    {
        if (fraction == hpPercent) return;
        if (hpFill != null) hpFill.fillAmount = BarFill(fraction);
        hpPercent = fraction;
    }

    public void ChangeShield(float fraction)
    {
        if (fraction == shieldPercent) return;
        if (shieldFill != null) shieldFill.fillAmount = BarFill(fraction);
        shieldPercent = fraction;
    }

    public void ChangeBoost(float fraction)
    {
        if (fraction == boostPercent) return;
        if (boostFill != null) boostFill.fillAmount = fraction;
        boostPercent = fraction;
    }

    /// <summary>Shows a combo badge for four seconds, with its sound for badges up to 10.</summary>
    public void ShowCombo(int badge)
    {
        if (combosDisabled || myCombo == null) return;
        if (badge >= 0 && badge < comboSprites.Length) myCombo.sprite = comboSprites[badge];
        myCombo.color = White;
        myCombo.GameObject.SetActive(true);
        myCombo.SetNativeSize();
        currentCombo = badge;
        comboHideTime = Time.Time + ComboDuration;
        if (badge <= 10) RuntimeSound.Play(ComboSoundBase + badge, 1f, 1f);
    }

    public void EnableCombos(bool enabled) => combosDisabled = !enabled;

    /// <summary>A full-screen flash of the colour that fades to black over the duration.</summary>
    public void FlashScreen(Color color, float duration)
    {
        colorFlash = color;
        timeFlash = Time.Time;
        durationFlash = duration;
        isFlashing = true;
        if (flashScreen == null) return;
        flashScreen.color = color;
        flashScreen.GameObject.SetActive(true);
    }

    /// <summary>Ends a running flash at once.</summary>
    public void ClearScreenEffects()
    {
        isFlashing = false;
        flashScreen?.GameObject.SetActive(false);
    }

    private void UpdatePulse()
    {
        if (hpPercent > 0f && hpPercent <= 0.25f)
        {
            if (!wasPulsing)
            {
                RuntimeSound.PlayMusic(LowHealthLoop, 1f);
                wasPulsing = true;
            }
            float s = MathF.Sin(4.7f * Time.Time);
            if (hpFill != null) hpFill.RectTransform.LocalScale = new Vector2(1f + 0.07f * s * s, 1f);
        }
        else if (wasPulsing)
        {
            if (hpFill != null) hpFill.RectTransform.LocalScale = Vector2.One;
            RuntimeSound.StopMusic(LowHealthLoop);
            wasPulsing = false;
        }
    }

    private void UpdateCombo()
    {
        if (currentCombo < 0 || myCombo == null) return;
        float r = comboHideTime - Time.Time;
        if (r >= 1f) return;
        myCombo.color = new Color(1f, 1f, 1f, MathF.Max(r, 0f));
        if (r >= 0f) return;
        myCombo.GameObject.SetActive(false);
        currentCombo = -1;
    }

    private void UpdateFlash()
    {
        if (!isFlashing) return;
        float t = durationFlash > 0f ? (Time.Time - timeFlash) / durationFlash : 1f;
        if (t >= 1f)
        {
            ClearScreenEffects();
            return;
        }
        // Towards black as an added light would fade; drawn blended, black has to fade out with it.
        if (flashScreen != null) flashScreen.color = Color.Lerp(colorFlash, Color.Black, t).WithAlpha(colorFlash.A * (1f - t));
    }
}
