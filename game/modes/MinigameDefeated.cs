using Engine;
using KorvellLib;

/// <summary>A lost minigame: try the same minigame again or leave; Back does nothing.</summary>
public sealed class MinigameDefeated : Dialog
{
    public const int SoundDefeat = 126;

    public override void Show(BlurMaterial? blur)
    {
        base.Show(blur);
        Korvell.audio?.PlaySound(SoundDefeat, 0.5f);
    }

    public override bool CanClose() => false;

    public void RestartClicked() => Leave(AreaController.GameSceneName);

    public void LeaveClicked() => Leave(Main.StartScene);

    private static void Leave(string scene)
    {
        ScreenServices.Current.PlaySound(ScreenServices.Current.ClickSound);
        Transition.Goto(scene);
    }
}
