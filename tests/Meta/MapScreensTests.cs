/*
 * Tests the level select popups, the start screen's texts and the event reskin on objects built by
 * hand in a headless scene. A test assembles a popup asleep, wires its children, wakes it, and
 * calls Init with a campaign save and the level statuses derived from it. Visible medals, rows,
 * toggles and the selected level are then read from the objects. The hooks and worlds are static,
 * so the constructor sets them up and Dispose resets them around each test.
 */
using System.Numerics;
using Engine;
using KorvellLib;
using Tests.Core;
using S = SagaLevel.State;

namespace Tests.Meta;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which keeps others in this collection
/// from changing the same statics meanwhile.
/// </summary>
[Collection(Tests.Runtime.GameStaticsCollection.Name)]
public sealed class MapScreensTests : IDisposable
{
    private readonly EngineHost host;
    private readonly CampaignFixture campaign = new();
    private readonly List<int> sounds = new();

    public MapScreensTests()
    {
        GameStatics.Reset();
        SagaLevel.playSound = (id, _) => sounds.Add(id);
        LSDefinition.worlds = [campaign.world];
        host = TestHost.Make(fixtures: false);
        host.Scenes.CreateScene("Level Select");
    }

    public void Dispose()
    {
        host.Dispose();
        GameStatics.Reset();
    }

    /// <summary>
    /// Wires three medals, five quest rows and the two mode toggles, and hands back the parts the
    /// tests inspect.
    /// </summary>
    private (LSPopup popup, GameObject[] medals, LSQuest[] rows) Popup()
    {
        var popup = TestHost.AddAsleep<LSPopup>(host, "LSPopup", out var obj);
        popup.objMedals = [.. Enumerable.Range(0, 3).Select(i => host.CreateObject($"Medal {i}", obj.Transform))];
        var rows = Enumerable.Range(0, 5).Select(i => host.CreateObject($"Quest {i}", obj.Transform).AddComponent<LSQuest>()).ToArray();
        popup.toggleNormal = host.CreateObject("Normal", obj.Transform).AddComponent<Toggle>();
        popup.toggleHard = host.CreateObject("Hard", obj.Transform).AddComponent<Toggle>();
        obj.SetActive(true);
        // Assigned after waking, so these five rows are in place whatever waking does to the
        // field.
        popup.myQuests = rows;
        return (popup, popup.objMedals, rows);
    }

    /// <summary>
    /// Derives the statuses from the save as it stands at the call. Tests that want a particular
    /// medal or item list overwrite it on the returned object before Init.
    /// </summary>
    private LevelSelect Statuses()
    {
        var ls = new LevelSelect();
        ls.ApplyProgression(campaign.save, campaign.world, CampaignFixture.Chapters, []);
        return ls;
    }

    [Theory]
    [InlineData(S.Open, 0)]
    [InlineData(S.Silver, 1)]
    [InlineData(S.Gold, 2)]
    [InlineData(S.Platinum, 3)]
    public void The_chapter_popup_shows_a_medal_per_step_from_silver(S medal, int shown)
    {
        var (popup, medals, _) = Popup();
        var ls = Statuses();
        ls.statusNormal[0].medal = medal;
        popup.Init(0, ls, campaign.save, null);
        Assert.Equal(shown, medals.Count(m => m.ActiveSelf));
    }

    [Fact]
    public void Normal_mode_hides_the_item_rows_without_an_item_and_hard_mode_shows_three_rows()
    {
        var (popup, _, rows) = Popup();
        var ls = Statuses();
        // Two empty items hide the first two rows, leaving the last three in normal mode; hard
        // mode shows the first three instead.
        ls.statusNormal[0].items = [default, default];
        // Levels come in pairs: chapter 0 has normal level 0 and hard level 1, and chapter 1
        // starts at 2. Unlocking level 1 therefore opens hard mode for chapter 0.
        campaign.Level(1).unlocked = true;
        popup.Init(0, ls, campaign.save, null);
        Assert.Equal([false, false, true, true, true], rows.Select(r => r.GameObject.ActiveSelf));
        popup.GameModeToggled(true);
        Assert.True(popup.isHard);
        Assert.Equal([true, true, true, false, false], rows.Select(r => r.GameObject.ActiveSelf));
        Assert.Contains(LSPopup.ToggleSound, sounds);
        Assert.Equal(1, popup.SelectedLevel());
    }

