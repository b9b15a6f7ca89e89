/*
 * Drives the campaign map in simulated time: its nodes, focus moves, cloud cover and the reveal of
 * new chapters. MapFixture supplies the map and records sounds, errors and opened dialogs, and Run
 * advances the clock, so animations are checked just before and just after they should end.
 * Node(c, 0) is a chapter's main node and Node(c, 1) its highscore node. ShowUnlocks compares two
 * sets of states and blocks input while it reveals the differences, and currentFocus is -1 in the
 * overview.
 */
using System.Numerics;
using KorvellLib;
using S = SagaLevel.State;

namespace Tests.Meta;

/// <summary>
/// The map keeps static state such as SagaMap.lastChapter. xUnit does not run tests of one
/// collection in parallel, so sharing this collection keeps them from disturbing each other.
/// </summary>
[Collection(Tests.Runtime.GameStaticsCollection.Name)]
public class SagaMapTests
{
    [Fact]
    public void A_node_never_goes_back_to_hidden_and_the_same_state_calls_back_at_once()
    {
        using var f = new MapFixture();
        var node = f.Node(0, 0);
        node.SetInitialState(S.Open, true);
        bool called = false;
        // Going back to Hidden is refused: the state stays, an error is logged and the callback is
        // not run. Code that waits for that callback would wait forever.
        node.ChangeState(S.Hidden, () => called = true);
        Assert.False(called);
        Assert.Equal(S.Open, node.currentState);
        Assert.Equal([SagaLevel.HiddenError], f.errors);
        node.ChangeState(S.Open, () => called = true);
        Assert.True(called);
        Assert.Empty(f.sounds);
    }

    /// <summary>
    /// With the medal the steps add up to 0.3 + 0.5 + 0.5 = 1.3 s, so 1.2 s is too early and 1.4 s
    /// is enough. Without it they take 0.8 s, tested at 0.7 s and 0.9 s.
    /// </summary>
    [Theory]
    // medal shown: path 0.3 s, base 0.5 s, then the medal 0.5 s; hidden medal: only the discovery.
    [InlineData(true, 1.2f, 1.4f, new[] { SagaLevel.SoundDiscover, SagaLevel.SoundShowMedal })]
    [InlineData(false, 0.7f, 0.9f, new[] { SagaLevel.SoundDiscover })]
    public void Discovery_then_the_medal_take_their_time(bool medalVisible, float notYet, float done, int[] sounds)
    {
        using var f = new MapFixture();
        var node = f.Node(0, 1);
        node.SetInitialState(S.Hidden, medalVisible);
        bool called = false;
        node.ChangeState(S.Gold, () => called = true);
        // The new state is in place at once; just the animation and the callback take time.
        Assert.Equal(S.Gold, node.currentState);
        f.Run(notYet);
        Assert.False(called);
        f.Run(done - notYet);
        Assert.True(called);
        Assert.True(node.baseActive && node.pathActive);
        Assert.Equal(medalVisible, node.medalActive);
        Assert.Equal(sounds, f.sounds);
        Assert.True(f.Chapter(0).highscoreParticles, "node 1 discovered starts the chapter's highscore effect");
    }

    [Fact]
    public void An_upgrade_while_unfocused_only_swaps_the_medal()
    {
        using var f = new MapFixture();
        var node = f.Node(0, 0);
        node.SetInitialState(S.Open, false);
        bool called = false;
        node.ChangeState(S.Platinum, () => called = true);
        Assert.True(called);
        // The medal's index is one below the state's number.
        Assert.Equal(SagaLevel.medals[(int)S.Platinum - 1], node.currentMedal);
        Assert.Empty(f.sounds);
    }

    [Fact]
    public void A_hidden_node_keeps_its_tap_area_but_ignores_taps()
    {
        using var f = new MapFixture();
        // Equal states leave nothing to reveal, so input is free and the taps below are not
        // swallowed by a running reveal.
        f.map.ShowUnlocks(MapFixture.Unlocks(S.Open), MapFixture.Unlocks(S.Open));
        f.map.FocusChapter(0, false);
        f.Run(0.1f);
        var highscore = f.Node(0, 1);
        highscore.SetInitialState(S.Hidden, true);
        Assert.True(highscore.clickCollider);
        highscore.Clicked();
        Assert.Empty(f.opened);
        f.Node(0, 0).Clicked();
        Assert.Equal([DialogManager.Type.LSPopup], f.opened);
        Assert.Equal(0, SagaMap.lastChapter);
    }

