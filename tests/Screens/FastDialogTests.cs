/*
 * Exercises the message-box queue of FastDialog: what is on screen, what waits in dialogQueue, and
 * what is held in afterLoadingQueue until loading ends. Most tests build boxes with Box, whose
 * callbacks write openings and answers into one shared list, so a test compares a whole sequence
 * of events at once. Boxes are answered or closed through DialogKit. The queues and the current
 * box are static, so the collection attribute keeps these tests from running in parallel with
 * others of the same collection. The last two tests check plain layout arithmetic and need no kit.
 */
using System.Numerics;
using KorvellLib;
using Type = KorvellLib.DialogManager.Type;

namespace Tests.Screens;

[Collection(ScreenStore.Name)]
public class FastDialogTests
{
    /// <summary>
    /// Each box logs "title opens" and later "title:result", so an entry such as "a:-1" means box a
    /// ended without any button being pressed.
    /// </summary>
    private static FastDialog.Parameters Box(string title, List<string> results, bool onLoading = false) => new()
    {
        title = title,
        showOnLoadingScreen = onLoading,
        buttons = [new(FastDialog.ButtonStyle.confirm, "OK")],
        callback = r => results.Add($"{title}:{r}"),
        onOpen = () => results.Add($"{title} opens"),
    };

    [Fact]
    public void Boxes_shown_in_one_frame_appear_one_after_another_in_order()
    {
        using var kit = new DialogKit();
        var results = new List<string>();
        FastDialog.Show(Box("a", results));
        FastDialog.Show(Box("b", results));
        FastDialog.Show(Box("c", results));
        // The first box opens inside Show itself, without a frame step, which leaves exactly two
        // of the three in the queue.
        Assert.Equal(1, kit.manager.OpenDialogCount);
        Assert.Equal(2, FastDialog.dialogQueue.Count);

        // Each answer must bring up the next box before the loop goes round, because the next
        // Answer needs a current box.
        for (int i = 0; i < 3; i++) DialogKit.Answer(0);
        Assert.Equal(["a opens", "a:0", "b opens", "b:0", "c opens", "c:0"], results);
        Assert.Null(FastDialog.currentDialog);
    }

    [Fact]
    public void A_box_shown_from_a_result_callback_waits_behind_the_boxes_already_queued()
    {
        using var kit = new DialogKit();
        var results = new List<string>();
        var first = Box("a", results);
        // Replacing the callback makes "late" appear while the answer to "a" is being reported.
        // Box "b" is already queued by then, so three answers are needed and "late" comes last.
        first.callback = r => { results.Add($"a:{r}"); FastDialog.Show(Box("late", results)); };
        FastDialog.Show(first);
        FastDialog.Show(Box("b", results));

        for (int i = 0; i < 3; i++) DialogKit.Answer(0);
        Assert.Equal(["a opens", "a:0", "b opens", "b:0", "late opens", "late:0"], results);
    }

    [Fact]
    public void During_loading_only_boxes_for_the_loading_screen_appear_and_the_rest_follow_in_show_order()
    {
        // In the loading phase a box without showOnLoadingScreen goes into a separate queue, so
        // "loading" overtakes "held1" although it was shown later.
        using var kit = new DialogKit(loadingPhase: true);
        var results = new List<string>();
        FastDialog.Show(Box("held1", results));
        FastDialog.Show(Box("loading", results, onLoading: true));
        FastDialog.Show(Box("held2", results));
        Assert.Equal(["loading opens"], results);
        Assert.Equal(2, FastDialog.afterLoadingQueue!.Count);

        DialogKit.Answer(0);
        Assert.Null(FastDialog.currentDialog); // the held ones still wait

        FastDialog.LoadingScreenFinished();
        Assert.Null(FastDialog.afterLoadingQueue);
        // The first held box opens during the LoadingScreenFinished call; "held2" still has to
        // wait for its answer.
        Assert.Equal("held1 opens", results[^1]);
        FastDialog.LoadingScreenFinished(); // only the first call acts
        DialogKit.Answer(0);
        DialogKit.Answer(0);
        Assert.Equal(["loading opens", "loading:0", "held1 opens", "held1:0", "held2 opens", "held2:0"], results);
    }

    [Fact]
    public void Back_closes_a_box_without_a_close_button_with_minus_one()
    {
        using var kit = new DialogKit();
        var results = new List<string>();
        var p = Box("a", results);
        p.hasCloseButton = false;
        FastDialog.Show(p);
        var box = DialogKit.FocusBox();
        // No button index is ever set on this path, so the callback receives the -1 that
        // userChoise holds before a press.
        Assert.True(kit.manager.Close());
        box.AnimationClosed();
        Assert.Equal(["a opens", "a:-1"], results);
    }

