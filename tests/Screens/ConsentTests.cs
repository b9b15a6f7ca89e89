/*
 * Tests the consent screen in its two modes, which it chooses from the answer held in the save.
 * With a fresh save it shows the answer buttons and refuses to be closed; with a stored 0 or 1 it
 * shows a toggle and a close button. The constructor makes the save before any screen opens,
 * because both modes read and write it.
 */
using System.Numerics;
using KorvellLib;
using Tests.Framework;
using Type = KorvellLib.DialogManager.Type;

namespace Tests.Screens;

[Collection(ScreenStore.Name)]
public sealed class ConsentTests : IDisposable
{
    private readonly DialogKit kit = new(ui: true);
    private readonly Save save;

    public ConsentTests() => save = kit.MakeSave();

    public void Dispose() => kit.Dispose();

    /// <summary>
    /// The rows fit min(1, width / 1000, height / 680): 900 x 1600 gives 900 / 1000 = 0.9, and 1280
    /// x 720 is capped at 1.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(800, 600, 0.8f)]      // min(0.8, 600 / 680)
    [InlineData(1200, 544, 0.8f)]     // 544 / 680
    [InlineData(900, 1600, 0.9f)]
    public void The_panel_shrinks_to_fit_small_canvases(float w, float h, float scale) =>
        Assert.Equal(scale, GdprConsent.FitScale(new Vector2(w, h)), 5);

    [Fact]
    public void At_first_start_only_an_answer_closes_it_and_the_answer_is_saved()
    {
        var consent = kit.Open<GdprConsent>(Type.GdprConsent, "GdprConsentScreen");
        Assert.True(consent.buttonsGroup!.ActiveSelf);
        Assert.False(consent.closeButton!.ActiveSelf);
        Assert.False(kit.manager.Close()); // Back cannot dismiss it

        consent.UserMadeChoice(false);
        Assert.Equal(0, save.local.consent);
        // Read back through the save files, so the answer must have been written and not only set
        // in memory.
        Assert.Equal(0, SaveKit.Files(kit.host).TryRead(SaveFiles.SaveName)!.local.consent);
        kit.StepUntil(() => consent.IsDestroyed);
        Assert.Contains("FinishedGdprConsent", kit.services.calls);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void From_the_settings_it_shows_the_answer_as_a_toggle_and_closes_with_it(int answer, bool on)
    {
        // Set before opening, since the stored answer decides which mode the screen comes up in.
        save.local.consent = answer;
        var consent = kit.Open<GdprConsent>(Type.GdprConsent, "GdprConsentScreen");
        Assert.False(consent.buttonsGroup!.ActiveSelf);
        Assert.True(consent.closeButton!.ActiveSelf);
        Assert.Equal(on, consent.toggleAgreed!.IsOn);

        consent.toggleAgreed.IsOn = !on;
        consent.CloseFromButton();
        Assert.Equal(on ? 0 : 1, save.local.consent);
        Assert.False(kit.manager.IsDialogOpen(Type.GdprConsent));
    }
}
