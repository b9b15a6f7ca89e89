using Engine;
using KorvellLib;

public static partial class AreaValidator
{
    /// <summary>The stars of a story level, over its ten story areas.</summary>
    public const int StarsPerLevel = 10;
    /// <summary>The fewest characters to rescue in a story level.</summary>
    public const int SurvivorsPerLevel = 3;
    private const int StoryAreas = 10;
    /// <summary>The names of the props' pictures begin so.</summary>
    private const string PropPrefix = "Prop ";

    /// <summary>The script each special area of a chapter lives by.</summary>
    private static readonly (string Suffix, Type Script)[] SpecialScripts =
    [
        ("LB", typeof(BonusArea)), ("LC", typeof(CheckpointArea)), ("LD", typeof(DestinationArea)), ("LU", typeof(MapScientist)),
        ("LA", typeof(InterstitialArea)), ("LF", typeof(FutureGuy)),
    ];

    /// <summary>The map objects, props and objectives a designer places in areas: each must stand somewhere in the campaign.</summary>
    public static readonly Type[] MapObjectTypes =
    [
        typeof(MapBox), typeof(MapTNT), typeof(MapNitro), typeof(MapBumper), typeof(MapFireExtinguisher), typeof(InvisiblePlatform),
        typeof(MapLever), typeof(MapGate), typeof(MapFloatingPlatform), typeof(MapElevator), typeof(MapLamp), typeof(MapTube),
        typeof(MapCow), typeof(MapGlass), typeof(MapWindow), typeof(MapSnowman), typeof(MapShoppingCart), typeof(MapWheelChair),
        typeof(MapAirVent), typeof(MapOffSign), typeof(NpcStatue), typeof(DadsCar), typeof(SewerPipe), typeof(SewerValve),
        typeof(WindTrail), typeof(MapFireTrap), typeof(SecretArea), typeof(MapStar), typeof(StarGroup), typeof(MapQuest),
        typeof(MapRewardChest), typeof(MapRewardPinata), typeof(MapScientist), typeof(MapRunner), typeof(FutureGuy),
        typeof(BonusArea), typeof(BonusCrate), typeof(CheckpointArea), typeof(DestinationArea), typeof(InterstitialArea),
        typeof(NativePlacement), typeof(TutorialText),
    ];

    /// <summary>
    /// The stars of an area by number: each star's own, and for a star group the number of the star it copies
    /// (the group's stars share it, so a row counts as one star).
    /// </summary>
    public static List<int> StarNumbers(GameObject root, Func<Template, int> groupStarNumber)
    {
        var stars = new List<MapStar>();
        root.GetComponentsInChildren(stars, true);
        var numbers = stars.Select(s => s.starNumber).ToList();
        var groups = new List<StarGroup>();
        root.GetComponentsInChildren(groups, true);
        numbers.AddRange(groups.Where(g => g.starTemplate != null).Select(g => groupStarNumber(g.starTemplate!)));
        return numbers;
    }

    /// <summary>The number of the star a template makes (a copy is made to read it).</summary>
    public static int StarNumberOf(EngineHost host, Template template)
    {
        var copy = host.Instantiate(template);
        int n = copy.GetComponent<MapStar>()?.starNumber ?? 0;
        host.Destroy(copy);
        return n;
    }

