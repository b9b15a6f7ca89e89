/*
 * Checks the rating prompt from the decision to ask through to what each answer leaves in the
 * save. ShouldAsk is called directly for the counting rules, while the other tests open the real
 * dialog templates and press their buttons by calling the handlers. Store visits are read from the
 * recorded service calls, and feedback goes to an embedded backend whose faults the test controls.
 * The milestone, the asked flag and the current client are static, so setup, the tests and Dispose
 * have to set or clear them.
 */
using KorvellLib;
using Tests.Framework.Boot;
using Tests.Screens;
using Type = KorvellLib.DialogManager.Type;

namespace Tests.Services.Advertising;

/// <summary>The rating prompt: when it is asked, the store and feedback answers, and the feedback post with its retry.</summary>
[Collection(ScreenStore.Name)]
public sealed class RatingPromptTests : IDisposable
{
    private readonly DialogKit kit = new(ui: true);
    private readonly Save save;

    public RatingPromptTests()
    {
        AdArt.Register(kit.host.Module<Engine.ArtModule>());
        save = kit.MakeSave();
        // Above the 720 s threshold, so play time does not hold the prompt back unless a test
        // lowers it.
        save.data.totalPlayTime = 800;
        // Static, so a prompt opened by an earlier test would otherwise count as this run's
        // prompt.
        AskRatingWithMailFeedback.askedRating = false;
    }

    public void Dispose()
    {
        // The feedback test installs a client whose backend is disposed with that test; left in
        // place, it would be found by the next one.
        if (BackendClient.Current != null) BackendClient.Current = null;
        kit.Dispose();
    }

    /// <summary>
    /// The rows pin both sides of each limit. Play time counts from exactly 720 s. With no
    /// acceptance the prompt may come five times, so 4 asked passes and 5 does not; one acceptance
    /// lowers that to three, so 2 passes and 3 does not; two acceptances end it even with 0 asked.
    /// </summary>
    public static TheoryData<string, int, int, int, bool> CheckCases() => new()
    {
        // meaning, play time, asked, accepted, asked now
        { "a fresh player past twelve minutes", 720, 0, 0, true },
        { "719 s of play: not yet", 719, 0, 0, false },
        { "asked five times: never again", 800, 5, 0, false },
        { "asked four times: once more", 800, 4, 0, true },
        { "accepted once, asked three times: not asked", 800, 3, 1, false },
        { "accepted once, asked twice: asked once more", 800, 2, 1, true },
        { "accepted twice: never again", 800, 0, 2, false },
    };

    [Theory, MemberData(nameof(CheckCases))]
    public void The_prompt_check_uses_up_the_milestone(string meaning, int playTime, int asked, int accepted, bool expected)
    {
        save.data.totalPlayTime = playTime;
        save.local.ratingAsked = asked;
        save.local.ratingAccepted = accepted;
        Korvell.reachedRatingMilestone = true;
        bool run = false;
        Assert.True(expected == AskRatingWithMailFeedback.ShouldAsk(ref run), meaning);
        // The milestone is cleared even when the answer is no, so a refused check cannot be
        // repeated without a new milestone. The asked count rises only on a yes.
        Assert.False(Korvell.reachedRatingMilestone);
        Assert.Equal(expected ? asked + 1 : asked, save.local.ratingAsked);
    }

    [Fact]
    public void Only_the_first_milestone_of_a_run_opens_the_prompt()
    {
        // The manager opens the dialog by its type, so the template must be registered before the
        // routine runs.
        kit.manager.parameters[(int)Type.AskRatingFiltered].prefab = kit.Template("AskRatingFilteredScreen");
        Korvell.reachedRatingMilestone = true;
        var host = kit.host;
        host.CreateObject("Starter").AddComponent<ProbeStarter>().routine = AskRatingWithMailFeedback.CallPopup();
        kit.StepUntil(() => kit.manager.IsDialogOpen(Type.AskRatingFiltered));
        Korvell.reachedRatingMilestone = true;
        // The first prompt left the static flag set. With that value passed in, a fresh milestone
        // is refused and ratingAsked stays at 1.
        bool again = AskRatingWithMailFeedback.askedRating;
        Assert.False(AskRatingWithMailFeedback.ShouldAsk(ref again));
        Assert.Equal(1, save.local.ratingAsked);
    }

    private AskRatingWithMailFeedback Open() => kit.Open<AskRatingWithMailFeedback>(Type.AskRatingFiltered, "AskRatingFilteredScreen");