    [Fact]
    public void A_locked_hard_level_is_refused_and_the_toggle_goes_back_to_normal()
    {
        var (popup, _, _) = Popup();
        popup.Init(0, Statuses(), campaign.save, null);
        bool raised = false;
        popup.onClickHardLocked += () => raised = true;
        // Puts the toggle in the state a tap would leave without firing its event, so the handler
        // runs exactly once, by the direct call below. It must then undo both the mode and the
        // toggle.
        popup.toggleHard!.SetIsOnWithoutNotify(true);
        popup.GameModeToggled(true);
        Assert.True(raised);
        Assert.False(popup.isHard);
        Assert.True(popup.toggleNormal!.isOn);
        Assert.Equal(0, popup.SelectedLevel());
    }

    [Fact]
    public void The_hard_mode_of_the_last_chapter_does_not_carry_over_to_a_chapter_whose_hard_level_is_locked()
    {
        var (popup, _, _) = Popup();
        campaign.Level(1).unlocked = true;
        popup.Init(0, Statuses(), campaign.save, null);
        popup.GameModeToggled(true);
        Assert.Equal(1, popup.SelectedLevel());
        // The hard level of chapter 1 is still locked, so the same popup has to fall back to
        // normal and select level 2, not 3.
        popup.Init(1, Statuses(), campaign.save, null);
        Assert.False(popup.isHard);
        Assert.True(popup.toggleNormal!.isOn);
        Assert.Equal(2, popup.SelectedLevel());
    }

    /// <summary>
    /// The thresholds count as reached when met exactly: 19 shows no medal and 20 shows the first.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(19, 0)]
    [InlineData(20, 1)]
    [InlineData(35, 2)]
    [InlineData(50, 3)]
    public void The_highscore_popup_shows_a_medal_from_20_35_and_50(int best, int shown)
    {
        var popup = TestHost.AddAsleep<LSPopupHighscore>(host, "LSPopupHighscore", out var obj);
        popup.objMedals = [.. Enumerable.Range(0, 3).Select(i => host.CreateObject($"Medal {i}", obj.Transform))];
        popup.panelArrows = host.CreateObject("Legacy", obj.Transform);
        obj.SetActive(true);
        campaign.Chapter(0).newHighscore = best;
        popup.Init(0, campaign.save);
        Assert.Equal(shown, popup.objMedals.Count(m => m.ActiveSelf));
        Assert.False(popup.panelArrows.ActiveSelf, "a player who never reached area 20 before sees no legacy panel");
        // Sets the mode from outside, as if left over from an earlier use, to show that Init drops
        // it.
        popup.isHard = true;
        popup.Init(0, campaign.save);
        Assert.False(popup.isHard, "a legacy hard mode without its level completed is not kept");
    }

    /// <summary>
    /// The flag in the local save decides between the last two states. Locked comes first; after
    /// the unlock the animation plays and sets the flag, and the next Init goes straight to
    /// unlocked with the lock object still active.
    /// </summary>
    [Fact]
    public void The_hard_lock_plays_its_unlocking_once_per_chapter_and_device()
    {
        var (popup, _, _) = Popup();
        popup.hardLock = host.CreateObject("Lock", popup.Transform);
        var anim = popup.animHardLock = popup.hardLock.AddComponent<UIAnimator>();
        // The popup selects these states by name, so they must exist on the animator. No frame is
        // stepped here, so CurrentState is what Init just chose.
        foreach (var name in new[] { LSPopup.LockedState, LSPopup.UnlockedState, LSPopup.UnlockingState })
            anim.states.Add(new UIAnimationState { name = name, steps = [new UIAnimationStep { property = UIAnimationProperty.Alpha, duration = 5f }] });
        var local = new Save.LocalSaveData { chapters = [new(), new()], hardTutorialShown = true };

        popup.Init(0, Statuses(), campaign.save, local);
        Assert.Equal(LSPopup.LockedState, anim.CurrentState);
        campaign.Level(1).unlocked = true;
        popup.Init(0, Statuses(), campaign.save, local);
        Assert.Equal(LSPopup.UnlockingState, anim.CurrentState);
        Assert.True(local.chapters[0].hardUnlockAnimated);
        popup.Init(0, Statuses(), campaign.save, local);
        Assert.Equal(LSPopup.UnlockedState, anim.CurrentState);
        Assert.True(popup.hardLock.ActiveSelf);
    }

    /// <summary>
    /// The rows fit the smallest of width / 1220, height / 720 and 1: 1000 wide gives 0.8197, 600
    /// high gives 0.8333, and a larger screen is not scaled up.
    /// </summary>
    [Theory]
    [InlineData(1000f, 700f, 0.8197f)]
    [InlineData(1280f, 720f, 1f)]
    [InlineData(1220f, 600f, 0.8333f)]
    public void The_popup_panel_scales_to_small_screens(float w, float h, float scale) =>
        Assert.Equal(scale, LSPopupScale.For(w, h), 4);

