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

    public DialogKit(Action<List<DialogManager.Parameters>>? configure = null, bool loadingPhase = false)
    {
        host = TestHost.Make();
        FastDialog.dialogQueue = new();
        FastDialog.afterLoadingQueue = loadingPhase ? new() : null;
        FastDialog.currentDialog = null;
        FastDialog.loadingScreenActive = loadingPhase;
        ScreenServices.Current = services;
        canvas = host.CreateObject("Canvas");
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

    public Template Template(string name) => host.Content.FindTemplate(name) ?? throw new InvalidOperationException($"no template {name}");

    public T Show<T>(DialogManager.Type type) where T : Dialog =>
        manager.Show(type) as T ?? throw new InvalidOperationException($"{type} did not open as {typeof(T).Name}");

    public static ManualDialogAnimator Animator(Dialog dialog) => dialog.GetComponent<ManualDialogAnimator>()!;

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
        ScreenServices.Current = new OfflineScreenServices(null);
        Korvell.defaultCanvas = null;
        FastDialog.currentDialog = null;
        FastDialog.dialogQueue = new();
        FastDialog.afterLoadingQueue = new();
        FastDialog.loadingScreenActive = true;
    }
}
