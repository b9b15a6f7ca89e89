using System.Numerics;
using Engine;
using KorvellLib;

public sealed partial class StickCombat
{
    /// <summary>Challenge statistic of grenades thrown.</summary>
    public const int StatGrenades = 8;
    /// <summary>Effect of a club's swing.</summary>
    public const int ClubSwingEffect = 1;

    /// <summary>The grenades the hero may throw: the minigame's count in a minigame, else the grenade currency (none before a save is loaded).</summary>
    public static int GrenadesLeft()
    {
        if (Korvell.IsMinigame) return MinigameGrenades.count;
        return Save.ST != null ? Currencies.GetAmount(Currencies.Type.Grenade) : 0;
    }

    /// <summary>The grenade button: the throw animation starts when a grenade is at hand.</summary>
    public void ThrowGrenade()
    {
        if (isAttacking || isSwitching || isDead) return;
        if (isPlayer && GrenadesLeft() <= 0) return;
        Fade(GrenadeThrowState, 0.1f, UpperLayer);
    }

    /// <summary>Event of the throw: the hero pays for the grenade (allies throw for free), and it leaves the hand.</summary>
    public void ThrewGrenade()
    {
        if (isDead) return;
        if (isPlayer && !PayForGrenade()) return;
        var grenade = MultiPool.ST?.GetObject(Grenade.Pool)?.GetComponent<Grenade>();
        if (grenade == null) return;
        var from = grenadeGhost ?? Transform;
        grenade.Transform.SetPositionAndRotation(from.Position, from.Rotation);
        grenade.Throw(stickRB?.Velocity.X ?? 0f, Transform.LossyScale.X < 0f, Team, myStickman.megaMultiplier);
    }

    private static bool PayForGrenade()
    {
        if (Korvell.IsMinigame)
        {
            if (MinigameGrenades.count <= 0) return false;
            MinigameGrenades.count--;
        }
        else
        {
            if (Save.ST == null || !Currencies.Consume(Currencies.Type.Grenade, 1)) return false;
            if (!Tutorial.running && Save.ST.data.chStats is { Length: > StatGrenades } stats) stats[StatGrenades]++;
        }
        if (StatsTracker.ST is { } tracker) tracker.grenadesThrown++;
        HUD.ST?.ChangeGrenade(GrenadesLeft());
        return true;
    }

    private static readonly (Vector2 offset, float angle, float scale)[] ClubSwings =
    [
        (new Vector2(0.85f, 1.71f), -4.2f, 2f),
        (new Vector2(0.9f, 1.5f), -2.764f, 2.4f),
        (new Vector2(0.38f, 1.36f), -4.2f, 2f),
    ];

    /// <summary>Event of a club's swing: the swing effect beside the figure, mirrored when it faces left.</summary>
    public void ClubEffect(int position)
    {
        if (!isAttacking || (uint)position >= (uint)ClubSwings.Length) return;
        var (offset, angle, scale) = ClubSwings[position];
        float side = facingLeft ? -1f : 1f;
        EffectPool.ST?.PlaceEffect(ClubSwingEffect, myStickman.Transform.Position + new Vector2(offset.X * side, offset.Y), angle * side,
            new Vector2(scale * side, scale), 0.15f);
    }
}
