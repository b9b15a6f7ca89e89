using System.Globalization;
using System.Numerics;
using Engine;
using KorvellLib;

public sealed partial class AreaController
{
    /// <summary>Root object of a minigame's area, whatever its scene is called.</summary>
    public const string MinigameRoot = "MINIGAME";
    /// <summary>Broken area scenes skipped in a row before the level gives up on a next area.</summary>
    private const int MaxSkippedAreas = 15;

    private Scene? currentScene;
    private Scene? lastScene;
    /// <summary>The next area's scene while the hero has not yet entered it.</summary>
    private Scene? pendingScene;
    private Scene? loadedScene;
    private float heroShift;

    /// <summary>Scene name of the world's root scene.</summary>
    public string RootSceneName => WorldScene("LR");

    private string WorldScene(string suffix) => string.Format(CultureInfo.InvariantCulture, "W{0:D2}{1}", myWorldRelative + 1, suffix);

    /// <summary>Starts a scene load, or logs and answers null when no such scene exists.</summary>
    private SceneLoadOperation? BeginLoad(string scene)
    {
        isLoadingScene = true;
        loadedScene = null;
        if (Host.Content.HasScene(scene)) return Host.Scenes.LoadSceneAsync(scene, LoadSceneMode.Additive);
        Host.Log.Error($"The level asked for the area scene '{scene}', which does not exist; it is skipped.");
        return null;
    }

    private void EndLoad(SceneLoadOperation? op)
    {
        isLoadingScene = false;
        loadedScene = op?.Scene;
    }

    /// <summary>
    /// The area of the scene just loaded: its root object (named like the scene, or "MINIGAME") with a
    /// "Bounds" child. A scene without them is logged, unloaded and answers null.
    /// </summary>
    private AreaData? AreaOf(string scene, bool minigame)
    {
        string rootName = minigame ? MinigameRoot : scene;
        var root = loadedScene?.Find(rootName);
        string? fault = loadedScene == null ? null
            : root == null ? $"Area scene '{scene}' has no root object named '{rootName}'; it is skipped."
            : root.Find("Bounds") == null ? $"Area scene '{scene}' has no \"Bounds\" child under its root; it is skipped."
            : null;
        if (fault != null) Host.Log.Error(fault);
        if (root == null || fault != null)
        {
            if (loadedScene != null) Host.Scenes.UnloadScene(loadedScene);
            return null;
        }
        return new AreaData(root.Transform);
    }

    private IEnumerator<Wait> LoadInitialArea()
    {
        bool minigame = Korvell.IsMinigame;
        offsetHeight = LevelHeight;
        float startHeight = offsetHeight;

        var op = BeginLoad(RootSceneName);
        while (op is { IsDone: false }) yield return Wait.NextFrame;
        EndLoad(op);

        op = BeginLoad(areaName);
        while (op is { IsDone: false }) yield return Wait.NextFrame;
        EndLoad(op);
        Transition.FadeIn();

        var area = AreaOf(areaName, minigame);
        if (area == null) yield break;
        currentScene = loadedScene;
        current = area;
        InitializeArea(area, new Vector2(0f, offsetHeight));
        LockToBounds(area.bounds, false);
        camBoundaries?.Set(BoundarySide.Bottom, startHeight - 1f);

        if (ReferenceHolder.playerInstance is Stickman hero && hero.IsAlive())
        {
            hero.Transform.Position += new Vector2(heroShift, offsetHeight);
            StandOnGround(hero.Transform);
            hero.Initialize();
        }
        isReady = true;
    }

    /// <summary>How far above the start the first area's ground may rise under the hero (an area played on its own).</summary>
    private const float StartRise = 3f;

    /// <summary>A hero who would start inside ground rising where he stands is put on its top.</summary>
    private void StandOnGround(Transform hero)
    {
        var physics = Host.Module<PhysicsWorld>();
        physics.SyncTransforms();
        var p = hero.Position;
        const int ground = 1 << GameLayers.Scenario;
        if (physics.OverlapPoint(p + new Vector2(0f, 0.3f), ground) == null) return;
        if (physics.Raycast(p + new Vector2(0f, StartRise), -Vector2.UnitY, StartRise, out var hit, ground) && hit.Distance > 0f)
            hero.Position = new Vector2(p.X, hit.Point.Y);
    }

    /// <summary>
    /// Places an area with its root at p: reads and removes its "Bounds", applies its "Anchor", builds the
    /// AI map over it, makes the wave's instant spawns and raises the loaded event.
    /// </summary>
    public void InitializeArea(AreaData area, Vector2 p)
    {
        area.startPosition = p;
        area.root.Position = p;
        var marker = area.root.Find("Bounds");
        if (marker != null)
        {
            area.bounds = Bounds.FromCenter(marker.Position, marker.LocalScale);
            Host.Destroy(marker.GameObject);
        }
        area.CalculatePlayArea();
        areaBounds = area.bounds;
        if (area.root.Find("Anchor") is { } anchor) offsetHeight += anchor.LocalPosition.Y;
        if (MapAI.ST.IsAlive())
        {
            try { MapAI.ST!.Initialize(areaBounds); }
            catch (ArgumentException e) { Host.Log.Error($"Area '{area.root.GameObject.Name}': {e.Message}."); }
        }
        if (!Korvell.IsMinigame && WaveController.ST.IsAlive()) WaveController.ST!.DoInstantSpawns();
        onAreaLoaded?.Invoke(areaBounds);
    }

