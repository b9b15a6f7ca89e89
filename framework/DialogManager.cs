using Engine;

namespace KorvellLib;

/// <summary>
/// Opens and closes every screen by type. It keeps one template and one current or cached instance per
/// type and the stack of open screens: only the top one has focus, and only once its opening has
/// finished; the screens a fully opened one covers are deactivated unless their type keeps them active.
/// It lives across scene loads; a single-mode load empties the stack.
/// </summary>
public sealed partial class DialogManager : Component
{
    public static DialogManager? ST;

    /// <summary>Frames after a closing before freed memory is collected.</summary>
    public const int CollectAfterFrames = 3;

    /// <summary>One entry per type, entry i describing type i.</summary>
    [PositionedBy(nameof(Parameters.type))] public List<Parameters> parameters = new();

    /// <summary>The open dialogs, the last opened on top.</summary>
    [NonSerializedField] public List<Dialog> stack = new();
    /// <summary>One state per type.</summary>
    [NonSerializedField] public InstanceData[] instances = [];

    private static readonly int TypeCount = Enum.GetValues<Type>().Length;
    private readonly Parameters none = new();

    /// <summary>Number of dialogs on the stack.</summary>
    public int OpenDialogCount => stack.Count;

    protected override void Awake()
    {
        ST = this;
        instances = new InstanceData[TypeCount];
        for (int i = 0; i < instances.Length; i++) instances[i] = new InstanceData();
        if (Transform.Parent == null) Host.DontDestroyOnLoad(GameObject);
        Host.Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy()
    {
        Host.Scenes.SceneLoaded -= OnSceneLoaded;
        if (ST == this) ST = null;
    }

    // Message boxes held while no canvas could take them (a scene change) appear once one exists.
    protected override void Update() => FastDialog.ShowWaiting();

    /// <summary>The settings of a type; a type without an entry has all of them off and no template.</summary>
    public Parameters ParametersOf(Type type) => (int)type < parameters.Count ? parameters[(int)type] : none;

    /// <summary>
    /// Opens a screen of the type and returns it; an open single-instance type is returned unchanged. Null,
    /// with an error, when the type has no usable template or there is no canvas to put it on.
    /// </summary>
    public Dialog? Show(Type type)
    {
        var p = ParametersOf(type);
        var data = instances[(int)type];
        if (!p.multiInstance && data.isOpen && data.instance.IsAlive()) return data.instance;

        Dialog? dialog = p.multiInstance || !data.instance.IsAlive() ? Make(type, p) : data.instance;
        if (dialog == null) return null;
        data.instance = dialog;
        if (stack.Count > 0) stack[^1].LoseFocus(type);
        // The backdrop takes the blur settings of the instance, which are its template's.
        var blur = p.fullscreen ? null : BlurRenderer.ST?.GetBlur(dialog.blurParams, dialog.Transform);
        stack.Add(dialog);
        dialog.Show(blur);
        data.isOpen = true;
        return dialog;
    }

    /// <summary>Closes the top dialog when it allows it; true also when nothing is open.</summary>
    public bool Close()
    {
        if (stack.Count == 0) return true;
        var top = stack[^1];
        if (!top.CanClose()) return false;
        instances[(int)top.myType].isOpen = false;
        stack.RemoveAt(stack.Count - 1);
        top.LoseFocus(null);
        // The screen below comes back at once; it gets focus when this one has finished closing.
        if (stack.Count > 0 && stack[^1].isHiddenBelow)
        {
            var below = stack[^1];
            below.GameObject.SetActive(true);
            below.Restore();
            below.isHiddenBelow = false;
        }
        top.Close();
        return true;
    }

    /// <summary>Closes the top dialog only when it has this type; false when another type is on top.</summary>
    public bool Close(Type type) => stack.Count == 0 || stack[^1].myType == type && Close();

    /// <summary>Closes the top dialog only when it is this one; false when another is on top.</summary>
    public bool Close(Dialog dialog) => stack.Count == 0 || stack[^1] == dialog && Close();

    /// <summary>Whether a dialog of the type is open.</summary>
    public bool IsDialogOpen(Type type) => instances[(int)type].isOpen;

    /// <summary>The current or cached instance of the type, or none.</summary>
    public Dialog? GetDialogInstance(Type type) => instances[(int)type].instance is { IsDestroyed: false } d ? d : null;

    /// <summary>
    /// Adopts a dialog placed in a scene (called from its start hook): kept deactivated as the type's
    /// instance, and opened at once when the type opens automatically. Multi-instance types destroy it.
    /// </summary>
    public void CacheDialog(Type type, Dialog dialog)
    {
        var p = ParametersOf(type);
        if (p.multiInstance)
        {
            Host.Destroy(dialog.GameObject);
            return;
        }
        var data = instances[(int)type];
        data.instance = dialog;
        data.keepCached = true;
        Prepare(dialog, type);
        dialog.GameObject.SetActive(false);
        if (p.autoOpen) Show(type);
    }

    /// <summary>A dialog was destroyed while open (its scene went away): it leaves the stack.</summary>
    internal void Forget(Dialog dialog)
    {
        if (!stack.Remove(dialog)) return;
        var data = instances[(int)dialog.myType];
        data.isOpen = false;
        for (int i = 0; i < stack.Count; i++)
            if (stack[i].myType == dialog.myType) data.isOpen = true;
    }

    private Dialog? Make(Type type, Parameters p)
    {
        var canvas = Korvell.defaultCanvas;
        if (p.prefab == null)
        {
            Host.Log.Error($"The dialog type {type} has no template.");
            return null;
        }
        if (canvas == null || canvas.GameObject.IsDestroyed)
        {
            Host.Log.Error($"There is no canvas to open the dialog {type} on.");
            return null;
        }
        GameObject root;
        try { root = Host.Instantiate(p.prefab, canvas); }
        catch (ContentException e)
        {
            Host.Log.Error($"The dialog type {type} cannot be made: {e.Message}");
            return null;
        }
        var dialog = root.GetComponent<Dialog>();
        if (dialog == null)
        {
            Host.Log.Error($"The template '{p.prefab.Name}' of the dialog type {type} has no Dialog on its root.");
            Host.Destroy(root);
            return null;
        }
        Prepare(dialog, type);
        return dialog;
    }

    private void Prepare(Dialog dialog, Type type)
    {
        dialog.Adopt(type);
        dialog.AssignAnimationFinishCallbacks(OpeningCompleted, ClosingCompleted);
    }

    private void OpeningCompleted(Dialog dialog)
    {
        if (stack.Count > 0 && stack[^1] == dialog) dialog.ReceiveFocus();
        for (int i = 0; i < stack.Count - 1; i++)
        {
            var below = stack[i];
            if (below.isHiddenBelow || ParametersOf(below.myType).keepActive) continue;
            below.GameObject.SetActive(false);
            below.isHiddenBelow = true;
        }
    }

    private void ClosingCompleted(Dialog dialog)
    {
        var data = instances[(int)dialog.myType];
        bool keep = data.keepCached && data.instance == dialog;
        if (keep)
        {
            dialog.GameObject.SetActive(false);
            dialog.isHiddenBelow = false;
        }
        else if (data.instance == dialog) data.instance = null;
        if (stack.Count > 0) stack[^1].ReceiveFocus();
        // Closed runs before the object goes, as a box's result callback may open the next box.
        dialog.Closed();
        if (!keep) Host.Destroy(dialog.GameObject);
        StartRoutine(CollectFreedMemory());
    }

    private static IEnumerator<Wait> CollectFreedMemory()
    {
        for (int i = 0; i < CollectAfterFrames; i++) yield return Wait.NextFrame;
        GC.Collect();
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (mode != LoadSceneMode.Single) return;
        stack.Clear();
        for (int i = 0; i < instances.Length; i++)
        {
            instances[i].keepCached = ParametersOf((Type)i).alwaysCached;
            instances[i].isOpen = false;
        }
    }
}