    [Fact]
    public void A_button_pressed_during_the_opening_animation_does_nothing()
    {
        using var kit = new DialogKit();
        var results = new List<string>();
        FastDialog.Show(Box("a", results));
        var box = FastDialog.currentDialog!;
        // FocusBox is deliberately not called here: the box is still playing "Open", so the press
        // must leave both its state and its choice untouched.
        box.ButtonClicked(0);
        Assert.True(box.isOpen);
        Assert.Equal(-1, box.userChoise);
        Assert.Equal("Open", DialogKit.Playing(box));
    }

    [Fact]
    public void The_no_internet_box_refuses_back_but_its_buttons_close_it()
    {
        using var kit = new DialogKit();
        var results = new List<int>();
        var p = DialogPresets.noInternet;
        var kept = p.callback;
        // This writes to the preset object itself, so the finally block puts the old callback back
        // even when an assertion throws.
        p.callback = results.Add;
        try
        {
            FastDialog.Show(p);
            var box = DialogKit.FocusBox();
            // A refused Close returns false and leaves the focus where it was; button 1 still
            // works and reports its own index.
            Assert.False(kit.manager.Close());
            Assert.True(box.hasFocus);
            box.ButtonClicked(1);
            box.AnimationClosed();
            Assert.Equal([1], results);
        }
        finally { p.callback = kept; }
    }

    [Fact]
    public void A_box_open_at_a_scene_change_ends_with_minus_one_and_the_queue_waits_for_the_next_canvas()
    {
        using var kit = new DialogKit();
        kit.host.Scenes.LoadScene("DialogScene");
        // Boxes are built under this canvas, and it belongs to the scene, so it has to be named
        // again after every scene load.
        Korvell.defaultCanvas = kit.host.Scenes.ActiveScene!.Find("Canvas")!.Transform;
        var results = new List<string>();
        FastDialog.Show(Box("a", results));
        FastDialog.Show(Box("b", results));
        DialogKit.FocusBox();

        // Loading the scene again destroys the open box "a", which still reports an answer so that
        // its caller is not left waiting. Box "b" stays queued.
        kit.host.Scenes.LoadScene("DialogScene");
        Assert.Equal(["a opens", "a:-1"], results);
        Assert.Null(FastDialog.currentDialog); // not built under the dying canvas
        Assert.Single(FastDialog.dialogQueue);

        kit.host.Step(); // no canvas named yet: still waiting
        Assert.Null(FastDialog.currentDialog);
        var canvas = kit.host.Scenes.ActiveScene!.Find("Canvas")!.Transform;
        Korvell.defaultCanvas = canvas;
        // Naming the canvas opens nothing by itself; the queue moves on during the next frame
        // step.
        kit.host.Step();
        Assert.Equal("b opens", results[^1]);
        Assert.Same(canvas, FastDialog.currentDialog!.Transform.Parent);
    }

    /// <summary>
    /// A size of zero counts as not given. The default is then 494 by 330, and a picture adds 123.5
    /// to the height (330 + 123.5 = 453.5). A given size wins even with a picture.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0f, 494f, 330f)]
    [InlineData(true, 0f, 0f, 494f, 453.5f)]
    [InlineData(true, 300f, 200f, 300f, 200f)]
    public void The_panel_size_follows_the_picture_unless_given(bool picture, float w, float h, float expectW, float expectH)
    {
        var p = new FastDialog.Parameters { size = new Vector2(w, h), image = picture ? Picture : null };
        Assert.Equal(new Vector2(expectW, expectH), FastDialog.PanelSize(p));
    }

    /// <summary>
    /// The positions follow (i - (count - 1) / 2) * 200: with three buttons, index 0 gives (0 - 1)
    /// * 200 = -200.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0f })]
    [InlineData(2, new[] { -100f, 100f })]
    [InlineData(3, new[] { -200f, 0f, 200f })]
    public void Buttons_sit_centred_200_apart(int count, float[] xs)
    {
        Assert.Equal(xs, Enumerable.Range(0, count).Select(i => FastDialog.ButtonX(i, count)));
    }

    private static readonly Engine.Sprite Picture = new("Picture", new Engine.SpriteRecipe(4, 4, _ => { }));
}