    /// <summary>Places an area at the right end of the current one, which grows to enclose it.</summary>
    private void PlaceAtEnd(AreaData area)
    {
        InitializeArea(area, new Vector2(current!.bounds.Max.X, offsetHeight));
        current.bounds = current.bounds.Union(area.bounds);
        current.CalculatePlayArea();
    }

    /// <summary>Loads an extra scene (ad break, story) and places it at the end; answers its scene, or null when it is broken.</summary>
    private IEnumerator<Wait> LoadInsert(string scene, Action<Scene?> done)
    {
        var op = BeginLoad(scene);
        while (op is { IsDone: false }) yield return Wait.NextFrame;
        EndLoad(op);
        var area = AreaOf(scene, false);
        if (area != null) PlaceAtEnd(area);
        done(area != null ? loadedScene : null);
    }

    private IEnumerator<Wait> LoadNextArea(bool ad, string? storyArea)
    {
        if (current == null) yield break;
        lastArea = current.Clone();
        lastAreaName = oldAreaName;
        lastScene = currentScene;

        Scene? adScene = null, storyScene = null;
        InterstitialArea? adBreak = null;
        if (ad)
        {
            var insert = StartRoutine(LoadInsert(WorldScene("LA"), s => adScene = s));
            yield return Wait.For(insert);
            LockToBoundsColliders(current.bounds);
            LimitChase();
            adBreak = adScene != null && InterstitialArea.ST.IsAlive() ? InterstitialArea.ST : null;
            if (adBreak != null)
            {
                adBreak.Init();
                while (!adBreak.CheckDone()) yield return Wait.NextFrame;
                onEnterNextArea?.Invoke(myArea, AreaType.SelfManaged);
            }
        }
        if (storyArea != null)
        {
            var insert = StartRoutine(LoadInsert(storyArea, s => storyScene = s));
            yield return Wait.For(insert);
            LockToBounds(current.bounds, true);
        }

        AreaData? next = null;
        for (int skipped = 0; next == null; skipped++)
        {
            var op = BeginLoad(areaName);
            while (op is { IsDone: false }) yield return Wait.NextFrame;
            EndLoad(op);
            next = AreaOf(areaName, Korvell.IsMinigame);
            if (next != null) break;
            if (skipped >= MaxSkippedAreas)
            {
                Host.Log.Error($"No area after '{oldAreaName}' could be loaded; the level cannot go on.");
                yield break;
            }
            ChooseNextArea();
        }
        pendingScene = loadedScene;
        areaStartPos = new Vector2(current.bounds.Max.X, offsetHeight);
        PlaceAtEnd(next);
        if (adBreak.IsAlive()) adBreak!.ReachFinalPart();
        else
        {
            LockToBounds(current.bounds, true);
            LimitChase();
        }

        float edge = next.bounds.Min.X;
        while (ReferenceHolder.playerPosition.X < edge) yield return Wait.NextFrame;
        onCrossNextArea?.Invoke(myArea, currentAreaType);
        while (ReferenceHolder.playerPosition.X < edge + EnterDepth) yield return Wait.NextFrame;

        Unload(currentScene);
        Unload(adScene);
        Unload(storyScene);
        currentScene = pendingScene;
        pendingScene = null;
        LockToBounds(next.bounds, false);
        ReferenceHolder.parallaxController?.BaseCameraZoom();
        current = next;
        current.CalculatePlayArea();
        areaEndPos = new Vector2(current.bounds.Max.X, offsetHeight);
        Host.Log.Debug($"The hero entered {areaName} (area index {myArea}, {currentAreaType}).");
        onEnterNextArea?.Invoke(myArea, currentAreaType);
        if (!current.bounds.Contains(ReferenceHolder.playerPosition + Vector2.UnitY) && ReferenceHolder.playerInstance is Stickman hero)
            hero.TeleportToBounds(current.playArea);

        for (int i = 0; i < 3; i++) yield return Wait.NextFrame;
        GC.Collect();
        yield return Wait.Seconds(1f);
        LockToBounds(next.bounds, false);
    }

    /// <summary>A running chase keeps the camera from looking behind its mass.</summary>
    private static void LimitChase()
    {
        if (MapRunner.ST.IsAlive()) MapRunner.ST!.LimitScreen();
    }

    private void Unload(Scene? scene)
    {
        if (scene is { IsLoaded: true }) Host.Scenes.UnloadScene(scene);
    }

    /// <summary>Starts the jeep drive of the checkpoint area towards a checkpoint, in place of the area already preloaded.</summary>
    public void OpenCheckpointMinigame(int target)
    {
        checkpointTarget = target;
        CheckpointAreaName("Jeep");
        loadingRoutine = StartRoutine(ReplaceNextArea(loadingRoutine));
        if (GameController.ST.IsAlive()) GameController.ST!.ForcePhase3();
    }

    private IEnumerator<Wait> ReplaceNextArea(RoutineHandle running)
    {
        while (isLoadingScene) yield return Wait.NextFrame;
        StopRoutine(running);
        if (lastArea != null)
        {
            // Back to the checkpoint area as it was before the preloaded area was added to it.
            isLoadingScene = true;
            Unload(pendingScene);
            pendingScene = null;
            yield return Wait.NextFrame;
            isLoadingScene = false;
            currentScene = lastScene;
            current = lastArea;
            offsetHeight = lastArea.startPosition.Y;
            oldAreaName = lastAreaName;
        }
        loadingRoutine = StartRoutine(LoadNextArea(false, null));
    }

    /// <summary>Sets the skipped drive's target and reloads the game scene, which then starts at the destination.</summary>
    public void CheckpointSkipping(int target)
    {
        skipTarget = target;
        Transition.Goto(GameSceneName);
    }
}
