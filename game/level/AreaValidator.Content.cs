using Engine;
using KorvellLib;

public static partial class AreaValidator
{
    /// <summary>The stars of a story level, over its ten story areas.</summary>
    public const int StarsPerLevel = 10;
    /// <summary>The fewest characters to rescue in a story level.</summary>
    public const int SurvivorsPerLevel = 3;
    private const int StoryAreas = 10;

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
    /// script, every story scene the roots' presets name, and every kind of map object somewhere. Chapters
    /// whose root is not authored are left out.
    /// </summary>
    public static List<string> CheckCampaignContent(EngineHost host, WorldDefinition world)
    {
        var findings = new List<string>();
        var seen = new HashSet<Type>();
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
                foreach (var c in components) seen.Add(c.GetType());
                read?.Invoke(root);
            }
            finally { host.Scenes.UnloadScene(op.Scene!); }
        }

        var levels = world.levels;
        var chapters = new HashSet<int>();
        for (int i = 0; i < levels.Length; i++)
        {
            var level = levels[i];
            string root = $"W{world.NormalLevel(level.chapter) + 1:D2}";
            if (level.chapter >= PrologueChapter || !host.Content.HasScene(root + "LR")) continue;
            chapters.Add(level.chapter);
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
                });
            }
            string title = $"campaign: level {i} ({level.title})";
            if (stars.Count != StarsPerLevel) findings.Add($"{title} has {stars.Count} stars in its story areas, not {StarsPerLevel}.");
            if (survivors.Count < SurvivorsPerLevel) findings.Add($"{title} has {survivors.Count} characters to rescue, fewer than {SurvivorsPerLevel}.");
            foreach (int a in level.levelsWithNPC.Where(a => a is >= 1 and <= StoryAreas && !survivors.Contains(a)))
                findings.Add($"{title}: the table puts a character to rescue in area {a}, but W{i + 1:D2}L{a:D2} has none.");
        }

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

        if (chapters.Count > 0)
            foreach (var type in MapObjectTypes.Where(t => !seen.Contains(t)))
                findings.Add($"campaign: no area places a {type.Name}.");
        return findings;
    }
}
