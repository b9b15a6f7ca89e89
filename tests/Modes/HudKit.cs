using System.Numerics;
using Engine;
using KorvellLib;
using Tests.Combat;
using Tests.Runtime;
using Tests.Screens;
using Tests.UI;
using Type = KorvellLib.DialogManager.Type;

namespace Tests.Modes;

/// <summary>
/// The game's HUD template on a 1280x720 canvas, opened by a dialog manager that knows the pause screen,
/// with the central updater calling it and fingers the test puts down. The statics start and end clean.
/// </summary>
internal sealed class HudKit : IDisposable
{
    public readonly DialogKit dialogs;
    public readonly FakeInput input = new();
    public readonly SoundLog sounds = new();
    public readonly HUD hud;

    public HudKit()
    {
        ResetStatics();
        dialogs = new DialogKit(list => list[(int)Type.HUD].autoOpen = true, ui: true);
        var art = Host.Module<ArtModule>();
        HudArt.Register(art);
        MetaArt.Register(art);
        dialogs.manager.parameters[(int)Type.Pause].prefab = dialogs.Template("PauseScreen");
        dialogs.canvas.GetComponent<CanvasScaler>()!.referenceResolution = new Vector2(1280f, 720f);
        Host.Input.Device = input;
        RuntimeSound.player = sounds;
        Host.CreateObject("Updater").AddComponent<UpdateManager>();
        hud = Host.Instantiate(dialogs.Template("HUD"), dialogs.canvas.Transform).GetComponent<HUD>()!;
        dialogs.StepUntil(() => hud.hasFocus);
    }

    public EngineHost Host => dialogs.host;
    public float Now => Host.Time.Time;

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Host.Step();
    }

    /// <summary>The screen centre of a touch button.</summary>
    public Vector2 ButtonCentre(int button) => hud.myButtons[button].RectTransform.ScreenPosition;

    public Vector2 StickCentre => hud.analogHolder!.GetComponent<RectTransform>()!.ScreenPosition;

    /// <summary>Puts a finger down (or moves it) for the next frames and runs one frame.</summary>
    public void Touch(Vector2 at, int finger = 0)
    {
        input.Fingers[finger] = at;
        Host.Step();
    }

    public void Lift(int finger = 0)
    {
        input.Fingers.Remove(finger);
        Host.Step();
    }

    public static void ResetStatics()
    {
        RuntimeHost.ResetStatics();
        HUD.ST = null;
        HUD.ResetTouches();
        HudProgressionPopup.onHold = false;
        MapStar.instances.Clear();
        GameController.currentWave = 0;
    }

    public void Dispose()
    {
        dialogs.Dispose();
        ResetStatics();
    }
}
