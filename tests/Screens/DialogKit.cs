using Engine;
using KorvellLib;
using Tests.Core;

namespace Tests.Screens;

/// <summary>
/// A headless host with a dialog manager, a canvas and recording screen services; the static screen state
/// starts clean (no box, no queue, loading phase over unless asked) and is put back when it is disposed.
/// </summary>
public sealed class DialogKit : IDisposable
{
    public readonly EngineHost host;
    public readonly DialogManager manager;
    public readonly RecordingScreenServices services = new();
    public GameObject canvas;

    /// <summary>The game's own content folder, beside the test fixtures.</summary>
    public static string GameContent => Path.Combine(AppContext.BaseDirectory, "content");

    public DialogKit(Action<List<DialogManager.Parameters>>? configure = null, bool loadingPhase = false, bool ui = false)
    {
        var options = new HostOptions
        {
            Headless = true,
            FixedDelta = 1f / 60f,
            DataDir = TempDirs.New(),
            Controls = GameSetup.Controls(),
        };
        options.ContentRoots.Add(TestHost.FixtureContent);
        options.ContentRoots.Add(GameContent);
        host = new EngineHost(options);
        host.Log.EchoErrors = false;
        host.Log.ClearErrors(); // files both folders hold (fixture scenes named like game scenes) are reported, not wrong
        if (ui)
        {
            host.Module<UIModule>();
            ScreenArt.Register(host.Module<ArtModule>());
        }
        FastDialog.dialogQueue = new();
        FastDialog.afterLoadingQueue = loadingPhase ? new() : null;
        FastDialog.currentDialog = null;
        FastDialog.loadingScreenActive = loadingPhase;
        ScreenServices.Current = services;
        Korvell.currentMinigame = null;
        Tutorial.running = false;
        Settings.gpBusy = false;
        canvas = host.CreateObject("Canvas");
        if (ui)
        {
            canvas.AddComponent<CanvasScaler>();
            canvas.AddComponent<Canvas>();
        }
        Korvell.defaultCanvas = canvas.Transform;

        var list = new List<DialogManager.Parameters>();
        foreach (var type in Enum.GetValues<DialogManager.Type>()) list.Add(new DialogManager.Parameters { type = type });
        list[(int)DialogManager.Type.Fast].prefab = Template("ProbeBox");
        list[(int)DialogManager.Type.Settings].prefab = Template("ProbeA");
        list[(int)DialogManager.Type.Pause].prefab = Template("ProbeB");
        list[(int)DialogManager.Type.Credits].prefab = Template("ProbeInstant");
        configure?.Invoke(list);
        manager = TestHost.AddAsleep<DialogManager>(host, "Dialogs", out var obj);
        manager.parameters = list;
        obj.SetActive(true);
    }

    /// <summary>Loads a save into the host (the fixture key), as the bootstrap does before any screen.</summary>
    public Save MakeSave()
    {
        var save = Tests.Framework.SaveKit.MakeSave(host);
        save.Initialize();
        return save;
    }

    /// <summary>Applies a language from the packaged translation files and waits until its texts are in.</summary>
    public void ApplyLanguage(Localization.Language lang)
    {
        Localization.onUpdate = null;
        Localization.Bind(manager);
        Tests.Framework.LocalizationStore.Apply(host, lang);
    }

    /// <summary>Runs frames until the condition holds (tweens run on real time, one frame is 1/60 s).</summary>
    public void StepUntil(Func<bool> done, int limit = 600)
    {
        for (int i = 0; i < limit && !done(); i++) host.Step();
        Assert.True(done(), "the condition never held");
    }

    /// <summary>Opens a screen from the game's templates and waits until its opening has finished.</summary>
    public T Open<T>(DialogManager.Type type, string template) where T : Dialog
    {
        manager.parameters[(int)type].prefab = Template(template);
        var dialog = Show<T>(type);
        StepUntil(() => dialog.hasFocus);
        return dialog;
    }

    public Template Template(string name) => host.Content.FindTemplate(name) ?? throw new InvalidOperationException($"no template {name}");

    public T Show<T>(DialogManager.Type type) where T : Dialog =>
        manager.Show(type) as T ?? throw new InvalidOperationException($"{type} did not open as {typeof(T).Name}");

    /// <summary>The state a dialog's animator plays; the fixtures' states last 100 s, so tests finish them by hand.</summary>
    public static string? Playing(Dialog dialog) => dialog.myAnim!.CurrentState;

    /// <summary>The box on screen, opened fully so that it has focus.</summary>
    public static FastDialog FocusBox()
    {
        var box = FastDialog.currentDialog ?? throw new InvalidOperationException("no box on screen");
        box.AnimationOpened();
        return box;
    }

    /// <summary>Presses a button of the box on screen and finishes its closing.</summary>
    public static void Answer(int button)
    {
        var box = FocusBox();
        box.ButtonClicked(button);
        box.AnimationClosed();
    }

    public void Dispose()
    {
        host.Dispose();
        DialogManager.ST = null;
        Save.ST = null;
        ScreenServices.Current = new GameScreenServices(null);
        Korvell.defaultCanvas = null;
        FastDialog.currentDialog = null;
        FastDialog.dialogQueue = new();
        FastDialog.afterLoadingQueue = new();
        FastDialog.loadingScreenActive = true;
        Korvell.currentMinigame = null;
        Tutorial.running = false;
        Settings.gpBusy = false;
    }
}
