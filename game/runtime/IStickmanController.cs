/// <summary>Drives a stick-figure body: the player's input, or a path-following brain for allies.</summary>
public interface IStickmanController
{
    /// <summary>Called once per frame by the body, even in frames whose answer it ignores.</summary>
    StickmanControl RequestControls(StickmanInfo info);
}
