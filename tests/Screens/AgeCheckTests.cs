/*
 * Drives the age dialog through DialogKit: presses count only once the opening animation has
 * ended, Back is refused, and the first accepted choice is stored, reported and closes the dialog.
 */
using KorvellLib;
using Tests.Framework;
using Type = KorvellLib.DialogManager.Type;

namespace Tests.Screens;

[Collection(ScreenStore.Name)]
public class AgeCheckTests
{
    [Fact]
    public void Only_an_age_choice_closes_the_age_gate_and_it_is_written_at_once()
    {
        using var kit = new DialogKit();
        // Show needs a prefab in this dialog type's slot, so it is filled first.
        kit.manager.parameters[(int)Type.AgeCheck].prefab = kit.Template("AgeProbe");
        var save = SaveKit.MakeSave(kit.host);
        save.Initialize();
        var gate = kit.Show<AgeCheck>(Type.AgeCheck);

        gate.AgeClicked(3); // still opening: ignored
        Assert.Equal(0, save.local.ageGroup);
        gate.AnimationOpened();
        Assert.False(kit.manager.Close()); // Back cannot dismiss it

        gate.AgeClicked(3);
        Assert.Equal(3, save.local.ageGroup);
        // Reads the file back instead of the save in memory. The test never asks for a write, so
        // the press itself must have made it.
        Assert.Equal(3, SaveKit.Files(kit.host).TryRead(SaveFiles.SaveName)!.local.ageGroup);
        Assert.Contains("FinishedAgeChecking", kit.services.calls);
        Assert.Equal(0, kit.manager.OpenDialogCount);
        gate.AgeClicked(5); // a second press changes nothing
        Assert.Equal(3, save.local.ageGroup);
    }
}