    [Fact]
    public void Rating_opens_the_store_page_and_counts_an_acceptance()
    {
        var dialog = Open();
        Assert.False(dialog.CanClose());
        dialog.IsEnjoyingGameButton(true);
        Assert.True(dialog.rateStep!.ActiveSelf);
        dialog.WillRateEnjoyingGameButton(true);
        Assert.Equal(1, save.local.ratingAccepted);
        Assert.Contains($"OpenUrl {StorePageSetting()}", kit.services.calls);
    }

    /// <summary>The store page of the game's services settings file, read on its own.</summary>
    private static string StorePageSetting()
    {
        string file = Path.Combine(DialogKit.GameContent, BackendClient.SettingsFile);
        string page = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(file))![BackendClient.StorePageSetting]!.GetValue<string>();
        // Without this check an empty setting would let the callers pass by comparing one blank
        // address with another.
        Assert.StartsWith("https://", page);
        return page;
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_plain_prompt_counts_only_a_rating(bool accepted, int acceptances)
    {
        var dialog = kit.Open<AskRating>(Type.AskRating, "AskRatingScreen");
        dialog.ChoiceMade(accepted);
        Assert.Equal(acceptances, save.local.ratingAccepted);
        // Compared both ways: a rating must open the store page, and a refusal must not.
        Assert.Equal(accepted, kit.services.calls.Contains($"OpenUrl {StorePageSetting()}"));
    }

    [Fact]
    public void Declining_counts_nothing_and_the_submit_button_follows_the_text()
    {
        var dialog = Open();
        Assert.False(dialog.submitButton!.ActiveSelf);
        dialog.IsEnjoyingGameButton(false);
        Assert.True(dialog.formStep!.ActiveSelf);
        // Setting the text is enough to update the button, and clearing it hides the button again.
        dialog.InputField!.Text = "More levels";
        Assert.True(dialog.submitButton.ActiveSelf);
        dialog.InputField.Text = "";
        Assert.False(dialog.submitButton.ActiveSelf);
        dialog.WillFeedbackNotEnjoyingGameButton(false);
        Assert.Equal(0, save.local.ratingAccepted);
        Assert.True(dialog.allowClose);
    }

    [Fact]
    public void Feedback_reaches_the_backend_and_a_failure_offers_a_retry()
    {
        using var backend = new BackendKit(BackendKit.Embedded);
        // The dialog is handed neither the client nor the server component, so both are put in
        // place before it opens.
        var client = backend.Client(kit.host);
        BackendClient.Current = client;
        var server = kit.host.CreateObject("Server").AddComponent<BackendServerData>();
        server.client = client;
        var dialog = Open();
        dialog.IsEnjoyingGameButton(false);
        dialog.InputField!.Text = "The boss is too hard";

        // Three faults in a row outlast the first submission, so the retry panel comes up with
        // nothing stored; the resubmission then gets through.
        backend.Faults.FailNext("web." + StickDusk.Backend.BackendService.FeedbackPath, 3);
        dialog.WillFeedbackNotEnjoyingGameButton(true);
        Assert.True(dialog.confirmationPanel!.ActiveSelf);
        Assert.False(dialog.CanClose());
        BackendKit.RunUntil(kit.host, client, () => dialog.retryPanel!.ActiveSelf);
        Assert.Equal(0, backend.Service.Store.FeedbackCount());
        // The text is kept after the failure because the retry button takes no message of its own.
        Assert.Equal("The boss is too hard", dialog._feedbackMessage);

        dialog.RetryFeedbackSubmissionButton();
        BackendKit.RunUntil(kit.host, client, () => dialog.allowClose);
        Assert.Equal(1, backend.Service.Store.FeedbackCount());
        // Sent feedback counts as an acceptance too, so it lowers the limit in ShouldAsk from five
        // prompts to three.
        Assert.Equal(1, save.local.ratingAccepted);
        Assert.True(dialog.confirmationPanel.Find("Status/Done")!.ActiveSelf);
        Assert.False(dialog.confirmationPanel.Find("Status/Uploading")!.ActiveSelf);
        // The dialog closes by itself after showing the done mark; 1.7 s of frames is enough for
        // that.
        BackendKit.Run(kit.host, client, 1.7f);
        Assert.False(kit.manager.IsDialogOpen(Type.AskRatingFiltered));
    }
}

/// <summary>Runs one routine from a component, as the start screen runs the prompt check.</summary>
internal sealed class ProbeStarter : Engine.Component
{
    public IEnumerator<Engine.Wait>? routine;

    protected override void Start()
    {
        // The routine is read here and not on creation, so it can be assigned right after
        // AddComponent. Left null, the component does nothing.
        if (routine != null) StartRoutine(routine);
    }
}