    /// <summary>
    /// Shows the largest whole unit: 90000 seconds is a day and an hour but reads as 1 d. Below an
    /// hour it changes to minutes and seconds, 3000 being 50:00, and zero has a form of its own
    /// with hours.
    /// </summary>
    [Theory]
    [InlineData(90000, "1<size=22> d</size>")]
    [InlineData(86400 + 1800, "1<size=22> d</size>")]
    [InlineData(7200, "2<size=22> h</size>")]
    [InlineData(3000, "50:00")]
    [InlineData(0, "00:00:00")]
    public void The_promotion_countdown(long seconds, string text) => Assert.Equal(text, StartScreen.PromoCountdown(seconds));

    /// <summary>
    /// Hours are shown even when zero, and a negative time is held at zero.
    /// </summary>
    [Theory]
    [InlineData(3725, "01:02:05")]
    [InlineData(59, "00:00:59")]
    [InlineData(-5, "00:00:00")]
    public void The_minigame_countdown(long seconds, string text) => Assert.Equal(text, StartScreen.MinigameCountdown(seconds));

    [Fact]
    public void Back_on_the_start_screen_never_closes_it()
    {
        var screen = TestHost.AddAsleep<StartScreen>(host, "Start Screen", out var obj);
        obj.SetActive(true);
        Assert.False(screen.CanClose());
        // Focus is the state in which a back press might be expected to close a screen, so the
        // refusal is checked with it as well.
        screen.hasFocus = true;
        Assert.False(screen.CanClose());
        // The %3D is an encoded equals sign: the tracking parameter sits inside a link that is
        // itself passed as a parameter.
        Assert.Contains("utm_source%3Dingame_share", screen.ShareText());
        Assert.StartsWith("Dusk Brigade:\n", screen.ShareText());
    }

    /// <summary>
    /// Looks an asset up by type and name together, so a matching name of another type is not found
    /// and gives null.
    /// </summary>
    private sealed class Bundle(params Asset[] assets) : IAssetBundle
    {
        public T? LoadAsset<T>(string name) where T : Asset => assets.OfType<T>().FirstOrDefault(a => a.Name == name);
    }

    /// <summary>
    /// Apply returns false and changes nothing when the bundle, the asset or the target component
    /// is missing. The steps share one object, and the skin is taken only once the asset type fits
    /// the renderer it has.
    /// </summary>
    [Fact]
    public void The_reskin_takes_a_valid_asset_and_leaves_the_object_as_it_is_otherwise()
    {
        var original = new Sprite("Original", new SpriteRecipe(8, 8, _ => { }));
        var obj = host.CreateObject("Skinned");
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.sprite = original;
        var reskin = obj.AddComponent<EventReplaceAsset>();
        reskin.assetName = "Skin";
        reskin.assetType = EventReplaceAsset.AssetType.SpriteRenderer;
        Assert.False(reskin.Apply(null));
        Assert.False(reskin.Apply(new Bundle()));
        Assert.Same(original, renderer.sprite);
        var skin = new Sprite("Skin", new SpriteRecipe(16, 16, _ => { }));
        reskin.assetType = EventReplaceAsset.AssetType.GameBackground;
        Assert.False(reskin.Apply(new Bundle(skin)), "no main camera with a child BG");
        reskin.assetType = EventReplaceAsset.AssetType.UIImage;
        Assert.False(reskin.Apply(new Bundle(skin)), "no image on the object");
        reskin.assetType = EventReplaceAsset.AssetType.SpriteRenderer;
        Assert.True(reskin.Apply(new Bundle(skin)));
        Assert.Same(skin, renderer.sprite);

        obj.Transform.LocalPosition = new Vector2(1f, 2f);
        reskin.assetType = EventReplaceAsset.AssetType.Transform;
        // A position that is not a number must be refused before anything is written; the object
        // stays at (1, 2) until the valid asset moves it to (5, 6).
        var bad = new TransformParameters { Name = "Skin", usePosition = true, position = new System.Numerics.Vector3(float.NaN, 0f, 0f) };
        Assert.False(reskin.Apply(new Bundle(bad)));
        Assert.Equal(new Vector2(1f, 2f), obj.Transform.LocalPosition);
        var good = new TransformParameters { Name = "Skin", usePosition = true, position = new System.Numerics.Vector3(5f, 6f, 0f) };
        Assert.True(reskin.Apply(new Bundle(good)));
        Assert.Equal(new Vector2(5f, 6f), obj.Transform.LocalPosition);
        // An anchor is a fraction of the parent, so 2 is out of range.
        Assert.False(EventReplaceAsset.ValidLayout(new TransformParameters { useAnchors = true, anchorMax = new Vector2(2f, 1f) }));
    }
}
