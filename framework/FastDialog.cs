using System.Numerics;
using Engine;

namespace KorvellLib;

/// <summary>
/// The message box: one generic dialog filled from a <see cref="Parameters"/> record. Boxes queue behind
/// each other (see <see cref="Show(Parameters)"/>); each needs a fresh instance, as filling adds buttons
/// and hides the picture without undoing either.
/// </summary>
public sealed partial class FastDialog : Dialog
{
    /// <summary>Panel size of a box with a picture when the record gives none.</summary>
    public static readonly Vector2 PictureSize = new(494f, 453.5f);
    /// <summary>Panel size of a box without a picture when the record gives none.</summary>
    public static readonly Vector2 PlainSize = new(494f, 330f);
    /// <summary>Distance between the centres of neighbouring buttons.</summary>
    public const float ButtonSpacing = 200f;

    /// <summary>Message margins of a box without buttons.</summary>
    public static readonly Padding NoButtonMargins = new(0f, 0f, 4f, 4f);

    public RectTransform? myPanel;
    public RectTransform? myCloseButton;
    public RectTransform? myButtonHolder;
    public Text? myTitle;
    public Text? myMessage;
    public Image? myImage;
    /// <summary>Button templates, indexed by <see cref="ButtonStyle"/>.</summary>
    public List<Template> buttonPrefab = new();
    /// <summary>How a message over a picture is drawn.</summary>
    public UIMaterial textOverImageMaterial = UIMaterial.TextOverImage;

    /// <summary>The choice that closed the box: a button index, or -1.</summary>
    [NonSerializedField] public int userChoise = -1;
    [NonSerializedField] public Parameters.ResultCallback? myCallback;

    private bool closeOnBack = true;
    private bool choiceMade;
    private Parameters? filledFrom;
    private readonly List<DialogButton> madeButtons = new();

    /// <summary>Panel size for a record: its own, else the size for a box with or without a picture.</summary>
    public static Vector2 PanelSize(Parameters parameters) =>
        parameters.size != Vector2.Zero ? parameters.size : parameters.image != null ? PictureSize : PlainSize;

    /// <summary>Local x of button i of n in the button row: centred, <see cref="ButtonSpacing"/> apart.</summary>
    public static float ButtonX(int index, int count) => (index - (count - 1) / 2f) * ButtonSpacing;

    /// <summary>Closes the box with a choice of custom content; only while it has focus.</summary>
    public void MakeChoice(int choice) => Choose(choice);

    /// <summary>The close button: closes with -1; only while the box has focus.</summary>
    public void CloseButtonClicked() => Choose(-1);

    /// <summary>Button i was pressed; presses during the opening animation do nothing.</summary>
    public void ButtonClicked(int index) => Choose(index);

    /// <summary>A box refuses the Back key when its record says so; its buttons still close it.</summary>
    public override bool CanClose() => base.CanClose() && (closeOnBack || choiceMade);

    public override void Closed()
    {
        base.Closed();
        try { myCallback?.Invoke(userChoise); }
        finally
        {
            if (currentDialog == this) currentDialog = null;
            ShowWaiting();
        }
    }

    private void Choose(int choice)
    {
        if (!hasFocus) return;
        userChoise = choice;
        choiceMade = true;
        if (DialogManager.ST?.Close(this) != true)
        {
            choiceMade = false;
            userChoise = -1;
        }
    }

    private void Fill(Parameters parameters)
    {
        parameters.size = PanelSize(parameters);
        closeOnBack = parameters.closeOnBack;
        if (myPanel != null) myPanel.sizeDelta = parameters.size;
        myCloseButton?.GameObject.SetActive(parameters.hasCloseButton);
        if (myTitle != null) myTitle.text = parameters.title ?? "";
        bool keepColor = parameters.textColor.A == 0f;
        if (myMessage != null)
        {
            myMessage.text = parameters.message ?? "";
            if (!keepColor) myMessage.color = parameters.textColor;
        }
        FillPicture(parameters, keepColor);
        if (myMessage != null && (parameters.buttons == null || parameters.buttons.Count == 0)) myMessage.margins = NoButtonMargins;
        AddButtons(parameters.buttons);
        filledFrom = parameters;
        Localization.onUpdate += Retranslate;
        parameters.onOpen?.Invoke();
        myCallback = parameters.callback;
    }

    protected override void OnDestroy()
    {
        Localization.onUpdate -= Retranslate;
        base.OnDestroy();
    }

    /// <summary>
    /// A box built before the texts had arrived (the log-in's box over a first start's loading screen) takes
    /// its record's texts again once they do; the presets have refilled their records by then.
    /// </summary>
    private void Retranslate()
    {
        if (filledFrom is not { } parameters) return;
        if (myTitle != null) myTitle.text = parameters.title ?? "";
        if (myMessage != null) myMessage.text = parameters.message ?? "";
        if (myImage is { GameObject.ActiveSelf: true }) StyleMessageOverPicture(parameters, parameters.textColor.A == 0f);
        for (int i = 0; i < madeButtons.Count && i < parameters.buttons?.Count; i++) madeButtons[i].Assign(this, i, parameters.buttons[i].text);
    }

    private void FillPicture(Parameters parameters, bool keepColor)
    {
        if (myImage == null) return;
        if (parameters.image == null)
        {
            myImage.GameObject.SetActive(false);
            return;
        }
        myImage.GameObject.SetActive(true);
        myImage.sprite = parameters.image;
        if (parameters.imageSize != Vector2.Zero)
        {
            var rect = myImage.RectTransform;
            rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
            rect.sizeDelta = parameters.imageSize;
            rect.pivot = parameters.imagePivot;
        }
        StyleMessageOverPicture(parameters, keepColor);
    }

    // A message over the picture sits at its foot, drawn so that it stays readable.
    private void StyleMessageOverPicture(Parameters parameters, bool keepColor)
    {
        if (myMessage == null || string.IsNullOrEmpty(parameters.message)) return;
        myMessage.alignment = Alignment.BottomCenter;
        if (keepColor || parameters.textColor == Color.White)
        {
            myMessage.material = textOverImageMaterial;
            myMessage.color = Color.White;
        }
    }

    private void AddButtons(List<ButtonParameters>? buttons)
    {
        if (buttons == null || myButtonHolder == null) return;
        for (int i = 0; i < buttons.Count; i++)
        {
            int style = (int)buttons[i].style;
            if (style >= buttonPrefab.Count)
            {
                Host.Log.Error($"{this}: there is no button template for the style {buttons[i].style}.");
                continue;
            }
            var made = Host.Instantiate(buttonPrefab[style], myButtonHolder.Transform);
            if (made.GetComponent<RectTransform>() is { } rect) rect.anchoredPosition = new Vector2(ButtonX(i, buttons.Count), 0f);
            if (made.GetComponent<DialogButton>() is { } button)
            {
                button.Assign(this, i, buttons[i].text);
                madeButtons.Add(button);
            }
        }
    }
}
