using Engine;

/// <summary>
/// Makes a minigame a maze: when it starts it adds the maze controller to the hero, so the hero finds its
/// way by the maze's rules. The controller is named, so a build without mazes logs it and plays on.
/// </summary>
public sealed class MinigameMaze : Component
{
    public string mazeController = "StickMazeLevel";

    protected override void Start()
    {
        if (ReferenceHolder.playerInstance is not Component hero) return;
        var type = ComponentTypes.Find(mazeController);
        if (type == null) Host.Log.Warning($"{GameObject.Name}: there is no maze controller '{mazeController}'; the minigame plays without it.");
        else if (hero.GameObject.GetComponent(type) == null) hero.GameObject.AddComponent(type);
    }
}
