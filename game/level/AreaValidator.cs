using System.Numerics;
using System.Text.RegularExpressions;
using Engine;

/// <summary>
/// Checks authored area scenes for the faults that break a level: a missing root or "Bounds", a box the AI
/// map cannot be built on or that does not start at the root, an entry or exit without ground at the
/// joining height, half-unit steps the walking hero stops at, markers with no ground under them, doors the
/// hero cannot walk or jump to, an exit or stars out of the hero's reach, and waves
/// that do not fit the area's kind. Each finding names the scene.
/// </summary>
public static partial class AreaValidator
{
    /// <summary>The command-line option that prints the findings for every area scene.</summary>
    public const string Option = "--validate-areas";
    /// <summary>Cells a stick figure needs free above its feet to stand (1.5 units).</summary>
    private const int StandClearance = 3;
    /// <summary>How far up the hero climbs from one column to the next, in cells (2 units, with the ledge grip).</summary>
    private const int MaxClimb = 4;
    /// <summary>How far the hero jumps across a gap, in units, and how much higher it may land.</summary>
    private const float JumpReach = 3f, JumpRise = 1f;
    /// <summary>A short jump goes higher: up to 2.5 units (in cells) within 2 units across.</summary>
    private const float HighJumpReach = 2f;
    private const int HighJumpRise = 5;
    private const float Cell = 0.5f;
    /// <summary>How high over its feet the jumping hero touches a star: a jump lifts the feet about 2.5 units (the
    /// measured jump-reach table) and the body is 2 tall.</summary>
    private const float StarReach = 4.5f;

    [GeneratedRegex(@"^W\d\d(L\d\d|L-01|LR|LB|LC|LC Jeep|LD|LU|LE|LA|LF|LS)$")]
    private static partial Regex AreaName();

    // The tutorial's first area fights a wave like a level area.
    [GeneratedRegex(@"^W\d\dL(\d\d|-01)$")]
    private static partial Regex LevelAreaName();

    /// <summary>True for the scene names of world roots and areas.</summary>
    public static bool IsAreaScene(string name) => AreaName().IsMatch(name);

    /// <summary>Loads every area scene of the content in turn and answers the findings, sorted by scene.</summary>
    public static List<string> CheckAll(EngineHost host)
    {
        var findings = new List<string>();
        foreach (var name in host.Content.SceneNames.Where(IsAreaScene).Order(StringComparer.Ordinal))
            findings.AddRange(Check(host, name));
        return findings;
    }

    /// <summary>Loads one area scene additively, checks it where it was authored and unloads it.</summary>
    public static List<string> Check(EngineHost host, string name)
    {
        var findings = new List<string>();
        int errorsBefore = host.Log.Errors.Count;
        var op = host.Scenes.LoadScene(name, LoadSceneMode.Additive);
        for (int i = errorsBefore; i < host.Log.Errors.Count; i++) findings.Add($"{name}: {host.Log.Errors[i]}");
        if (op.Scene == null)
        {
            if (findings.Count == 0) findings.Add($"{name}: the scene could not be loaded.");
            return findings;
        }
        try { CheckScene(op.Scene, name, findings); }
        finally { host.Scenes.UnloadScene(op.Scene); }
        return findings;
    }

