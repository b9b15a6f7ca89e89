using Engine;

namespace KorvellLib;

public sealed partial class Main
{
    public const string LoadScene = "Load";
    public const string StartScene = "Start";
    public const string LevelSelectScene = "Level Select";
    /// <summary>Music id of the menus.</summary>
    public const int MenuMusic = 1;

    private readonly Wait afterLoading = Wait.RealSeconds(0.25f);
    private readonly Wait beforeCollecting = Wait.RealSeconds(0.1f);

    /// <summary>Every scene load: takes the scene's canvas, lets held message boxes out after loading, and plays or stops the menu music.</summary>
    public void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Additive) return;
        Screens?.SceneLoaded(scene);
        if (scene.Find("Canvas") is { } canvas) Korvell.defaultCanvas = canvas.Transform;
        if (scene.Name != LoadScene)
        {
            if (loadingScene)
            {
                loadingScene = false;
                StartRoutine(DialogPostLoading());
            }
            StartRoutine(CleanGarbage());
        }
        var audio = Korvell.audio;
        if (scene.Name is StartScene or LevelSelectScene)
        {
            ServerData.ST?.ReUpdate();
            GrenadeFactoryProduction(0);
            if (audio != null && !audio.IsBGMPlaying(MenuMusic))
            {
                audio.StopAllBGM();
                audio.PlayBGM(MenuMusic, 1f, 0f);
            }
            Analytics.UpdateGrenadesProperty();
        }
        else audio?.StopBGM(MenuMusic);
    }

    private IEnumerator<Wait> DialogPostLoading()
    {
        yield return afterLoading;
        Screens?.LoadingScreenFinished();
        // Boxes are shown through FastDialog itself, so their hold ends even where no screens are installed.
        FastDialog.LoadingScreenFinished();
    }

    private IEnumerator<Wait> CleanGarbage()
    {
        yield return beforeCollecting;
        GC.Collect();
    }
}
