/*
 * Finds the figure's particle systems by child name and starts, stops or emits from them as it
 * moves; a missing one stays null and its effect is skipped. FindEffects fills the fields that the
 * other methods read. The ground tile report selects the ground system through UseGroundParticles,
 * and SetGroundParticles then plays or stops that selection on landing and leaving the ground.
 * LeanCamera stands apart and shifts the hero's camera a little each frame.
 */
using Engine;

public sealed partial class Stickman
{
    public ParticleSystem? myPartCharge;
    public ParticleSystem? myPartGround;
    public ParticleSystem? myPartGroundGrass;
    public ParticleSystem? myPartGroundDirt;
    public ParticleSystem? myPartSmokeR;
    public ParticleSystem? myPartSmokeL;
    public ParticleSystem? myJetpackPS;
    public ParticleSystem? myShieldPS;
    public SpriteRenderer? myShield;

    private CameraController? cameraController;

    private void FindEffects()
    {
        var particles = Transform.Find("Particles");
        myPartCharge = Particles(particles, "Charge");
        myPartGroundGrass = Particles(particles, "Ground Grass");
        myPartGroundDirt = Particles(particles, "Ground Dirt");
        myPartSmokeR = Particles(particles, "Smoke R");
        myPartSmokeL = Particles(particles, "Smoke L");
        // Reads myShield, and below it myJetpack, so both must be set before this method runs.
        myShieldPS = myShield != null ? Particles(myShield.Transform, "Particles") : null;
        if (myJetpack == null) return;
        var jet = myJetpack.Transform.Find("Particles");
        myJetpackPS = jet?.GameObject.GetComponent<ParticleSystem>();
        // The flame stays put while the jetpack itself is hidden and shown.
        if (jet == null) return;
        // From here jet is no longer the jetpack's child, so a second run would not find it and
        // would null myJetpackPS.
        jet.SetParent(myJetpack.Transform.Parent);
        jet.LocalScale = new System.Numerics.Vector2(1.5f, 1.5f);
    }

    private static ParticleSystem? Particles(Transform? parent, string name) =>
        parent?.Find(name)?.GameObject.GetComponent<ParticleSystem>();

    /// <summary>One puff of smoke: the right-hand puff when right, else the left-hand one.</summary>
    private void PuffSmoke(bool right) => (right ? myPartSmokeR : myPartSmokeL)?.Emit(1);

    /// <summary>
    /// Only swaps the reference: GroundTileChanged stops the old system first, or it would play on
    /// with nothing left to stop it.
    /// </summary>
    private void UseGroundParticles(GroundTileChecker.TileType? tile) => myPartGround = tile switch
    {
        GroundTileChecker.TileType.Grass => myPartGroundGrass,
        GroundTileChecker.TileType.Dirt => myPartGroundDirt,
        _ => null,
    };

    private void SetGroundParticles(bool on)
    {
        if (myPartGround == null) return;
        if (on) myPartGround.Play();
        else myPartGround.Stop();
    }

    private void SetJetpackParticles(bool on)
    {
        if (myJetpackPS == null) return;
        if (on) myJetpackPS.Play();
        else myJetpackPS.Stop();
    }

    /// <summary>The hero's camera looks a little higher while it is free and comes back down while it hangs.</summary>
    private void LeanCamera(float change)
    {
        if (!isPlayer) return;
        if (!cameraController.IsAlive()) cameraController = GameCameraController();
        if (cameraController == null) return;
        float offset = cameraController.offsetY + change;
        // Each direction has its own limit; at 0.25 per second the full lean from 0 to 0.175 takes
        // 0.7 seconds.
        cameraController.offsetY = change > 0f ? MathF.Min(offset, 0.175f) : MathF.Max(offset, 0f);
    }
}