    [Fact]
    public void The_medal_shake_waits_4_s_shakes_open_nodes_first_and_holds_while_a_popup_is_open()
    {
        using var f = new MapFixture();
        f.Node(0, 0).SetInitialState(S.Silver, false);
        f.Node(0, 1).SetInitialState(S.Open, false);
        f.Chapter(0).SetFocus(true);
        f.Run(3.9f);
        Assert.DoesNotContain(SagaLevel.SoundShake, f.sounds);
        f.Run(0.2f);
        // 4.1 s have passed. The open highscore node shakes before the silver main node, although
        // its index is higher.
        Assert.Equal("Shake Medal", f.Node(0, 1).clips[SagaLevel.medalLayer]);
        Assert.NotEqual("Shake Medal", f.Node(0, 0).clips[SagaLevel.medalLayer]);
        // Two open dialogs hold the shaking: 13 s would be time for more shakes, yet one sound
        // remains. With the count back at 1, the main node gets its turn within 4.2 s.
        f.dialogs = 2;
        f.Run(13f);
        Assert.Single(f.sounds, SagaLevel.SoundShake);
        f.dialogs = 1;
        f.Run(4.2f);
        Assert.Equal("Shake Medal", f.Node(0, 0).clips[SagaLevel.medalLayer]);
    }

    /// <summary>
    /// A new focus change is refused 0.05 s after the last one and accepted after 0.12 s.
    /// </summary>
    [Theory]
    [InlineData(0.05f, false)]
    [InlineData(0.12f, true)]
    public void A_focus_change_right_after_another_is_refused_until_the_guard_passes(float after, bool accepted)
    {
        using var f = new MapFixture();
        f.map.FocusChapter(2, false);
        Assert.Equal(2, f.map.currentFocus);
        f.Run(after);
        bool called = false;
        f.map.FocusOverview(false, () => called = true);
        // The callback runs even when the move is refused, so a caller must read currentFocus to
        // learn whether the focus changed.
        Assert.True(called);
        Assert.Equal(accepted ? -1 : 2, f.map.currentFocus);
        called = false;
        // Asking for the focus the map already has, including -1, calls back at once.
        f.map.FocusChapter(f.map.currentFocus, false, () => called = true);
        Assert.True(called);
    }

    [Fact]
    public void Each_move_plays_its_sounds()
    {
        using var f = new MapFixture();
        f.map.FocusChapter(0, true);
        // Going from the overview to a chapter plays the focus sound twice; going from one chapter
        // to another plays it once.
        Assert.Equal([SagaMap.SoundFocus, SagaMap.SoundFocus], f.sounds);
        // The first move must end before the next one starts, and the list is cleared so that it
        // holds the sounds of one move.
        f.Run(2.2f);
        f.sounds.Clear();
        f.map.FocusChapter(1, true);
        Assert.Equal([SagaMap.SoundFocus], f.sounds);
        f.Run(1.2f);
        f.sounds.Clear();
        f.map.FocusOverview(false);
        Assert.Contains(SagaMap.SoundOverview, f.sounds);
    }

    /// <summary>
    /// The result is the larger of h / 2 and w / (2 * aspect). For 20 by 9 at 16:9 that is max(4.5,
    /// 5.625) = 5.625, where the width decides; for 10 by 10 at 4:3 it is max(5, 3.75) = 5, where
    /// the height decides.
    /// </summary>
    [Theory]
    [InlineData(16f, 9f, 16f / 9f, 4.5f)]
    [InlineData(20f, 9f, 16f / 9f, 5.625f)]
    [InlineData(10f, 10f, 4f / 3f, 5f)]
    [InlineData(40f, 10f, 2f, 10f)]
    public void The_zoom_fills_the_screen_in_the_larger_dimension(float w, float h, float aspect, float size) =>
        Assert.Equal(size, SagaMap.CalculateOrthoSize(new Vector2(w, h), aspect), 4);

