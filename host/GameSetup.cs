using Engine;

namespace KorvellLib;

/// <summary>Project settings every host of the game shares: the layer table, the controls, the art and the engine modules the game uses.</summary>
public static class GameSetup
{
    public static void Configure(EngineHost host)
    {
        GameLayers.Apply(host);
        AddControls(host.Input.Map);
        var art = host.Module<ArtModule>();
        StartupArt.Register(art);
        RuntimeArt.Register(art);
        MetaArt.Register(art);
        WeaponArt.Register(art);
        ScreenArt.Register(art);
        AdArt.Register(art);
        LevelArt.Register(art);
        ObjectiveArt.Register(art);
        VehicleArt.Register(art);
        SpecialAreaArt.Register(art);
        MapObjectArt.Register(art);
        DoorArt.Register(art);
        HudArt.Register(art);
        EndScreenArt.Register(art);
        ComicArt.Register(art);
        TutorialArt.Register(art);
        host.Module<ParticleModule>();
        host.Module<ScreenEffects>();
        host.Module<AnimationModule>();
        host.Module<TweenModule>();
        host.Module<AudioModule>();
        host.Module<UIModule>().NavigationAllowed = MenusUp;
    }

    /// <summary>
    /// The keyboard and the pad work the menus everywhere but in play (in a level with only the heads-up display
    /// open, the arrow keys, Space and the d-pad move the hero) and in the checkpoint selection, whose own arrow
    /// keys move its focus ring.
    /// </summary>
    private static bool MenusUp()
    {
        var dialogs = DialogManager.ST?.stack;
        var top = dialogs is { Count: > 0 } ? dialogs[^1] : null;
        if (top is CheckpointSelection) return false;
        bool inPlay = GameController.ST.IsAlive() && top is null or HUD && FastDialog.currentDialog == null;
        return !inPlay;
    }

    /// <summary>
    /// The game's controls: "Horizontal" (A/D, Left/Right, the left stick or the d-pad), "Jump" (Space, W, Up; pad
    /// bottom face), "Fire" (J, Left Ctrl; pad left face), "Switch" (K, Q; pad top face), "Grenade" (L, E; pad right
    /// face) and "Cancel", the Back of menus (Escape, Backspace; pad Select). A host made with them in its options
    /// reads input scripts that name them.
    /// </summary>
    public static InputMap Controls()
    {
        var map = new InputMap();
        AddControls(map);
        return map;
    }

    private static void AddControls(InputMap map)
    {
        map.Add(new InputMap.Axis("Horizontal", [Key.A, Key.Left], [Key.D, Key.Right], PadButton.DpadLeft, PadButton.DpadRight, 0));
        map.Add(new InputMap.Button("Jump", [Key.Space, Key.W, Key.Up], [PadButton.FaceDown]));
        map.Add(new InputMap.Button("Fire", [Key.J, Key.LeftControl], [PadButton.FaceLeft]));
        map.Add(new InputMap.Button("Switch", [Key.K, Key.Q], [PadButton.FaceUp]));
        map.Add(new InputMap.Button("Grenade", [Key.L, Key.E], [PadButton.FaceRight]));
        map.Add(new InputMap.Button("Cancel", [Key.Escape, Key.Backspace], [PadButton.Select]));
        // Takes what the hero stands by in the level (an offer, a sign, the jeep's button).
        map.Add(new InputMap.Button("Use", [Key.Enter, Key.KeypadEnter, Key.S, Key.Down], [PadButton.DpadUp]));
    }
}
