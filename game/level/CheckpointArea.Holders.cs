using System.Numerics;
using Engine;
using KorvellLib;
using static Engine.Color;

public sealed partial class CheckpointArea
{
    /// <summary>Canvas units per metre of the signs over the jeep.</summary>
    private const float SignScale = 0.01f;
    private static readonly Vector2 SignSize = new(300, 150);

    /// <summary>Height of the signs over the checkpoint object.</summary>
    public float signHeight = 3.4f;

    private Vector2 handRest;

    /// <summary>
    /// Builds the three holders as small signs in the world over the jeep when the area names none: the
    /// drive button, the refuel panel (title and video button) and the reconnect panel.
    /// </summary>
    private void BuildHolders()
    {
        if (Transform.Find("Drive") != null) return;
        var drive = Sign("Drive");
        HubUI.Label("Title", drive, new Vector2(0, 40), new Vector2(280, 50), 30, HubUI.Ink).text = Localization.checkpointDriveTitle ?? "";
        HubUI.Press("Button", drive, new Vector2(0, -28), new Vector2(220, 70), Hex("#3a9a4a"), DriveClicked, out var driveLabel, 34);
        driveLabel.text = Localization.checkpointDriveConfirmButton ?? "";

        var recharge = Sign("Recharge");
        textRechargeTitle = HubUI.Label("Title", recharge, new Vector2(0, 40), new Vector2(280, 56), 24, HubUI.Ink);
        HubUI.Press("Button", recharge, new Vector2(0, -28), new Vector2(240, 70), Hex("#d08a1e"), RechargeClicked, out var rechargeLabel, 30);
        textRechargeButton = rechargeLabel;

        var offline = Sign("Reconnect");
        HubUI.Label("Title", offline, new Vector2(0, 40), new Vector2(280, 56), 22, HubUI.Ink).text = Localization.checkpointReconnectTitle ?? "";
        HubUI.Press("Button", offline, new Vector2(0, -28), new Vector2(220, 70), Hex("#3a6fc2"), LoginClicked, out var offlineLabel, 30);
        offlineLabel.text = Localization.checkpointReconnectButton ?? "";

        if (tutorialHand == null)
        {
            var hand = Host.CreateObject("Hand", Transform);
            hand.Transform.LocalPosition = new Vector2(1.7f, signHeight - 1.1f);
            hand.Transform.LocalRotation = 35f;
            var picture = hand.AddComponent<SpriteRenderer>();
            picture.sprite = Host.Assets.Get<Sprite>(VehicleArt.Hand);
            picture.SetSorting("Effects", 20);
            hand.SetActive(false);
            tutorialHand = hand;
        }
        handRest = tutorialHand.Transform.LocalPosition;
    }

    private Transform Sign(string name)
    {
        var obj = Host.CreateObject(name, Transform);
        obj.Transform.LocalPosition = new Vector2(0f, signHeight);
        obj.Transform.LocalScale = new Vector2(SignScale);
        var rect = obj.AddComponent<RectTransform>();
        rect.sizeDelta = SignSize;
        obj.AddComponent<Canvas>().renderMode = CanvasRenderMode.WorldSpace;
        var board = HubUI.Box("Board", obj.Transform, Vector2.Zero, SignSize, Hex("#241d38e6"), 22);
        return board.Transform;
    }

    // Use (Enter, or the pad's d-pad up) presses the button shown over the jeep; the guiding hand bobs towards it.
    protected override void Update()
    {
        if (tutorialHand is { ActiveInHierarchy: true })
            tutorialHand.Transform.LocalPosition = handRest + new Vector2(0.12f, -0.12f) * MathF.Abs(MathF.Sin(Time.Time * 5f));
        if (!Input.GetButtonDown(BonusArea.UseButton)) return;
        if (DialogManager.ST.IsAlive() && DialogManager.ST!.OpenDialogCount > 0 && !IsHudOnTop()) return;
        if (holderDrive is { ActiveSelf: true }) DriveClicked();
        else if (holderRecharge is { ActiveSelf: true }) RechargeClicked();
        else if (holderOffline is { ActiveSelf: true }) LoginClicked();
    }

    private static bool IsHudOnTop()
    {
        var stack = DialogManager.ST!.stack;
        return stack.Count > 0 && stack[^1].myType == DialogManager.Type.HUD;
    }
}