    /// <summary>
    /// What the authored campaign holds as a whole: every story level its ten stars (two numbered alike in
    /// one area count once) and none in the highscore areas, its characters to rescue, every special area its
    /// script, every story scene the roots' presets name, and every kind of map object and every prop somewhere. Chapters
    /// whose root is not authored are left out.
    /// </summary>
    public static List<string> CheckCampaignContent(EngineHost host, WorldDefinition world)
    {
        var findings = new List<string>();
        var seen = new HashSet<Type>();
        var sprites = new HashSet<string>();
        var components = new List<Component>();
        void Look(string scene, Action<GameObject>? read = null)
        {
            var op = host.Scenes.LoadScene(scene, LoadSceneMode.Additive);
            var root = op.Scene?.Find(scene);
            if (root == null)
            {
                if (op.Scene != null) host.Scenes.UnloadScene(op.Scene);
                return; // the area checks report it
            }
            try
            {
                components.Clear();
                root.GetComponentsInChildren(components, true);
                foreach (var c in components)
                {
                    seen.Add(c.GetType());
                    if (c is SpriteRenderer { sprite: { } sprite }) sprites.Add(sprite.Name);
                }
                read?.Invoke(root);
            }
            finally { host.Scenes.UnloadScene(op.Scene!); }
        }

        var levels = world.levels;
        var chapters = new HashSet<int>();
        var looks = new Dictionary<int, LevelLook>();
        for (int i = 0; i < levels.Length; i++)
        {
            var level = levels[i];
            string root = $"W{world.NormalLevel(level.chapter) + 1:D2}";
            if (level.chapter >= PrologueChapter || !host.Content.HasScene(root + "LR")) continue;
            chapters.Add(level.chapter);
            var look = looks[i] = new LevelLook();
            var stars = new HashSet<(int Area, int Number)>();
            var survivors = new List<int>();
            for (int a = 1; a <= LevelAreas; a++)
            {
                string name = $"W{i + 1:D2}L{a:D2}";
                if (!host.Content.HasScene(name)) continue;
                int area = a;
                Look(name, r =>
                {
                    var found = StarNumbers(r, t => StarNumberOf(host, t));
                    if (area > StoryAreas && found.Count > 0) findings.Add($"{name}: a highscore area has stars; highscore runs have none.");
                    if (area <= StoryAreas) foreach (int n in found) stars.Add((area, n));
                    var quests = new List<MapQuest>();
                    r.GetComponentsInChildren(quests, true);
                    if (area <= StoryAreas) survivors.AddRange(quests.Select(_ => area));
                    look.Read(r, area);
                });
            }
            string title = $"campaign: level {i} ({level.title})";
            if (stars.Count != StarsPerLevel) findings.Add($"{title} has {stars.Count} stars in its story areas, not {StarsPerLevel}.");
            if (survivors.Count < SurvivorsPerLevel) findings.Add($"{title} has {survivors.Count} characters to rescue, fewer than {SurvivorsPerLevel}.");
            foreach (int a in level.levelsWithNPC.Where(a => a is >= 1 and <= StoryAreas && !survivors.Contains(a)))
                findings.Add($"{title}: the table puts a character to rescue in area {a}, but W{i + 1:D2}L{a:D2} has none.");
            float early = look.Fighting(1, 3), late = look.Fighting(7, 9);
            if (early > 0 && late <= early) findings.Add($"{title} does not grow harder: areas 7 to 9 fight {late:0.#} zombies each, areas 1 to 3 {early:0.#}.");
        }
        CompareLevels(world, looks, findings);

        var backdrops = new Dictionary<int, string>();
        foreach (int chapter in chapters.Order())
        {
            string root = $"W{world.NormalLevel(chapter) + 1:D2}";
            foreach (var (suffix, script) in SpecialScripts)
                if (host.Content.HasScene(root + suffix))
                    Look(root + suffix, r =>
                    {
                        if (!components.Any(script.IsInstanceOfType)) findings.Add($"{root}{suffix}: the area has no {script.Name}.");
                    });
            var stories = new List<string>();
            Look(root + "LR", r =>
            {
                backdrops[chapter] = string.Join(", ", components.OfType<SpriteRenderer>().Select(sr => sr.sprite?.Name).Append(r.GetComponent<MapResources>()?.mapBackground?.Name).Order());
                var resources = r.GetComponent<MapResources>();
                foreach (var preset in new[] { resources?.storyNormalMode, resources?.storyHardMode })
                    if (preset != null) stories.AddRange(preset.storyLevels.Select(s => s.scene));
            });
            foreach (var story in stories.Distinct())
            {
                if (host.Content.HasScene(story)) Look(story);
                else findings.Add($"{root}LR: the story preset names the scene '{story}', which does not exist.");
            }
        }

        foreach (var (a, b) in Pairs(backdrops.Keys))
            if (backdrops[a] == backdrops[b]) findings.Add($"campaign: chapters {a + 1} and {b + 1} have the same backdrop.");
        if (chapters.Count > 0)
        {
            foreach (var type in MapObjectTypes.Where(t => !seen.Contains(t)))
                findings.Add($"campaign: no area places a {type.Name}.");
            var props = host.Module<ArtModule>().Names.Where(n => n.StartsWith(PropPrefix, StringComparison.Ordinal));
            foreach (var prop in props.Where(p => !sprites.Contains(p)).Order(StringComparer.Ordinal))
                findings.Add($"campaign: no area shows the prop '{prop}'.");
        }
        return findings;
    }

    private static IEnumerable<(int A, int B)> Pairs(IEnumerable<int> keys)
    {
        var k = keys.Order().ToArray();
        for (int i = 0; i < k.Length; i++)
            for (int j = i + 1; j < k.Length; j++) yield return (k[i], k[j]);
    }

