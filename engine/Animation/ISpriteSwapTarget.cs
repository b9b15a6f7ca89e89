namespace Engine;

/// <summary>
/// A component whose picture an animation can swap by sprite name (a head that changes expression, a
/// muzzle flash frame). The animator calls it only when the animated name changes.
/// </summary>
public interface ISpriteSwapTarget
{
    /// <summary>Shows the sprite with this name; an unknown name is the target's to report.</summary>
    void SwapSprite(string spriteName);
}
