using System.Numerics;
using Engine;
using KorvellLib;
using Tests.Levels;
using Tests.Runtime;
using Xunit.Abstractions;

namespace Tests.Checkpoints;

/// <summary>
/// Chapter 1's forced first checkpoint played headless: the free drive through the drive scene to the destination,
/// and the drive's jeep propped on its tail by a pile it cannot push (as zombies under its nose hold it), with no
/// wheel on the ground: it must hop back onto its wheels, and drive on once the pile is gone.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class JeepDriveTests
{
    private readonly ITestOutputHelper output;

    public JeepDriveTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void The_forced_drive_runs_from_the_checkpoint_to_the_destination_and_hands_the_hero_back()
    {
        using var kit = new LevelKit();
        Assert.True(kit.Until(() => AreaController.isReady, 3f));
        var checkpoint = SceneSearch.First<CheckpointArea>(kit.Host)!;
        var jeep = checkpoint.myVehicle!;
        kit.Step(10);
        checkpoint.DriveClicked();
        Assert.False(DialogManager.ST!.IsDialogOpen(DialogManager.Type.CheckpointSelection)); // the forced drive needs no choice
        Assert.True(CheckpointArea.isDriving);
        Assert.True(jeep.isDriving);
        Assert.True(kit.Hero.isDummy);
        int waveEnds = 0;
        GameController.onWaveEnd += () => waveEnds++;
        bool rammed = false;
        bool tutorial = false;
        for (int i = 0; i < 60 * 40 && CheckpointArea.isDriving; i++)
        {
            kit.Step();
            tutorial |= CloseTutorial();
            if (!rammed && ZombiePool.activeZombies.Count > 0)
            {
                var z = ZombiePool.activeZombies[0];
                float hp = z.myCreature.CurrentHP;
                Assert.True(VehicleJeep.Ram(z, 4f, z.Transform.Position));
                kit.Step();
                Assert.False(VehicleJeep.Ram(z, 4f, z.Transform.Position)); // one ram per 0.2 s
                Assert.Equal(hp - 8f, z.myCreature.CurrentHP, 3);
                kit.Step(13);
                Assert.True(VehicleJeep.Ram(z, 0f, z.Transform.Position));
                rammed = true;
            }
            if (i % 60 == 0) output.WriteLine($"{i / 60} s: jeep {jeep.Transform.Position} v {jeep.myRB.Velocity} area {kit.Areas.areaName}");
        }
        Assert.True(tutorial); // the first drive of a save explains itself
        Assert.False(CheckpointArea.isDriving);
        Assert.True(rammed);
        Assert.Equal("W01LD", kit.Areas.areaName);
        Assert.True(jeep.openedNextArea);
        Assert.Equal(1, waveEnds); // the drive scene's wave, ended once by the jeep near its end
        Assert.False(kit.Hero.isDummy);
        var destination = kit.Host.Scenes.GetScene("W01LD")!.Find("W01LD")!;
        Assert.Same(destination.Find("Destination")!.Transform, jeep.Transform.Parent); // parked with the destination
        Assert.False(destination.Find("Destination/Vehicle Dummies/Jeep Dummy")!.ActiveSelf); // the real jeep came
        Assert.Equal("Area 1", destination.Find("Destination/Sign Board/Label")!.GetComponent<Text>()!.text);
        Assert.InRange(jeep.Transform.Position.X, 199f, 201f);
        Assert.True(kit.Host.Log.Errors.Count == 0, string.Join("\n", kit.Host.Log.Errors));
    }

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

    /// <summary>Closes the drive's tutorial when it is up; true when it was.</summary>
    private static bool CloseTutorial()
    {
        if (!DialogManager.ST!.IsDialogOpen(DialogManager.Type.CheckpointTutorial)) return false;
        DialogManager.ST.Close();
        return true;
    }
}
