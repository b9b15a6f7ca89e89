namespace Engine;

/// <summary>
/// Base of the widgets a finger works: an interactable flag (also off while a <see cref="CanvasGroup"/> above
/// is not interactable) and the look of the target graphic when normal, pressed or disabled: a colour
/// tint and, while pressed, a scale.
/// </summary>
public abstract class Selectable : UIBehaviour, IPointerDownHandler, IPointerUpHandler
{
    public bool interactable = true;
    /// <summary>The graphic that shows the state; the graphic on this object when not set.</summary>
    public Graphic? targetGraphic;
    public Color normalColor = Color.White;
    public Color pressedColor = new(0.78f, 0.78f, 0.78f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);
    /// <summary>Scale of this object while pressed; 1 keeps it.</summary>
    public float pressedScale = 0.96f;

    private bool pressed;
    private bool shownInteractable = true;
    private bool shownPressed;
    private System.Numerics.Vector2 restScale = System.Numerics.Vector2.One;

    /// <summary>True while a finger holds the widget down.</summary>
    public bool IsPressed => pressed;

    /// <summary>Whether the widget reacts now: its own flag and every canvas group above it.</summary>
    public bool IsInteractable()
    {
        if (!interactable) return false;
        for (var t = Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true, interactable: false }) return false;
        return true;
    }

    protected internal override void Awake()
    {
        base.Awake();
        targetGraphic ??= GetComponent<Graphic>();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        restScale = Transform.LocalScale;
        ShowState(force: true);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (shownPressed) Transform.LocalScale = restScale;
        pressed = shownPressed = false;
        if (targetGraphic != null) targetGraphic.StateTint = Color.White;
    }

    protected internal override void Update() => ShowState(force: false);

    public virtual void OnPointerDown(PointerEvent pointer)
    {
        if (!IsInteractable()) return;
        pressed = true;
        ShowState(force: false);
    }

    public virtual void OnPointerUp(PointerEvent pointer)
    {
        pressed = false;
        ShowState(force: false);
    }

    private void ShowState(bool force)
    {
        bool on = IsInteractable();
        bool down = pressed && on;
        if (!force && on == shownInteractable && down == shownPressed) return;
        if (down != shownPressed)
        {
            if (down) restScale = Transform.LocalScale;
            Transform.LocalScale = down ? restScale * pressedScale : restScale;
        }
        shownInteractable = on;
        shownPressed = down;
        if (targetGraphic != null) targetGraphic.StateTint = !on ? disabledColor : down ? pressedColor : normalColor;
    }
}