    /// <summary>
    /// Levels against each other: a hard level's areas have grounds of their own and more zombies than its
    /// normal level; chapter after chapter the normal levels hold no fewer zombies; every chapter has its own
    /// ground tiles, props and zombie mix.
    /// </summary>
    private static void CompareLevels(WorldDefinition world, Dictionary<int, LevelLook> looks, List<string> findings)
    {
        var levels = world.levels;
        var normals = new Dictionary<int, int>();
        foreach (var (i, look) in looks)
        {
            int normal = world.NormalLevel(levels[i].chapter);
            if (!levels[i].hard) normals[levels[i].chapter] = i;
            else if (looks.TryGetValue(normal, out var n))
            {
                for (int a = 1; a <= LevelAreas; a++)
                    if (look.Grounds[a] != null && look.Grounds[a] == n.Grounds[a]) findings.Add($"W{i + 1:D2}L{a:D2} copies the ground of W{normal + 1:D2}L{a:D2}; a hard level has its own layouts.");
                if (look.StoryZombies <= n.StoryZombies) findings.Add($"campaign: level {i} ({levels[i].title}) holds {look.StoryZombies} zombies, no more than its normal level's {n.StoryZombies}.");
            }
        }
        int? before = null;
        foreach (var (chapter, i) in normals.OrderBy(p => p.Key))
        {
            int z = looks[i].StoryZombies;
            if (z < before) findings.Add($"campaign: chapter {chapter + 1}'s normal level holds {z} zombies, fewer than the chapter before ({before}).");
            before = z;
        }
        foreach (var (a, b) in Pairs(normals.Keys))
        {
            LevelLook x = looks[normals[a]], y = looks[normals[b]];
            string pair = $"chapters {a + 1} and {b + 1}";
            if (x.Tiles.SetEquals(y.Tiles)) findings.Add($"campaign: {pair} have the same ground tiles.");
            if (x.Props.SetEquals(y.Props)) findings.Add($"campaign: {pair} have the same props.");
            if (x.SameMix(y)) findings.Add($"campaign: {pair} have the same zombie mix.");
        }
    }

    /// <summary>What the validator compares of a level: its grounds, zombies per area and per type, tiles and props.</summary>
    private sealed class LevelLook
    {
        public readonly string?[] Grounds = new string?[LevelAreas + 1];
        public readonly int[] Zombies = new int[LevelAreas + 1];
        public readonly int[] Mix = new int[7];
        public readonly HashSet<string> Tiles = new(), Props = new();

        public readonly bool[] Chase = new bool[LevelAreas + 1], Present = new bool[LevelAreas + 1];

        public int StoryZombies => Zombies.Take(StoryAreas + 1).Sum();

        /// <summary>The zombies an authored area from <paramref name="first"/> to <paramref name="last"/> fights on average, chases left out.</summary>
        public float Fighting(int first, int last)
        {
            var areas = Enumerable.Range(first, last - first + 1).Where(a => Present[a] && !Chase[a]).ToList();
            return areas.Count == 0 ? 0f : (float)areas.Average(a => Zombies[a]);
        }

        public void Read(GameObject root, int area)
        {
            if (root.Find("Ground")?.GetComponent<TileMap>() is { } ground)
            {
                Grounds[area] = string.Join("\n", ground.rows);
                foreach (var entry in ground.Legend) Tiles.Add(entry.tile);
            }
            Present[area] = true;
            Chase[area] = root.GetComponentInChildren<MapRunner>(true) != null;
            var props = new List<SpriteRenderer>();
            root.Find("Props")?.GetComponentsInChildren(props, true);
            foreach (var p in props.Where(p => p.sprite != null)) Props.Add(p.sprite!.Name);
            if (root.GetComponentInChildren<WaveController>(true)?.waveScriptable is not { } w || w.hasBoss) return;
            Zombies[area] = w.TotalCount;
            if (area > StoryAreas) return;
            int[] counts = [w.weakZombie, w.fastZombie, w.strongZombie, w.shooterZombie, w.gooZombie, w.fireZombie, w.boomerZombie];
            for (int k = 0; k < Mix.Length; k++) Mix[k] += counts[k];
        }

        /// <summary>The same shares of every zombie type, to two in a hundred.</summary>
        public bool SameMix(LevelLook other)
        {
            float total = Mix.Sum(), otherTotal = other.Mix.Sum();
            if (total == 0 || otherTotal == 0) return false;
            return Mix.Zip(other.Mix).All(p => MathF.Abs(p.First / total - p.Second / otherTotal) < 0.02f);
        }
    }
}
