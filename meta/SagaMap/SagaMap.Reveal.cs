/*
 * Presents progress in two stages. ShowUnlocks sets the nodes to their starting states without
 * animation, then starts Reveal if a chapter is new or the focused one improved. Reveal keeps
 * eventSystemBlocker active while it raises the focused medals, returns to the overview and
 * uncovers each new chapter; the news popup and the chapter 1 tutorial come after. Its steps run
 * in sequence, each waiting for a flag that the previous step's callback sets.
 */
using System.Numerics;
using Engine;
using KorvellLib;

public sealed partial class SagaMap
{
    public const float RevealPause = 1f, NewsDelay = 0.5f;

    [NonSerializedField] public bool revealRunning;

    /// <summary>
    /// Shows what the map showed last time, then animates what is new: the focused chapter's improved
    /// medals, then, in the overview, each new chapter's clouds fading away and its first node discovered.
    /// </summary>
    public void ShowUnlocks(LevelSelect.Unlocks[] current, LevelSelect.Unlocks[] previous)
    {
        int f = currentFocus;
        // The shortest of the three arrays sets the limit, so the indexing below stays in range
        // for each of them.
        int n = Math.Min(chapters.Length, Math.Min(current.Length, previous.Length));
        for (int id = 0; id < n; id++)
        {
            if (previous[id].main != SagaLevel.State.Hidden)
            {
                SagaClouds.ST?.HideCloudGroup(id);
                SagaLabels.ST?.SetUnlocked(id);
            }
            // The focused chapter starts from its old states so that Reveal has a difference to
            // animate; the others take their current states at once.
            var source = id == f ? previous[id] : current[id];
            var chapter = chapters[id];
            chapter.isUnlocked = source.main != SagaLevel.State.Hidden;
            bool medals = id == f;
            SetNode(chapter, 0, source.main, medals);
            SetNode(chapter, 1, source.highscore, medals);
            SetNode(chapter, 2, source.starA, medals);
            SetNode(chapter, 3, source.starB, medals);
            for (int k = 4; k < 7; k++) SetNode(chapter, k, SagaLevel.State.Hidden, medals);
            // Picks the chapters whose first node is put back to Hidden, so that Reveal can play
            // its discovery. With focus on 2, a newly unlocked chapter 3 qualifies; a new chapter
            // 5 keeps its current state, and ChangeState then just calls back.
            bool discoverable = id == f + 1 || f == LevelSelect.Prologue && id == 0;
            if (discoverable && previous[id].main == SagaLevel.State.Hidden && current[id].main != SagaLevel.State.Hidden)
                SetNode(chapter, 0, SagaLevel.State.Hidden, medals);
        }
        if (f < 0) SagaLabels.ST?.SetVisible(true);
        var fresh = new List<int>();
        for (int id = 0; id < n; id++)
            if (previous[id].main == SagaLevel.State.Hidden && current[id].main > SagaLevel.State.Hidden) fresh.Add(id);
        bool rose = f >= 0 && f < n && Rose(previous[f], current[f]);
        if (fresh.Count > 0 || rose) StartRoutine(Reveal(f, current, previous, fresh));
        // The forward arrow is offered here only if the next chapter was already open last time,
        // not when it is about to be revealed.
        if (f >= 0 && f < n && LevelSelect.NextChapter(f) is var next and >= 0 && next < n
            && chapters[next].isUnlocked && previous[next].main >= SagaLevel.State.Open)
            chapters[f].SetForwardPathVisibility(true);
    }

    private static void SetNode(SagaChapter chapter, int node, SagaLevel.State state, bool medals)
    {
        if (node < chapter.levels.Length) chapter.levels[node].SetInitialState(state, medals);
    }

    /// <summary>
    /// One rising state is enough; a state that falls doesn't count.
    /// </summary>
    private static bool Rose(LevelSelect.Unlocks a, LevelSelect.Unlocks b) =>
        a.main < b.main || a.highscore < b.highscore || a.starA < b.starA || a.starB < b.starB;

