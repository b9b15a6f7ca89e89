using System.Numerics;
using Engine;
using KorvellLib;
using Tests.Levels;
using Tests.Runtime;
using Xunit.Abstractions;

namespace Tests.Checkpoints;

/// <summary>
/// The drive's jeep propped on its tail by a pile it cannot push (as zombies under its nose hold it), with no
/// wheel on the ground: it must hop back onto its wheels, and drive on once the pile is gone.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class JeepTippedTests
{
    private readonly ITestOutputHelper output;

    public JeepTippedTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void A_jeep_propped_on_its_tail_hops_back_onto_its_wheels_and_drives_on()
    {
        using var kit = new LevelKit();
        Assert.True(kit.Until(() => AreaController.isReady, 3f));
        var jeep = SceneSearch.First<CheckpointArea>(kit.Host)!.myVehicle!;
        kit.Step(10);
        SceneSearch.First<CheckpointArea>(kit.Host)!.DriveClicked();
        Assert.True(jeep.isDriving);

        var physics = kit.Host.Module<PhysicsWorld>();
        var at = jeep.Transform.Position;
        Assert.True(physics.Raycast(at, -Vector2.UnitY, 5f, out var ground, jeep.layerMaskScenario));
        // Tipped 60 degrees, the body's tail on the floor and the front wheel in the pile's corner: a step as high
        // as the nose with a wall behind it, on the zombies' layer, so neither wheel touches the ground.
        float floor = ground.Point.Y;
        var pose = new Vector2(at.X, floor + 1.7f);
        var pile = new[] { Block(kit, pose.X + 0.75f, floor, 0.6f, 1.8f), Block(kit, pose.X + 1.36f, floor, 1f, 4f) };
        jeep.myRB.Position = pose;
        jeep.myRB.Rotation = 60f;
        jeep.myRB.Velocity = Vector2.Zero;
        jeep.myRB.AngularVelocity = 0f;

        float tippedSince = kit.Now;
        bool righted = false;
        while (kit.Now - tippedSince < VehicleJeep.TippedFor + 2f && !righted)
        {
            kit.Step();
            CloseTutorial();
            float tilt = MathF.Abs(jeep.myRB.Rotation);
            if (kit.Now - tippedSince < VehicleJeep.TippedFor - 0.2f)
                Assert.True(tilt > VehicleJeep.TippedAngle, $"the pile did not hold the jeep on its tail: {tilt:F1} degrees at {kit.Now - tippedSince:F2} s");
            righted = tilt < 5f && jeep.isGrounded;
        }
        output.WriteLine($"ended after {kit.Now - tippedSince:F2} s at {jeep.Transform.Position}");
        Assert.True(righted, $"still tipped at {jeep.myRB.Rotation:F1} degrees, grounded {jeep.isGrounded}");

        foreach (var block in pile) kit.Host.Destroy(block); // the pile shot and run over
        float from = jeep.Transform.Position.X;
        for (int i = 0; i < 120; i++)
        {
            kit.Step();
            CloseTutorial();
        }
        Assert.True(jeep.Transform.Position.X > from + 5f, $"the jeep did not drive on: {from:F1} to {jeep.Transform.Position.X:F1}");
        Assert.InRange(jeep.myRB.Rotation, -20f, 20f);
        Assert.True(kit.Host.Log.Errors.Count == 0, string.Join("\n", kit.Host.Log.Errors));
    }

    /// <summary>A static block standing on the floor, its left face at x.</summary>
    private static GameObject Block(LevelKit kit, float left, float floor, float width, float height)
    {
        var block = kit.Host.CreateObject("Pile");
        block.Layer = GameLayers.Zombies;
        block.Transform.Position = new Vector2(left + width / 2f, floor + height / 2f);
        block.AddComponent<BoxCollider>().Size = new Vector2(width, height);
        return block;
    }

    private static void CloseTutorial()
    {
        if (DialogManager.ST!.IsDialogOpen(DialogManager.Type.CheckpointTutorial)) DialogManager.ST.Close();
    }
}
