namespace KorvellLib;

public sealed partial class FastDialog
{
    /// <summary>Boxes waiting for the current one to close.</summary>
    public static Queue<Parameters> dialogQueue = new();
    /// <summary>Boxes held back while the loading screen is up; none once it has ended.</summary>
    public static Queue<Parameters>? afterLoadingQueue = new();
    /// <summary>The box on screen, or none.</summary>
    public static FastDialog? currentDialog;
    /// <summary>The app is still in its loading phase.</summary>
    public static bool loadingScreenActive = true;

    /// <summary>
    /// Shows a box now, or queues it: behind the box on screen, or, during the loading phase, until the
    /// loading screen has ended (unless it may appear over it). A box also waits while no canvas exists
    /// to take it, as during a scene change.
    /// </summary>
    public static void Show(Parameters parameters)
    {
        if (loadingScreenActive && !parameters.showOnLoadingScreen) afterLoadingQueue?.Enqueue(parameters);
        else if (currentDialog == null && CanBuild) Build(parameters);
        else dialogQueue.Enqueue(parameters);
    }

    /// <summary>Ends the loading phase, once: the held boxes join the queue in the order they were shown.</summary>
    public static void LoadingScreenFinished()
    {
        if (!loadingScreenActive) return;
        loadingScreenActive = false;
        if (afterLoadingQueue != null)
            while (afterLoadingQueue.Count > 0) dialogQueue.Enqueue(afterLoadingQueue.Dequeue());
        afterLoadingQueue = null;
        ShowWaiting();
    }

    /// <summary>Empties the waiting boxes (not the ones held for the end of the loading phase).</summary>
    public static void ClearQueue() => dialogQueue.Clear();

    /// <summary>Builds the next waiting box when none is on screen and a canvas can take it.</summary>
    public static void ShowWaiting()
    {
        if (currentDialog == null && dialogQueue.Count > 0 && CanBuild) Build(dialogQueue.Dequeue());
    }

    // The canvas of a scene being unloaded is already destroyed when its last box closes.
    private static bool CanBuild => DialogManager.ST != null && Korvell.defaultCanvas is { GameObject.IsDestroyed: false };

    private static void Build(Parameters parameters)
    {
        if (DialogManager.ST!.Show(DialogManager.Type.Fast) is not FastDialog box) return;
        currentDialog = box;
        box.Fill(parameters);
    }
}
