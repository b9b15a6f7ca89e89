using System.Numerics;
using Engine;
using KorvellLib;

/// <summary>
/// The autopilot in a bonus area: takes every offer on the balloon, as a player on a long run does (the first
/// at once, the others after their rewarded video when one is ready), standing under each slot and pressing Use; the pickups
/// that drop are then collected as errands. A slot that does not give after a few presses is left.
/// </summary>
public sealed class AutopilotBonus
{
    /// <summary>Units from a slot's centre within which the hero presses Use, and presses a slot may take.</summary>
    public const float StandWithin = 0.3f;
    public const int PressesPerSlot = 3;
    /// <summary>Seconds between presses: a video opens over the run in the meantime.</summary>
    public const float PressEvery = 1.5f;

    private BonusArea? area;
    private readonly int[] presses = new int[BonusOfferChoice.Slots];
    private readonly bool[] skipped = new bool[BonusOfferChoice.Slots];
    private float nextPress;

    /// <summary>Where to stand for the next offer, pressing Use when there; null when nothing is left to take.</summary>
    public Vector2? Goal(Stickman hero, AutopilotPad pad, float now)
    {
        if (BonusArea.ST is not { } bonus) return null;
        if (bonus != area)
        {
            area = bonus;
            Array.Clear(presses);
            Array.Clear(skipped);
        }
        var at = hero.Transform.Position;
        for (int i = 0; i < bonus.offersData.Length && i < presses.Length; i++)
        {
            if (!bonus.offersData[i].active || presses[i] >= PressesPerSlot || bonus.SlotX(i) is not { } x) continue;
            // The slots after the first want a video: only when one is ready.
            if (i > 0 && Korvell.ads?.CheckRewarded() != true)
            {
                if (!skipped[i]) hero.Host.Log.Debug($"Autopilot: bonus slot {i} ({bonus.offersData[i].name}) wants a video; none is ready.");
                skipped[i] = true;
                continue;
            }
            // While a video plays or a box is up the hero stays where it is.
            if (HouseAdView.Current != null || DialogManager.ST?.OpenDialogCount > 1) return at;
            if (MathF.Abs(at.X - x) < StandWithin && bonus.focusedSlot == i && hero.isGrounded && now >= nextPress)
            {
                pad.Press(BonusArea.UseButton);
                presses[i]++;
                nextPress = now + PressEvery;
            }
            return new Vector2(x, at.Y);
        }
        return null;
    }
}
