using Engine;

/// <summary>
/// The checkpoint area at a level's start. Until the jeep drive and the checkpoint selection exist, the
/// player goes on foot: walking past <see cref="goOnX"/> opens the next area, also in the forced mode of a
/// chapter's first start, which holds the level until then.
/// </summary>
public sealed partial class CheckpointArea : Component
{
    /// <summary>This checkpoint area is the chapter's forced first checkpoint; set by the level streamer at level start.</summary>
    public static bool initialForcedMode;
    /// <summary>A jeep drive is under way.</summary>
    public static bool isDriving;

    /// <summary>Local x past which the hero goes on to the next area.</summary>
    public float goOnX = 20f;

    protected override void Update()
    {
        if (!initialForcedMode || ReferenceHolder.playerPosition.X < Transform.Position.X + goOnX) return;
        var game = GameController.ST;
        var areas = AreaController.ST;
        if (!game.IsAlive() || !areas.IsAlive() || game!.gamePhase != GameController.PhaseIdle) return;
        initialForcedMode = false;
        game.EnableLoadNextScene();
        areas!.OpenNextArea(false);
        Enabled = false;
    }
}
