using Engine;

public partial class HUD
{
    /// <summary>The shield bar's fraction, 0 when the hero has no shield.</summary>
    public float shownShield;
    /// <summary>The damage boost's remaining fraction, 0 without a boost.</summary>
    public float shownBoost;
    /// <summary>The colour the screen flashes in, and the game time the flash started and lasts.</summary>
    public Color flashColor;
    public float flashStart = float.MinValue;
    public float flashDuration;

    public void ChangeShield(float fraction) => shownShield = fraction;

    public void ChangeBoost(float fraction) => shownBoost = fraction;

    /// <summary>Tints the screen with the colour, fading out over the duration.</summary>
    public void FlashScreen(Color color, float duration)
    {
        flashColor = color;
        flashStart = Time.Time;
        flashDuration = duration;
    }

    /// <summary>How strongly the flash shows now: 1 as it starts, 0 once it is over.</summary>
    public float FlashStrength(float now) =>
        flashDuration > 0f && now >= flashStart ? MathF.Max(0f, 1f - (now - flashStart) / flashDuration) : 0f;
}