    private static void CheckScene(Scene scene, string name, List<string> findings)
    {
        void Fault(string text) => findings.Add($"{name}: {text}");
        var root = scene.Find(name);
        if (root == null)
        {
            Fault($"no root object named '{name}'.");
            return;
        }
        if (name.EndsWith("LR", StringComparison.Ordinal)) return;
        var marker = root.Find("Bounds");
        if (marker == null)
        {
            Fault("the root has no \"Bounds\" child.");
            return;
        }
        var origin = root.Transform.Position;
        var bounds = Bounds.FromCenter(marker.Transform.Position - origin, marker.Transform.LocalScale);
        CheckBox(bounds, Fault);
        var ground = new Ground(root, origin);
        float exitHeight = root.Find("Anchor")?.Transform.LocalPosition.Y ?? 0f;
        if (!ground.StandsAt(new Vector2(1.5f, 0f))) Fault("no ground to walk in on at the entry (x 1.5, y 0), where the area before it ends.");
        var exit = new Vector2(bounds.Max.X - 1.5f, exitHeight);
        bool exitStands = ground.StandsAt(exit);
        if (!exitStands) Fault($"no ground at the exit (x {exit.X}, y {exit.Y}), where the next area begins.");

        var map = root.Find("Map AI");
        if (map?.GetComponent<MapAI>() == null) Fault("no \"Map AI\" child with the zombies' map.");
        var wave = root.GetComponentInChildren<WaveController>(true);
        if (wave == null) Fault("no wave controller.");
        var reach = new Reach(ground, bounds);
        if (reach.HalfStep() is float step) Fault($"a step of half a unit at x {step}: the walking hero stops against it; make it 1 or more, or level it.");
        if (exitStands && !reach.Reaches(exit)) Fault($"the exit (x {exit.X}, y {exit.Y}) cannot be reached from the entry by walking, climbing and jumping.");
        CheckStars(root, origin, reach, Fault);
        if (map != null) CheckMarkers(map, origin, bounds, ground, reach, Fault);
        if (wave != null) CheckWave(name, wave, map, Fault);
    }

    /// <summary>
    /// Where in the area (x) a ledge overhangs an edge within the hero's height, or null: off the edge of a block
    /// with a ledge right beside its top the hero goes on only over the ledge, and a walk on wedges it there.
    /// Not yet one of the validator's faults: many story areas still have such steps up to a ledge.
    /// </summary>
    public static float? OverhungEdge(GameObject root)
    {
        if (root.Find("Bounds") is not { } marker) return null;
        var origin = root.Transform.Position;
        var bounds = Bounds.FromCenter(marker.Transform.Position - origin, marker.Transform.LocalScale);
        return new Reach(new Ground(root, origin), bounds).OverhungEdge();
    }

    /// <summary>
    /// Where in the area (x) a crate stands with the underside of a ledge within the hero's height over its top (or
    /// a unit beside it, where a push puts it under), or null: the hero climbing the crate meets the ledge with its
    /// head, a stack there is a wall it neither climbs nor passes, and on a crate's edge it stands wedged. Not one
    /// of the validator's faults: a few story areas have a ledge low over a crate stack that the hero climbs onto.
    /// </summary>
    public static float? CrateUnderLedge(GameObject root)
    {
        var origin = root.Transform.Position;
        var ground = new Ground(root, origin);
        var crates = new List<MapBox>();
        root.GetComponentsInChildren(crates, true);
        foreach (var crate in crates)
        {
            var p = crate.Transform.Position - origin;
            var half = (crate.GetComponent<BoxCollider>()?.Size ?? Vector2.One) * Vector2.Abs(crate.Transform.LocalScale) * 0.5f;
            float top = p.Y + half.Y;
            for (float x = p.X - half.X - 2f * Cell; x <= p.X + half.X + 2f * Cell + 0.001f; x += Cell / 2f)
                for (float y = top + Cell / 2f; y < top + HeroHeight; y += Cell / 2f)
                    if (ground.Solid(new Vector2(x, y)) && !ground.Solid(new Vector2(x, y - Cell))) return p.X;
        }
        return null;
    }

    /// <summary>The hero's height in units.</summary>
    private const float HeroHeight = 2f;

    private static void CheckBox(Bounds b, Action<string> fault)
    {
        if (MathF.Abs(b.Min.X) > 0.001f) fault($"the box must start at the root (x 0); it starts at x {b.Min.X}.");
        var grown = b.Extents + new Vector2(MapAI.Quarter);
        if (!Whole(grown.X * 8f) || !Whole(grown.Y * 8f)) fault($"the box's size {b.Size} is not a multiple of 0.25, so the AI map cannot be built.");
        if (!Whole(b.Center.X * 4f) || !Whole(b.Center.Y * 4f)) fault($"the box's centre {b.Center} is not on the quarter grid, so the AI map cannot be built.");
        if (b.Size.X < AreaController.EnterDepth + 3.5f) fault($"the area is {b.Size.X} wide; the hero must be able to walk {AreaController.EnterDepth} into it.");
        if (b.Min.Y > -1f) fault("the box must reach below the floor (y -1 or lower), where the camera's bottom edge lies.");
    }

