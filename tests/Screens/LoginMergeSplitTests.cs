/*
 * Checks the screen that makes the player choose between two outcomes: it cannot be dismissed with
 * back, and it reports one choice through the callback given to Init.
 */
using KorvellLib;
using Type = KorvellLib.DialogManager.Type;

namespace Tests.Screens;

[Collection(ScreenStore.Name)]
public sealed class LoginMergeSplitTests : IDisposable
{
    private readonly DialogKit kit = new(ui: true);

    public void Dispose() => kit.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_a_choice_closes_it_and_the_first_choice_is_reported(bool merge)
    {
        kit.MakeSave();
        var screen = kit.Open<LoginMergeSplit>(Type.LoginMergeSplit, "LoginMergeSplitScreen");
        var choices = new List<bool>();
        screen.Init("Dusk Player", choices.Add);
        Assert.Contains("Dusk Player", screen.myTitle!.text);
        Assert.Empty(kit.host.Log.Errors);

        Assert.False(kit.manager.Close());
        screen.ChoiceMade(merge);
        // The opposite choice follows before the screen is gone, so a second report would show up
        // in the list.
        screen.ChoiceMade(!merge);

        Assert.Equal([merge], choices);
        kit.StepUntil(() => screen.IsDestroyed);
    }
}
