using Engine;

namespace KorvellLib;

public sealed partial class Loading
{
    /// <summary>Steps the bar is made of: the services' reports plus half a step at the start.</summary>
    private const float BarSteps = 9.5f;

    protected override void Update()
    {
        if (!preStart) return;
        float now = Time.RealTime;
        ApplyBackground();
        if (!hasStarted) Begin(now);
        float t = now - startTime;
        var save = Save.ST;
        var screens = Main.Screens;
        bool messageShowing = screens?.IsMessageShowing == true;

        if (!gdprDisplayed && t > 1f && doneLogin && !messageShowing)
        {
            if (save != null && save.local.consent < 0 && screens != null)
            {
                screens.Open(IScreens.GdprConsent);
                gdprChecking = true;
            }
            gdprDisplayed = true;
        }
        if (t > 1f && !ageCheckDisplayed && doneLogin && !messageShowing && !gdprChecking)
        {
            if (save != null && save.local.ageGroup <= 0 && screens != null)
            {
                screens.Open(IScreens.AgeCheck);
                ageChecking = true;
            }
            ageCheckDisplayed = true;
        }

        if (!sceneLoadingFinished && (loadScene == null || loadScene.Progress >= 0.9f))
        {
            sceneLoadingFinished = true;
            trueProgress++;
        }
        if (trueProgress != lastProgress)
        {
            lastProgress = trueProgress;
            lastProgressTime = t;
        }
        BarFill = Fill(t, maxLoadingTime, trueProgress, lastProgressTime);
        ShowFill(BarFill);

        if (!hasFinished)
        {
            if (doneLogin && doneSave && doneCurrencies && donePromo && doneMinigames) hasFinished = true;
            else if (!(t > maxLoadingTime && !messageShowing)) return;
        }
        // After a log-in the two questions come first, however fast the other reports arrived.
        if (ageChecking || gdprChecking || doneLogin && !(gdprDisplayed && ageCheckDisplayed)) return;
        Leave(save);
    }

    private void Begin(float now)
    {
        if (Save.ST?.data.tutorialCompleted == true)
        {
            loadScene = Host.Scenes.LoadSceneAsync(Main.StartScene);
            loadScene.AllowSceneActivation = false;
        }
        startTime = now;
        hasStarted = true;
        PlayStinger();
    }

    /// <summary>
    /// The bar's fill at screen time t with limit T, p steps reported and the last report at tp: it creeps
    /// within the current step towards the next and never shows less than t / T. A report that comes at
    /// or after the limit counts as fully crept, and the result stays within 0 to 1.
    /// </summary>
    public static float Fill(float t, float limit, int progress, float progressTime)
    {
        float span = limit - progressTime;
        float creep = span > 0f ? Math.Clamp((t - progressTime) / span, 0f, 1f) : 1f;
        float floor = limit > 0f ? t / limit : 1f;
        float fill = Math.Max((creep + progress + 0.5f) / BarSteps, floor);
        return float.IsNaN(fill) ? 0f : Math.Clamp(fill, 0f, 1f);
    }

    private void Leave(Save? save)
    {
        if (loadScene != null) loadScene.AllowSceneActivation = true;
        else if (save?.data.tutorialCompleted == true) Transition.Goto(Main.StartScene);
        else if (TutorialScene() is { } tutorial)
        {
            Korvell.gotoTutorial = true;
            Transition.Goto(tutorial);
        }
        else Transition.Goto(Main.StartScene);
        Host.Destroy(GameObject);
        ST = null;
    }

    // Until the campaign brings its tutorial scene, a first start goes to the start scene.
    private string? TutorialScene()
    {
        string name = LSDefinition.tutorialScene;
        if (string.IsNullOrEmpty(name)) return null;
        if (Host.Content.HasScene(name)) return name;
        Host.Log.Warning($"The tutorial scene '{name}' does not exist; the start scene opens instead.");
        return null;
    }
}
