/*
 * Checks what ReferenceHolder publishes on waking and how it computes distances from the player's
 * position. Its results live in static fields, so every test starts from RuntimeHost.Make, which
 * resets them.
 */
using System.Numerics;
using Engine;

namespace Tests.Runtime;

[Collection(GameStaticsCollection.Name)]
public class ReferenceHolderTests
{
    [Fact]
    public void Waking_publishes_the_camera_and_removes_its_own_object()
    {
        using var host = RuntimeHost.Make();
        // Any value other than -1 will do here, so that the reset done on waking can be seen.
        ReferenceHolder.futureWeaponId = 5;
        var cam = RuntimeHost.Asleep<Camera>(host, "Main Camera"); // later in the scene: not awake yet
        var holder = RuntimeHost.Awake<ReferenceHolder>(host, "References");
        cam.GameObject.SetActive(true);
        Assert.Same(cam, ReferenceHolder.gameCamera);
        Assert.Equal(-1, ReferenceHolder.futureWeaponId);
        Assert.True(holder.GameObject.IsDestroyed);
        Assert.Same(holder, ReferenceHolder.ST);
    }

    [Fact]
    public void The_view_distance_is_cached_for_a_tenth_of_a_second()
    {
        using var host = RuntimeHost.Make();
        var cam = RuntimeHost.Awake<Camera>(host, "Main Camera");
        cam.orthographicSize = 4f;
        RuntimeHost.Awake<ReferenceHolder>(host, "References");
        ReferenceHolder.playerPosition = new Vector2(2f, 0f);
        float a = cam.Aspect;
        float expected = MathF.Sqrt(6f * 6f + 4f * a * (4f * a)); // size with the x offset, size × aspect with y
        Assert.Equal(expected, ReferenceHolder.GetMaxViewDistance(), 4);
        // The move alone would change the result, but only one frame passes, so the cached
        // distance must still come back.
        ReferenceHolder.playerPosition = new Vector2(0f, 3f);
        host.Step();
        Assert.Equal(expected, ReferenceHolder.GetMaxViewDistance(), 4);
        // 0.11 s outlasts the cache. With the player at (0, 3) the sides become 4 + 0 and 4 ×
        // aspect + 3.
        RuntimeHost.Advance(host, 0.11f);
        Assert.Equal(MathF.Sqrt(16f + (4f * a + 3f) * (4f * a + 3f)), ReferenceHolder.GetMaxViewDistance(), 4);
        // From (0, 3) to (4, 0) the sides are 3 and 4, giving 5, or 25 squared.
        Assert.Equal(5f, ReferenceHolder.DistanceToPlayer(new Vector2(4f, 0f)), 4);
        Assert.Equal(25f, ReferenceHolder.SqrDistanceToPlayer(new Vector2(4f, 0f)), 4);
    }
}
