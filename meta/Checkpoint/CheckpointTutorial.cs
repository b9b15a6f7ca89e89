/*
 * Builds the tutorial dialog once, on waking: a full-size shade, a centred panel with title and
 * vehicle picture, and one row per control drawn from a small table of icon, label and action.
 * Texts are read from Localization at that moment, so a later language change leaves an open
 * dialog as it was.
 */
using System.Numerics;
using Engine;
using KorvellLib;
using static Engine.Color;

/// <summary>How the checkpoint drive is played: the stick, the jump, the grenades and the gun, one row each with its control's picture.</summary>
public sealed class CheckpointTutorial : Dialog
{
    private static readonly Vector2 PanelSize = new(820, 560);

    protected override void Awake()
    {
        base.Awake();
        var shade = HubUI.Stretch("Blur", Transform).GameObject.AddComponent<Image>();
        shade.color = Hex("#7f7f7f");
        myBlur = shade;
        var panel = HubUI.Box("Panel", Transform, Vector2.Zero, PanelSize, Hex("#241d38"), 30).Transform;
        HubUI.Label("Title", panel, new Vector2(0, PanelSize.Y / 2 - 48), new Vector2(600, 60), 40, HubUI.Gold).text = Localization.checkpointTutorialTitle ?? "";
        HubUI.Picture("Jeep", panel, new Vector2(0, 128), 200, VehicleArt.Icon);
        (string icon, string? label, string? action)[] rows =
        [
            ("HudStickKnob", null, Localization.checkpointTutorialActionAnalog),
            ("HudIconJump", Localization.checkpointTutorialBtLabel1, Localization.checkpointTutorialAction1),
            ("IconGrenade", Localization.checkpointTutorialBtLabel2, Localization.checkpointTutorialAction2),
            ("HudFaceRanged", Localization.checkpointTutorialBtLabel3, Localization.checkpointTutorialAction3),
        ];
        // A null label or text becomes an empty string, so the stick's row shows only its icon and
        // action.
        for (int i = 0; i < rows.Length; i++)
        {
            // Rows are 68 high at a pitch of 78, leaving gaps of 10: centres 10, -68, -146, -224.
            // The last ends at -258, inside the panel's -280; a fifth would not fit.
            float y = 10 - i * 78;
            var row = HubUI.Box("Row " + i, panel, new Vector2(0, y), new Vector2(PanelSize.X - 60, 68), HubUI.Card, 16).Transform;
            HubUI.Box("Button", row, new Vector2(-PanelSize.X / 2 + 80, 0), new Vector2(58), Hex("#2a3550"), 29);
            HubUI.Picture("Icon", row, new Vector2(-PanelSize.X / 2 + 80, 0), 46, rows[i].icon);
            HubUI.Label("Key", row, new Vector2(-PanelSize.X / 2 + 170, 0), new Vector2(120, 50), 24, HubUI.Gold, Alignment.MiddleLeft).text = rows[i].label ?? "";
            // Spans -170 to 330, starting 10 right of the key label's end at -180.
            HubUI.Label("Action", row, new Vector2(80, 0), new Vector2(500, 56), 26, HubUI.Ink, Alignment.MiddleLeft).text = rows[i].action ?? "";
        }
        HubUI.Press("Close", panel, new Vector2(PanelSize.X / 2 - 56, PanelSize.Y / 2 - 48), new Vector2(64, 56), Hex("#b8453a"), RequestClose, out var x, 30);
        x.text = "X";
    }
}