    [Fact]
    public void The_reveal_fades_the_new_chapters_clouds_and_discovers_its_first_node_with_input_blocked()
    {
        using var f = new MapFixture();
        var previous = MapFixture.Unlocks(S.Hidden, S.Hidden, S.Hidden, S.Hidden, S.Hidden, S.Hidden, S.Hidden, S.Hidden, S.Open);
        // Chapter index 0 is the one difference from the previous states, so it is the one to be
        // revealed.
        var current = MapFixture.Unlocks(S.Open, S.Hidden, S.Hidden, S.Hidden, S.Hidden, S.Hidden, S.Hidden, S.Hidden, S.Open);
        f.map.ShowUnlocks(current, previous);
        Assert.False(f.clouds.IsGroupActive(8), "an island open before has no clouds");
        Assert.True(f.clouds.IsGroupActive(0));
        // The node is still hidden although its chapter already counts as unlocked, because the
        // clouds must part before the discovery plays.
        Assert.Equal(S.Hidden, f.Node(0, 0).currentState);
        Assert.True(f.Chapter(0).isUnlocked);
        Assert.False(f.map.InputEnabled);
        Assert.False(f.map.BackClicked());
        f.Run(0.9f);
        Assert.True(f.clouds.IsGroupActive(0));
        f.Run(1f + f.clouds.fadeDuration);
        Assert.False(f.clouds.IsGroupActive(0));
        Assert.Contains(SagaClouds.FadeSound, f.sounds);
        // The discovery follows the cloud fade, and input comes back once it has ended.
        f.Run(1f);
        Assert.Equal(S.Open, f.Node(0, 0).currentState);
        Assert.True(f.Node(0, 0).baseActive);
        Assert.True(f.map.InputEnabled);
    }

    [Fact]
    public void Nothing_new_ends_the_reveal_at_once()
    {
        using var f = new MapFixture();
        var same = MapFixture.Unlocks(S.Silver, S.Open);
        f.map.ShowUnlocks(same, same);
        Assert.True(f.map.InputEnabled);
        Assert.Equal(S.Silver, f.Node(0, 0).currentState);
        Assert.False(f.clouds.IsGroupActive(0));
    }

    [Fact]
    public void Back_closes_only_from_the_overview_and_never_while_the_reveal_runs()
    {
        using var f = new MapFixture();
        Assert.True(f.map.BackClicked());
        f.map.FocusChapter(3, false);
        // This wait passes the guard on focus changes. Without it, the step back to the overview
        // would be refused and the focus would stay on 3.
        f.Run(0.2f);
        Assert.False(f.map.BackClicked());
        Assert.Equal(-1, f.map.currentFocus);
        // The map is in the overview again, where Back would close it, so the active blocker alone
        // causes the refusal.
        f.blocker.SetActive(true);
        Assert.False(f.map.BackClicked());
    }

    [Fact]
    public void A_cloud_at_the_fade_centre_stays_put_and_the_others_move_out()
    {
        using var f = new MapFixture();
        var group = f.clouds.cloudGroups[4];
        var middle = f.host.CreateObject("Cloud middle", group.Transform);
        // The extra cloud sits exactly on the centre of the group's fade, where there is no
        // direction to move in.
        middle.Transform.Position = new Vector2(56f, 1f);
        middle.AddComponent<SagaCloud>();
        bool done = false;
        f.clouds.FadeCloudGroup(4, () => done = true);
        f.Run(f.clouds.fadeDuration * 0.5f);
        Assert.Equal(new Vector2(56f, 1f), middle.Transform.Position);
        Assert.True(group.Transform.GetChild(0).Position.X < 54.5f);
        f.Run(f.clouds.fadeDuration);
        Assert.True(done);
        Assert.False(group.ActiveSelf);
        // Normalizing a zero vector divides by zero and gives NaN, so Away has to return zero when
        // both points are the same.
        Assert.Equal(Vector2.Zero, SagaClouds.Away(Vector2.One, Vector2.One));
    }

    [Fact]
    public void Parting_the_clouds_around_a_cloud_at_the_centre_gives_no_NaN()
    {
        using var f = new MapFixture();
        var cloud = f.clouds.cloudGroups[0].Transform.GetChild(0);
        var at = cloud.Position;
        f.clouds.OpenAround(at, 10f, 1f);
        f.Run(0.5f);
        // A NaN position would not equal the stored one. The check is made halfway through the
        // opening and again after the closing, since both move clouds relative to the centre.
        Assert.Equal(at, cloud.Position);
        f.Run(0.6f);
        f.clouds.CloseAround(at, 10f, 1f);
        f.Run(1.1f);
        Assert.Equal(at, cloud.Position);
    }
}
