using System.Numerics;
using Engine;

/// <summary>
/// Screenshots of an autopilot run in a window (<c>--autopilot-shots DIR</c>), for looking at what it did:
/// a fight in each area (a second into it), the boss once it is close, the medal taken, and the end screen.
/// Headless there is nothing to take.
/// </summary>
public sealed class AutopilotShots
{
    public const string Option = "--autopilot-shots";
    /// <summary>Units from the hero within which the boss is looked for in the frame.</summary>
    public const float BossInFrame = 9f;
    /// <summary>The folder given on the command line, or null.</summary>
    public static string? folder;

    private readonly EngineHost host;
    private readonly string dir;
    private readonly HashSet<string> taken = new();
    private string fightArea = "";
    private float fightSince = -1f, lastAttack = -100f;
    /// <summary>Seconds between two attacks that still count as one fight.</summary>
    public const float FightGap = 0.6f;
    private float endAt = float.MaxValue;

    public AutopilotShots(EngineHost host, string dir)
    {
        this.host = host;
        this.dir = dir;
        Directory.CreateDirectory(dir);
    }

    /// <summary>Called each frame of play with whether the hero is fighting.</summary>
    public void Watch(Stickman hero, string area, bool fighting)
    {
        float now = host.Time.Time;
        // Single shots and strikes leave gaps between attacks: a fight goes on through them.
        if (fighting) lastAttack = now;
        fighting |= now - lastAttack < FightGap;
        if (!fighting) fightSince = -1f;
        else if (area != fightArea || fightSince < 0f)
        {
            if (area != fightArea) fightSince = now;
            fightArea = area;
            if (fightSince < 0f) fightSince = now;
        }
        if (fighting && now - fightSince > 1f) Take($"fight-{area}");
        // The boss beside a living hero: a first shot once it is in view at all (a boss felled from range may never
        // stand clear), taken again once it stands whole on its feet, clear of the buttons at the screen's sides.
        if (!hero.isDead && AutopilotBoss.Find(hero.Transform.Position, BossInFrame) is { } boss
            && host.FindModule<RenderModule>()?.MainCamera is { } camera && camera.ViewRect.Contains(boss.Transform.Position))
        {
            Take("boss-in-view", "boss");
            if (boss.isGrounded && InFrame(camera.ViewRect, boss.Transform.Position)) Take("boss");
        }
        if (GameController.ST is { medalTaken: true }) Take("medal");
        if (host.Time.RealTime >= endAt) Take("end");
    }

    /// <summary>Whether a body of the boss's height standing at the point shows whole, away from the buttons at the sides.</summary>
    private static bool InFrame(Rect view, Vector2 feet) =>
        feet.X > view.XMin + 0.15f * view.Width && feet.X < view.XMax - 0.25f * view.Width
        && feet.Y > view.YMin + 0.5f && feet.Y + BossHeight < view.YMax - 0.3f;

    /// <summary>The boss's height in units.</summary>
    public const float BossHeight = 3f;

    /// <summary>The run ended: the end screen a little later, once it has opened.</summary>
    public void Ended() => endAt = host.Time.RealTime + 2.5f;

    /// <summary>Takes the shot once under its name, into the file named so unless told another.</summary>
    private void Take(string name, string? file = null)
    {
        if (taken.Add(name)) host.RequestScreenshot(Path.Combine(dir, (file ?? name) + ".png"));
    }
}