    private IEnumerator<Wait> Reveal(int f, LevelSelect.Unlocks[] current, LevelSelect.Unlocks[] previous, List<int> fresh)
    {
        revealRunning = true;
        eventSystemBlocker?.SetActive(true);
        yield return Wait.RealSeconds(RevealPause);
        if (f >= 0)
        {
            var was = previous[f];
            var now = current[f];
            SagaLevel.State[] from = [was.main, was.highscore, was.starA, was.starB];
            SagaLevel.State[] to = [now.main, now.highscore, now.starA, now.starB];
            for (int k = 0; k < 4 && k < chapters[f].levels.Length; k++)
            {
                // Only rises are animated. Open to Gold plays a single upgrade, as ChangeState
                // goes straight to the target state.
                if (from[k] >= to[k]) continue;
                bool done = false;
                chapters[f].levels[k].ChangeState(to[k], () => done = true);
                while (!done) yield return Wait.NextFrame;
            }
            yield return Wait.RealSeconds(RevealPause);
        }
        if (fresh.Count > 0)
        {
            bool back = false;
            // The clouds start to fade only after the overview reports its arrival.
            FocusOverview(true, () => back = true);
            while (!back) yield return Wait.NextFrame;
            foreach (int id in fresh)
            {
                bool faded = false;
                // Without a cloud object the step counts as finished at once, or the wait below
                // would never end.
                if (SagaClouds.ST is { } clouds) clouds.FadeCloudGroup(id, () => faded = true);
                else faded = true;
                // Flagged during the fade, but the label shows only with the SetVisible call after
                // the node's discovery.
                SagaLabels.ST?.SetUnlocked(id);
                while (!faded) yield return Wait.NextFrame;
                bool shown = chapters[id].levels.Length == 0;
                if (!shown) chapters[id].levels[0].ChangeState(current[id].main, () => shown = true);
                while (!shown) yield return Wait.NextFrame;
                SagaLabels.ST?.SetVisible(true);
            }
        }
        // Released before the popup and tutorial steps, since those wait for the player to focus
        // chapter 1 and open its popup.
        eventSystemBlocker?.SetActive(false);
        revealRunning = false;
        if (Korvell.wasUpdated && !newsDisplayed)
        {
            yield return Wait.RealSeconds(NewsDelay);
            showDialog(DialogManager.Type.LSNewsPopup);
            // Keeps a later reveal from showing the news again.
            newsDisplayed = true;
        }
        if (!fresh.Contains(0) || LSTutorials.ST is not { } tutorials) yield break;
        tutorials.labelChapter1?.SetActive(true);
        while (currentFocus != 0) yield return Wait.NextFrame;
        // Runs beside this routine, which goes on polling for the open popup.
        StartRoutine(TutorialPointers(tutorials));
        while (DialogManager.ST?.GetDialogInstance(DialogManager.Type.LSPopup) is not LSPopup { isOpen: true }) yield return Wait.NextFrame;
        (DialogManager.ST.GetDialogInstance(DialogManager.Type.LSPopup) as LSPopup)?.ShowPlayButtonTutorial();
    }

    private IEnumerator<Wait> TutorialPointers(LSTutorials tutorials)
    {
        // Has no exit of its own: the pointers keep switching as the focus moves between the
        // prologue and chapter 1, and both are off while the camera travels.
        while (true)
        {
            // The pointers wait for the camera to arrive; the pin then stays over chapter 1's node.
            bool settled = Time.RealTime >= transitionEndTime;
            tutorials.pinChapter1?.SetActive(settled && currentFocus == 0);
            tutorials.nextChapter0?.SetActive(settled && currentFocus == LevelSelect.Prologue);
            if (settled && currentFocus == 0) PlaceOverNode(tutorials.pinChapter1, chapters[0].levels[0]);
            yield return Wait.NextFrame;
        }
    }

    /// <summary>Canvas units between a node's centre and the pin above it.</summary>
    public const float PinHeight = 160f;

    private void PlaceOverNode(GameObject? pin, SagaLevel node)
    {
        // Converts the node's world position into the pin's parent space, then lifts it: a node at
        // (40, -20) puts the pin at (40, 140).
        if (myCam == null || pin?.GetComponent<RectTransform>() is not { ParentRect: { } parent } rect) return;
        if (parent.ScreenToLocal(myCam.WorldToScreen(node.Transform.Position), out var local))
            rect.anchoredPosition = local + new Vector2(0f, PinHeight);
    }
}
