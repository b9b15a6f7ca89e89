using Engine;
using KorvellLib;

namespace Tests.Framework.Boot;

/// <summary>Hosts, fake screens and a fake meta-game for the start-up tests; every case starts from clean globals.</summary>
internal static class BootKit
{
    public const float Frame = 1f / 60f;

    public static EngineHost Host(string? dataDir = null)
    {
        Reset();
        return SaveKit.Host(dataDir);
    }

    /// <summary>Back to the run-wide state of a fresh start.</summary>
    public static void Reset() => GameStatics.Reset();

    /// <summary>Makes the fixture overlay the transition template.</summary>
    public static void UseOverlay(EngineHost host)
    {
        References.TransitionPrefab = host.Content.FindTemplate("TestOverlay");
        References.TransitionHost = host;
    }

    /// <summary>Runs frames of 1/60 s for about this many seconds.</summary>
    public static void Run(EngineHost host, float seconds)
    {
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) host.Step(Frame);
    }

    /// <summary>Runs frames until the condition holds; scene files are read on worker threads.</summary>
    public static void RunUntil(EngineHost host, Func<bool> done, int maxFrames = 3000)
    {
        for (int i = 0; !done(); i++)
        {
            Assert.True(i < maxFrames, "timed out");
            host.Step(Frame);
            if (host.Scenes.IsLoading) Thread.Sleep(1);
            // Backend answers come from worker threads: a headless frame waits for them as a quick connection would.
            BackendClient.Current?.WaitForAnswers(TimeSpan.FromSeconds(2));
        }
    }

    /// <summary>A loading screen in the fixture "Load" scene over an initialised save, run until its set-up is done.</summary>
    public static Loading MakeLoading(EngineHost host, out Save save, bool tutorialCompleted = false)
    {
        UseOverlay(host);
        host.Scenes.LoadScene("Load");
        save = SaveKit.MakeSave(host);
        save.Initialize();
        save.data.tutorialCompleted = tutorialCompleted;
        var loading = host.CreateObject("Loading").AddComponent<Loading>();
        RunUntil(host, () => loading.preStart);
        return loading;
    }

    /// <summary>What the services report in all when everything answers: 8 steps and the five flags.</summary>
    public static void ReportAll(Loading loading)
    {
        loading.doneLogin = loading.doneSave = loading.doneCurrencies = loading.donePromo = loading.doneMinigames = true;
        loading.trueProgress += 8;
    }

    /// <summary>A silent clip of this length, made in memory.</summary>
    public static AudioClip Clip(string name, float seconds = 1f) => AudioClip.FromSamples(name, new float[(int)(seconds * 8000)], 8000);

    /// <summary>The six currencies, each with an icon named after it, over the loaded save; fly-ins are written down.</summary>
    public static List<Currencies.AnimParams> UseCurrencies(EngineHost host)
    {
        var art = host.Module<ArtModule>();
        Currencies.Init([.. Enum.GetNames<Currencies.Type>().Select(name => new Currencies.Definition { name = name, icon = art.Get("Circle") })]);
        var flights = new List<Currencies.AnimParams>();
        Currencies.wallet.animate = flights.Add;
        return flights;
    }

    public static bool Has(EngineHost host, string scene) => host.Scenes.GetScene(scene) != null;

    public sealed class FakeScreens : IScreens
    {
        public bool messageShowing;
        public readonly List<int> opened = new();
        public readonly List<MessageRequest> shown = new();
        public int closed;
        public int loadingFinished;

        /// <summary>Runs as each box is queued, for checks of what was saved by then.</summary>
        public Action<MessageRequest>? onShow;

        public bool IsMessageShowing => messageShowing;
        public void CloseTop() => closed++;
        public void Open(int screenType) => opened.Add(screenType);
        public void ShowMessage(MessageRequest request)
        {
            onShow?.Invoke(request);
            shown.Add(request);
        }
        public void LoadingScreenFinished() => loadingFinished++;
        public void SceneLoaded(Scene scene) { }
    }
}
