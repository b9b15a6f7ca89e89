/*
 * Records the manager's calls on a dialog in order, then passes each on to the base class so that
 * the dialog still behaves normally.
 */
using KorvellLib;

namespace Tests.Screens;

/// <summary>A dialog that writes down the hooks the manager calls on it.</summary>
public sealed class ProbeDialog : Dialog
{
    public readonly List<string> calls = new();
    public bool refuse;

    /// <summary>
    /// The entry is written before the base call, so anything the base triggers is listed after it.
    /// </summary>
    public override void Show(BlurMaterial? blur) { calls.Add("Show"); base.Show(blur); }
    /// <summary>
    /// Setting refuse blocks closing; otherwise the base rule still decides.
    /// </summary>
    public override bool CanClose() => !refuse && base.CanClose();
    public override void Close() { calls.Add("Close"); base.Close(); }
    public override void ReceiveFocus() { calls.Add("ReceiveFocus"); base.ReceiveFocus(); }
    public override void LoseFocus(DialogManager.Type? nextDialog) { calls.Add($"LoseFocus({nextDialog?.ToString() ?? "none"})"); base.LoseFocus(nextDialog); }
    public override void Closed() { calls.Add("Closed"); base.Closed(); }
}
