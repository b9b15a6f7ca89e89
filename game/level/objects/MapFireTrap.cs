/*
 * Keeps the wanted state in isOn and brings flames and sound in line with it, while the overrides
 * hand the state, loop sound and line of fire to FlowHazard. Update only runs the distance check.
 */
using System.Numerics;
using Engine;

/// <summary>A row of gas jets that burn while switched on (the flames hurt through their particles); events switch it.</summary>
public sealed class MapFireTrap : FlowHazard
{
    public const int IgniteSound = 69, BurnSound = 70;
    public const float BurnSoundInterval = 0.2f;
    public const float IgniteSoundDelay = 0.3f;

    public bool startActive;
    public bool playSound = true;
    public ParticleSystem? psFlames;

    [NonSerializedField] public bool isOn;

    protected override bool Running => isOn;
    protected override int LoopSound => BurnSound;
    protected override float LoopInterval => BurnSoundInterval;

    protected override void Awake()
    {
        psFlames ??= Transform.Find("PS Flames")?.GameObject.GetComponent<ParticleSystem>();
        if (startActive) SetActive(true);
        StartLine();
    }

    public void SwitchActive() => SetActive(!isOn);

    /// <summary>
    /// Repeating the current state does nothing, so flames and ignition sound are not restarted.
    /// </summary>
    public void SetActive(bool on)
    {
        if (on == isOn) return;
        isOn = on;
        // While culled, the switch is only remembered in isOn, without touching particles or
        // sound.
        if (isCulled) return;
        if (on)
        {
            psFlames?.Play();
            if (playSound)
            {
                soundId = RuntimeSound.PlayAt(IgniteSound, Transform.Position, 0.6f);
                // Puts the next sound time 0.3 seconds ahead, leaving room for the ignition sound.
                nextSoundTime = Time.Time + IgniteSoundDelay;
            }
        }
        else
        {
            psFlames?.Stop();
            StopLoopSound();
        }
    }

    protected override void ShowParticles(bool on)
    {
        if (psFlames == null) return;
        // Unlike the plain Stop used for switching off, hiding also clears the flames already in
        // the air.
        if (on) psFlames.Play();
        else psFlames.Stop(true, clear: true);
    }

    /// <summary>
    /// Both ends are offsets from the trap's position; without an End Point there is no line.
    /// </summary>
    protected override (Vector2 start, Vector2 end)? LineEnds() =>
        Transform.Find("End Point") is { } end ? (Vector2.Zero, end.Position - Transform.Position) : null;

    protected override void Update() => CheckDistance();
}
