/*
 * Each test drives a PhysicsScene host at 60 frames a second while physics steps at 50, so one
 * frame in about six brings no new step. Gliding builds a body with a camera on it, and
 * CameraTrack records the camera's x after each frame. Uneven blending between steps would show as
 * unequal gaps in that track.
 */
using System.Numerics;
using Engine;

namespace Tests.Physics;

/// <summary>
/// Bodies are drawn between their last two physics steps, so 60 frames a second over 50 steps a second
/// move evenly; the camera follows the drawn pose, and the simulation's own pose is back after the frame.
/// </summary>
public class InterpolationTests
{
    private const float Frame = 1f / 60f;

    private static (PhysicsScene scene, Rigidbody body, CameraController camera) Gliding(float speed)
    {
        var scene = new PhysicsScene(gravity: false);
        var body = scene.Body<CircleCollider>(Vector2.Zero);
        body.Velocity = new Vector2(speed, 0f);
        var cam = scene.Object("Camera", Vector2.Zero);
        cam.AddComponent<Camera>();
        var controller = cam.AddComponent<CameraController>();
        controller.target = body.Transform;
        controller.smoothTime = Vector2.Zero;
        return (scene, body, controller);
    }

    /// <summary>
    /// The callback runs before the frame's step, so a change it makes at frame i already shows in
    /// entry i of the track.
    /// </summary>
    private static List<float> CameraTrack(float speed, int frames, Action<int, Rigidbody>? each = null)
    {
        var (scene, body, camera) = Gliding(speed);
        using var _ = scene;
        var xs = new List<float>();
        for (int i = 0; i < frames; i++)
        {
            each?.Invoke(i, body);
            scene.Host.Step(Frame);
            xs.Add(camera.CenterPosition.X);
        }
        return xs;
    }

    [Fact]
    public void A_gliding_body_is_seen_moving_the_same_distance_every_frame()
    {
        var xs = CameraTrack(6f, 90);
        // The first 20 frames are left out as the start of the run. After them each gap must be 6
        // / 60 = 0.1 units, also in frames without a physics step.
        for (int i = 20; i < xs.Count; i++)
            Assert.Equal(6f * Frame, xs[i] - xs[i - 1], 0.002f);
    }

    [Fact]
    public void After_the_frame_the_transform_holds_the_simulated_pose_and_runs_repeat_exactly()
    {
        var (scene, body, _) = Gliding(6f);
        using (scene)
        {
            for (int i = 0; i < 30; i++)
            {
                scene.Host.Step(Frame);
                Assert.Equal(body.Position, body.Transform.Position);
            }
        }
        // Each track comes from a fresh scene, and the floats are compared without tolerance.
        Assert.Equal(CameraTrack(6f, 60), CameraTrack(6f, 60));
    }

    [Fact]
    public void A_moved_transform_is_drawn_where_it_was_put_not_smeared_from_the_old_place()
    {
        var xs = CameraTrack(0f, 12, (i, body) => { if (i == 7) body.Transform.Position = new Vector2(40f, 0f); });
        // The move comes just before frame 7, so entry 6 is the last at 0 and entry 7 must already
        // read 40, with no blended value between them.
        Assert.Equal(0f, xs[6]);
        for (int i = 7; i < xs.Count; i++) Assert.Equal(40f, xs[i], 0.0001f);
    }
}
