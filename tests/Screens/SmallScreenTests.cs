/*
 * Drives the small screens through a DialogKit that each test creates afresh and Dispose releases,
 * since xUnit builds a new class instance for every test case. Time moves only when the host is
 * stepped, so each check of motion steps a number of frames or waits on a condition. The wheel's
 * arithmetic is checked through static functions without a scene, then once more on an
 * instantiated wheel.
 */
using System.Numerics;
using Engine;
using KorvellLib;
using Type = KorvellLib.DialogManager.Type;

namespace Tests.Screens;

[Collection(ScreenStore.Name)]
public sealed class SmallScreenTests : IDisposable
{
    private readonly DialogKit kit = new(ui: true);

    public void Dispose() => kit.Dispose();

    private RectTransform CreditsList(CreditsScreen credits) => credits.GetComponentInChildren<CreditsScroll>()!.scrollContent!;

    [Fact]
    public void The_credits_start_moving_after_a_second_and_stop_for_good_when_dragged()
    {
        var credits = kit.Open<CreditsScreen>(Type.Credits, "CreditsScreen");
        var scroll = credits.GetComponentInChildren<CreditsScroll>()!;
        var list = CreditsList(credits);
        float start = list.anchoredPosition.Y;
        // The limit is in frames: at 60 a second, 70 frames cover the one-second delay with a
        // little to spare. The next check subtracts StartDelay from startTime to recover the
        // moment the delay began.
        kit.StepUntil(() => scroll.isAuto, limit: 70);
        Assert.InRange(kit.host.Time.RealTime - (scroll.startTime - CreditsScroll.StartDelay), 1f, 1.05f);
        // Sixty steps make one second, so the distance travelled should equal the speed, give or
        // take a few frames.
        for (int i = 0; i < 60; i++) kit.host.Step();
        Assert.InRange(list.anchoredPosition.Y - start, scroll.speed * 0.95f, scroll.speed * 1.1f);

        scroll.StopForGood();
        float stopped = list.anchoredPosition.Y;
        for (int i = 0; i < 120; i++) kit.host.Step();
        Assert.Equal(stopped, list.anchoredPosition.Y);
        Assert.False(scroll.isAuto);
    }

    /// <summary>
    /// Slots are 78 units apart, and the quotient is rounded, then clamped to 0 to 99. For example,
    /// 40 / 78 = 0.51 gives slot 1, while 99999 / 78 is about 1282 and ends at 99.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(38f, 0)]
    [InlineData(39f, 0)]     // exactly half: to the even slot
    [InlineData(117f, 2)]    // 1.5: to the even slot
    [InlineData(40f, 1)]
    [InlineData(-500f, 0)]
    [InlineData(99999f, 99)]
    public void The_wheel_selects_the_nearest_slot(float y, int slot) => Assert.Equal(slot, VerticalRoulette.SelectionAt(y));

    /// <summary>
    /// The highlight fades linearly with distance from the slot's centre: slot 1 sits at 78, so y =
    /// 39 is half a pitch away and gives 0.5, and a full pitch gives 0.
    /// </summary>
    [Theory]
    [InlineData(1, 78f, 1f)]
    [InlineData(1, 39f, 0.5f)]
    [InlineData(2, 78f, 0f)]
    [InlineData(0, 0f, 0f)]   // slot 0 is never highlighted
    public void Slots_near_the_middle_are_highlighted(int slot, float y, float t) => Assert.Equal(t, VerticalRoulette.Highlight(slot, y), 4);

    [Fact]
    public void A_released_wheel_settles_on_the_selected_slot_with_it_largest()
    {
        var wheel = kit.host.Instantiate(kit.Template("AgeWheel"), kit.canvas.Transform).GetComponent<VerticalRoulette>()!;
        kit.host.Step();
        Assert.Equal(VerticalRoulette.SlotCount, wheel.slotInstances.Length);
        Assert.Equal(new Vector2(0f, -78f * 5 - 112f), wheel.slotInstances[5].RectTransform.anchoredPosition);
        // 1970 / 78 is about 25.3, so the nearest slot is 25 and the wheel must come back to 1950.
        // The wait compares floats exactly, so settling has to land on the slot's position and not
        // merely approach it.
        wheel.myContent!.anchoredPosition = new Vector2(0f, 78f * 25 + 20f);
        kit.StepUntil(() => wheel.myContent.anchoredPosition.Y == 78f * 25);
        kit.host.Step();
        Assert.Equal(25, wheel.selectedAge);
        Assert.Equal(VerticalRoulette.LargeSize, wheel.slotInstances[25].fontSize, 3);
    }

    [Theory]
    [InlineData(Type.Fast, "FastDialog")]
    [InlineData(Type.Settings, "SettingsScreen")]
    [InlineData(Type.Pause, "PauseScreen")]
    [InlineData(Type.Credits, "CreditsScreen")]
    [InlineData(Type.GdprConsent, "GdprConsentScreen")]
    [InlineData(Type.AgeCheck, "AgeCheckScreen")]
    public void Every_screen_template_opens_animates_and_closes_on_back(Type type, string template)
    {
        kit.MakeSave().local.consent = 1; // the consent screen opens in its settings form, which Back may not close either
        var dialog = kit.Open<Dialog>(type, template);
        Assert.True(kit.host.Log.Errors.Count == 0, string.Join("\n", kit.host.Log.Errors));
        Assert.Equal(1f, dialog.Transform.Find("Panel")!.LocalScale.X, 3);
        // These two need an answer from the player, so Close returns false and the dialog stays
        // open; there is no destruction to wait for.
        bool refuses = type is Type.GdprConsent or Type.AgeCheck;
        Assert.Equal(!refuses, kit.manager.Close());
        if (refuses) return;
        kit.StepUntil(() => dialog.IsDestroyed);
        Assert.Equal(0, kit.manager.OpenDialogCount);
    }
}
