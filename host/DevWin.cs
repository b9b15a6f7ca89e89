using Engine;

namespace KorvellLib;

/// <summary>
/// Development runs only (<c>--dev-win</c>): F8 in the game scene wins the level as if its last area were
/// beaten and the boss's medal taken, so smoke runs and players of the meta-game reach the victory fast;
/// in a running minigame it ends the match with the result so far.
/// </summary>
public sealed class DevWin : Component
{
    public const string Option = "--dev-win";

    /// <summary>Adds the key to every game scene the host loads.</summary>
    public static void Install(EngineHost host) => host.Scenes.SceneLoaded += (scene, mode) =>
    {
        if (mode == LoadSceneMode.Single && scene.Name == AreaController.GameSceneName) host.CreateObject("Dev Win").AddComponent<DevWin>();
    };

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.F8)) return;
        if (MinigameController.ST is { gameRunning: true } minigame)
        {
            minigame.MatchEnded();
            return;
        }
        if (GameController.ST is not { } game) return;
        GameController.LevelBeaten(LSDefinition.CompletedAreas + 1);
        game.TookMedal();
    }
}
