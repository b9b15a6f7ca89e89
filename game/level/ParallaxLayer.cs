using System.Numerics;
using Engine;

/// <summary>
/// One backdrop layer of a world: a tiled strip that follows the game camera at a fraction of its motion,
/// so far layers drift slowly and near ones faster. Its height is held at the level's base height.
/// </summary>
public sealed class ParallaxLayer : Component
{
    /// <summary>How much of the camera's motion the layer follows: 1 stays fixed on screen, 0 is fixed in the world.</summary>
    public float follow = 0.8f;
    /// <summary>How much of the camera's height change the layer follows.</summary>
    public float followY = 0.9f;
    /// <summary>World height of the layer's bottom while the camera is at <see cref="cameraHeight"/>.</summary>
    public float baseHeight = 1000f;
    /// <summary>The camera's height over a level's floor, where the layer rests at <see cref="baseHeight"/>.</summary>
    public float cameraHeight = 1003.5f;

    private SpriteRenderer? sr;

    protected override void Awake() => sr = GetComponent<SpriteRenderer>();

    protected override void LateUpdate()
    {
        var cam = ReferenceHolder.gameCamera;
        if (cam == null || sr?.sprite == null) return;
        var c = cam.Transform.Position;
        float tile = sr.sprite.Size.X;
        // The strip stays centred on the camera; its pattern moves by whole tiles so it never jumps.
        float drift = c.X * (1f - follow);
        float x = c.X - (drift % tile + tile) % tile;
        float y = baseHeight + (c.Y - cameraHeight) * followY;
        Transform.Position = new Vector2(x, y);
    }
}