    private static bool Whole(float v) => MathF.Abs(v - MathF.Round(v)) < 0.001f;

    private static void CheckMarkers(GameObject map, Vector2 origin, Bounds bounds, Ground ground, Reach reach, Action<string> fault)
    {
        foreach (var group in new[] { MapAI.JumpGroup, MapAI.ReverseGroup, MapAI.ReEnterGroup, MapAI.SpawnGroup, MapAI.ItemGroup })
        {
            var g = map.Find(group);
            if (g == null) continue;
            for (int i = 0; i < g.Transform.ChildCount; i++)
            {
                var m = g.Transform.GetChild(i);
                var p = m.Position - origin;
                if (!bounds.Contains(p)) fault($"{group}/{m.GameObject.Name} at {p} lies outside the area's box.");
                else if (!ground.Below(p, 1f)) fault($"{group}/{m.GameObject.Name} at {p} has no ground within 1 unit under it.");
            }
        }
        var doors = map.Find(MapAI.DoorGroup);
        if (doors == null) return;
        for (int i = 0; i < doors.Transform.ChildCount; i++)
        {
            var d = doors.Transform.GetChild(i);
            var p = d.Position - origin;
            if (!ground.StandsAt(p)) fault($"door {d.GameObject.Name} at {p} does not stand on ground.");
            else if (!reach.Reaches(p)) fault($"door {d.GameObject.Name} at {p} cannot be reached from the entry.");
        }
    }

    /// <summary>Every star within the hero's reach, also those a star group lays out: at most a jump above a place the hero gets to.</summary>
    private static void CheckStars(GameObject root, Vector2 origin, Reach reach, Action<string> fault)
    {
        var stars = new List<MapStar>();
        root.GetComponentsInChildren(stars, true);
        foreach (var star in stars)
        {
            var p = star.Transform.Position - origin;
            if (!reach.ReachesBelow(p, StarReach)) fault($"star {star.GameObject.Name} at {p} is out of the hero's reach.");
        }
        // A star group lays its stars out only when it starts: its grid is checked from its box.
        var groups = new List<StarGroup>();
        root.GetComponentsInChildren(groups, true);
        foreach (var group in groups)
        {
            if (group.GetComponent<BoxCollider>() is not { } box) continue;
            var centre = group.Transform.Position - origin + box.Offset;
            var points = StarGroup.GridPoints(Bounds.FromCenter(centre, box.Size), group.paramGap).ToList();
            if (points.Count == 0) fault($"star group {group.GameObject.Name} at {centre} lays out no star: its box is too small for its gap.");
            foreach (var p in points.Where(p => !reach.ReachesBelow(p, StarReach)))
                fault($"star of group {group.GameObject.Name} at {p} is out of the hero's reach.");
        }
    }

    private static void CheckWave(string name, WaveController wave, GameObject? map, Action<string> fault)
    {
        // The checkpoint drive's zombies are there to be run over.
        bool levelArea = LevelAreaName().IsMatch(name) || name.EndsWith("LC Jeep", StringComparison.Ordinal);
        var asset = wave.waveScriptable;
        int count = asset?.TotalCount ?? 0;
        if (!levelArea)
        {
            if (count > 0 || asset?.hasBoss == true) fault("a special area has an empty, peaceful wave.");
            return;
        }
        if (asset == null) fault("the area's wave controller names no wave asset.");
        bool outlets = map != null && (map.Find(MapAI.SpawnGroup)?.Transform.ChildCount > 0 || map.Find(MapAI.DoorGroup)?.Transform.ChildCount > 0);
        if (count > 0 && !outlets) fault("the wave has zombies but the area has no spawn point or door to let them out.");
        if (name.EndsWith("L10", StringComparison.Ordinal) && asset?.hasBoss != true) fault("the tenth area is the boss's, but its wave has no boss.");
    }
}
