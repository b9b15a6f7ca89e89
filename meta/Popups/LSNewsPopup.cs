/// <summary>The news the saga map shows once after an app update; its content is authored.</summary>
public sealed class LSNewsPopup : KorvellLib.Dialog
{
    public void CloseClicked()
    {
        if (hasFocus) KorvellLib.DialogManager.ST?.Close(this);
    }
}
