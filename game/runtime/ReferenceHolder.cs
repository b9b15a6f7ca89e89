using System.Numerics;
using Engine;

/// <summary>
/// Shared references of the level: the hero and its published position, the background and the game
/// camera. The content is static and outlives the component, whose object removes itself once it woke.
/// </summary>
public sealed class ReferenceHolder : Component
{
    public static ReferenceHolder? ST;
    /// <summary>The hero's position, published by the hero body after every frame.</summary>
    public static Vector2 playerPosition;
    /// <summary>The hero's body, published when it wakes.</summary>
    public static IStickmanUpdates? playerInstance;
    public static BGParallax? parallaxController;
    public static Camera? gameCamera;
    /// <summary>Weapon lent ahead of its unlock for this run (−1 none); the item spawner never spawns it.</summary>
    public static int futureWeaponId = -1;
    public static float maxViewDistance;
    public static float lastViewDistanceTime;

    protected override void Awake()
    {
        ST = this;
        gameCamera = FindMainCamera(Host);
        futureWeaponId = -1;
        lastViewDistanceTime = float.NegativeInfinity; // the first call always computes
        Host.Destroy(GameObject);
    }

    /// <summary>The main camera, or the scene's first camera when the main one has not woken yet.</summary>
    private static Camera? FindMainCamera(EngineHost host) =>
        host.FindModule<RenderModule>()?.MainCamera ?? SceneSearch.First<Camera>(host);

    /// <summary>
    /// Distance from the hero to the farthest point the camera can show, recomputed at most every 0.1 s of
    /// game time. Culling callers compare distances to the hero against it. The orthographic size pairs
    /// with the horizontal offset and size × aspect with the vertical one, as the authored culling ranges
    /// were tuned against.
    /// </summary>
    public static float GetMaxViewDistance()
    {
        var cam = gameCamera;
        if (cam == null || cam.IsDestroyed) return float.MaxValue;
        float now = cam.Time.Time;
        if (now - lastViewDistanceTime > 0.1f)
        {
            float s = cam.orthographicSize, a = cam.Aspect;
            var d = playerPosition - cam.PlayPosition;
            float h = s + MathF.Abs(d.X), v = s * a + MathF.Abs(d.Y);
            maxViewDistance = MathF.Sqrt(h * h + v * v);
            lastViewDistanceTime = now;
        }
        return maxViewDistance;
    }

    public static float SqrDistanceToPlayer(Vector2 pos) => (playerPosition - pos).LengthSquared();

    public static float DistanceToPlayer(Vector2 pos) => (playerPosition - pos).Length();
}
