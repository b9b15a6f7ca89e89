using System.Numerics;
using Engine;
using KorvellLib;
using Tests.Levels;
using Tests.Runtime;
using Xunit.Abstractions;

namespace Tests.Checkpoints;

/// <summary>Chapter 1's forced first checkpoint played headless: the free drive through the drive scene to the destination.</summary>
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
            if (DialogManager.ST!.IsDialogOpen(DialogManager.Type.CheckpointTutorial))
            {
                tutorial = true;
                DialogManager.ST.Close();
            }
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
}
