using System.Numerics;
using Engine;

/// <summary>
/// The autopilot at a checkpoint and in the jeep: walks to the parked jeep and touches its drive button when
/// the chapter's first checkpoint asks for the drive, and once driving keeps the jeep rolling at full stick
/// with its mounted gun firing, jumps when it stalls and throws a grenade into a crowd ahead.
/// </summary>
public sealed class AutopilotDriver
{
    private readonly List<GameObject> roots = new();
    private readonly List<CheckpointArea> found = new();
    private string area = "";
    private CheckpointArea? checkpoint;
    private readonly JeepStall stall = new();
    private float nextGrenade;

    /// <summary>The forced checkpoint's drive button, when it stands ready in the current area; null otherwise.</summary>
    public CheckpointArea? ForcedCheckpoint(AreaController areas)
    {
        if (areas.areaName != area)
        {
            area = areas.areaName;
            checkpoint = null;
            var scenes = areas.Host.Scenes;
            for (int i = 0; i < scenes.LoadedCount && checkpoint == null; i++)
            {
                roots.Clear();
                scenes.GetLoaded(i).GetRootObjects(roots);
                foreach (var root in roots)
                {
                    found.Clear();
                    root.GetComponentsInChildren(found);
                    if (found.Count > 0) checkpoint = found[0];
                }
            }
        }
        return checkpoint is { IsDestroyed: false } c && CheckpointArea.initialForcedMode && c.holderDrive is { ActiveInHierarchy: true } ? c : null;
    }

    /// <summary>Walks to the jeep and touches the drive button once it is close.</summary>
    public (float stick, bool jump) Board(Stickman hero, CheckpointArea checkpoint, AutopilotMover mover, AutopilotPad pad, float now)
    {
        var jeep = checkpoint.myVehicle?.Transform.Position ?? checkpoint.Transform.Position;
        if (Vector2.Distance(jeep, hero.Transform.Position) < 4f && checkpoint.holderDrive!.GetComponentInChildren<Button>()?.GameObject.GetComponent<RectTransform>() is { } button)
            pad.Tap(button.ScreenBounds.Center);
        return mover.Steer(hero, jeep, 1f, now);
    }

    /// <summary>This frame's driving: full stick, the gun held, a jump when the jeep stalls, a grenade at a crowd ahead.</summary>
    public void Drive(Stickman hero, AutopilotPad pad, float now)
    {
        var at = hero.Transform.Position;
        pad.SetAxis("Horizontal", 1f);
        pad.Hold("Fire", true);
        if (stall.Jump(at.X, now)) pad.Press("Jump");
        int ahead = 0;
        foreach (var z in ZombiePool.activeZombies)
            if (!z.isDead && z.Transform.Position.X - at.X is > 0f and < 8f) ahead++;
        if (ahead >= AutopilotFighter.CrowdSize && now > nextGrenade)
        {
            pad.Press("Grenade");
            nextGrenade = now + 2f;
        }
    }

    /// <summary>
    /// When a stalled jeep jumps: after a while without headway, once a second. Headway counts from the
    /// hindmost place since the last headway, not the furthest ever reached, so a jeep a pile pushed back
    /// drives on again once it rolls forward, instead of jumping every second for the rest of the drive.
    /// </summary>
    public sealed class JeepStall
    {
        public const float StallSeconds = 0.8f, JumpEvery = 1f, Headway = 0.05f;
        private float since = float.NaN, mark, nextJump;

        public bool Jump(float x, float now)
        {
            if (float.IsNaN(since) || x > mark + Headway)
            {
                since = now;
                mark = x;
            }
            mark = MathF.Min(mark, x);
            if (now - since <= StallSeconds || now <= nextJump) return false;
            nextJump = now + JumpEvery;
            return true;
        }
    }
}
