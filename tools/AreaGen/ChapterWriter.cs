/*
 * Drafts a chapter's scene and wave files as JSON text from a theme and a seed. WriteAll drives
 * it: for the normal and then the hard level it settles where stars, rescues, chest, pinata,
 * secret and chase go, builds fifteen areas through LevelArea, then writes the root, special and
 * story scenes once for both levels. Within an area the Layout is the shared state: a step asks
 * FreeColumn for a place, writes an object to the AreaWriter and calls Occupy, so earlier steps
 * get first choice of the ground. Random numbers come from seeded generators, so adding, removing
 * or reordering a draw changes whatever is drawn after it from the same generator.
 */
using System.Text;
using System.Text.Json.Nodes;

namespace AreaGen;

/// <summary>Writes one chapter: both levels' fifteen areas and waves, the root and the special areas.</summary>
public sealed class ChapterWriter(Theme theme, int seed, Program.Output output, string content)
{
    /// <summary>
    /// Kept for the whole chapter because it remembers what a level has already received; WriteAll
    /// must call NewLevel before a level's first area, or the hard level would inherit the normal
    /// level's counts.
    /// </summary>
    private readonly Features features = new(theme);
    /// <summary>
    /// WriteSpecial adds the second letter to its random seed and picks the scene's description by
    /// the suffix, so a new entry needs a second letter of its own and an arm in that switch.
    /// </summary>
    private static readonly string[] SpecialSuffixes = ["LE", "LB", "LC", "LD", "LU", "LA", "LF"];

    /// <summary>
    /// Chapters take worlds in pairs, the odd one normal and the next one hard: chapter 1 gives 1
    /// and 2, chapter 3 gives 5 and 6.
    /// </summary>
    private int NormalWorld => 2 * (theme.Chapter - 1) + 1;

    /// <summary>The areas of a level (by its index in the campaign table) that hold a character to rescue.</summary>
    private int[] NpcAreas(int level)
    {
        // The index counts from zero, so the caller passes world - 1: chapter 3's hard level is
        // world 6, index 5. Nothing here checks for nulls, so a missing key or a level beyond the
        // table throws.
        var levels = Program.ReadScene(Path.Combine(content, "templates", "meta", "CampaignTable.json"))["components"]![0]!["worldsDefinition"]![0]!["levels"]!.AsArray();
        return levels[level]!["levelsWithNPC"]!.AsArray().Select(a => a!.GetValue<int>()).ToArray();
    }

    public void WriteAll()
    {
        foreach (bool hard in new[] { false, true })
        {
            int world = NormalWorld + (hard ? 1 : 0);
            // Level-wide choices are drawn from this generator in a fixed order: star moves,
            // chest, pinata, secret. A draw put between them would shift the later ones.
            var random = new Random(seed * 7919 + world * 104729);
            var stars = StarsPerArea(random);
            var npcs = NpcAreas(world - 1);
            // Only areas 1 to 9 can be drawn, which keeps the boss and the highscore areas free of
            // these objects. The draws are independent, so one area may hold several.
            int chestArea = 1 + random.Next(9), pinataArea = 1 + random.Next(9);
            int chaseArea = ChaseArea(hard, npcs);
            int secretArea = 1 + random.Next(9);
            var waves = new List<string>();
            // Must come before the area loop, and the areas must run in ascending order, since the
            // star row goes to the first area that qualifies and the chapter's objects are counted
            // from area to area.
            features.NewLevel();
            for (int area = 1; area <= 15; area++)
            {
                // The world needs exactly two digits, because LevelArea reads it back from
                // characters 1 and 2 of the name: W03L07 gives 3.
                string name = $"W{world:D2}L{area:D2}";
                // The boss and highscore tests come first, so a chase can fall only in areas 1 to
                // 9. A chaseArea of 0 means no chase and matches no area, as areas start at 1.
                var kind = area == 10 ? AreaKind.Boss : area > 10 ? AreaKind.Highscore : area == chaseArea ? AreaKind.Chase : AreaKind.Level;
                // Seeding by area keeps a change in one area's draws from spilling into the next
                // area.
                var areaRandom = new Random(seed * 31 + world * 1009 + area * 97);
                // A chase area drops the chest, pinata or secret that was drawn for it; they are
                // not moved elsewhere. ChaseArea has already kept away from areas with a rescue.
                var extras = kind == AreaKind.Chase ? new Extras(false, false, false, false) : new Extras(npcs.Contains(area), area == chestArea, area == pinataArea, area == secretArea);
                // LevelArea must run before Waves.Area, since both draw from areaRandom in turn:
                // one more draw while building the scene also changes the area's waves.
                output.Write($"scenes/areas/{name}.json", LevelArea(name, kind, area, hard, stars[area - 1], extras, areaRandom));
                output.Write($"assets/waves/{name}.json", Waves.Area(theme, kind, area, hard, areaRandom));
                waves.Add(name);
            }
            string chase = chaseArea > 0 ? $"area {chaseArea} is a chase and is left out of the totals" : "no area is a chase, so none is left out of the totals";
            output.Write($"assets/waves/W{world:D2} Waves.json",
                $"// Chapter {theme.Chapter}'s {(hard ? "hard" : "normal")} level: its story waves in order; {chase}.\n" +
                $"{{\n  \"Waves\": [{string.Join(", ", waves.Select(w => $"\"{w}\""))}],\n  \"runLevels\": [{(chaseArea > 0 ? chaseArea.ToString() : "")}]\n}}\n");
        }
        // Named after the normal world only, since both levels share it; Root's highscoreConfig
        // refers to it by this same name.
        output.Write($"assets/waves/W{NormalWorld:D2} Highscore.json", Waves.Highscore(theme));
        output.Write($"scenes/areas/W{NormalWorld:D2}LR.json", Root());
        foreach (var suffix in SpecialSuffixes) WriteSpecial(suffix);
        WriteStory();
    }

    /// <summary>The story scene's name: the roots' presets put it after a level area.</summary>
    private string StoryName => $"W{NormalWorld:D2}LS";

    /// <summary>
    /// The story scene: a short peaceful stretch of the chapter's own ground with a notice board on its stage
    /// carrying the chapter's two story texts (the manor's has a statue at the way in, the city's a parked car on the way out).
    /// </summary>
    private void WriteStory()
    {
        var random = new Random(seed * 17 + NormalWorld * 151);
        // Gives 30, 32 or 34 units.
        int width = 30 + 2 * random.Next(3);
        var layout = Layout.Story(random, width);
        var w = new AreaWriter();
        float x = Layout.X(layout.Stage), y = layout.Surface[layout.Stage] * Layout.Cell;
        var (headline, body) = theme.StoryTags;
        w.Child($"{{\"name\": \"Story\", \"children\": [{{\"template\": \"StorySign\", \"name\": \"News Board\", \"position\": [{AreaWriter.F(x)}, {AreaWriter.F(y)}], " +
                $"\"children\": [{{\"name\": \"Canvas\", \"children\": [{{\"name\": \"Board\", \"children\": [{{\"name\": \"Headline\", \"components\": [{{\"type\": \"LocalizedText\", \"translationTag\": \"{headline}\"}}]}}, " +
                $"{{\"name\": \"Body\", \"components\": [{{\"type\": \"LocalizedText\", \"translationTag\": \"{body}\"}}]}}]}}]}}]}}]}}");
        // Claims the ground round the board before the statue, car and props look for room, so
        // that they keep clear of it.
        layout.Occupy(layout.Stage, 10);
        // FreeColumn answers a negative number when nothing fits, so the pattern both tests for
        // that and names the column. Without room the scene simply goes without the statue.
        if (theme.Chapter == 4 && layout.FreeColumn(3f, 7f) is int s and >= 0)
        {
            w.Template("NpcStatue", "Statue", Layout.X(s), layout.Surface[s] * Layout.Cell);
            layout.Occupy(s, 3);
        }
        // The city's has a parked car on the way out, its alarm for whoever jumps on it.
        if (theme.Chapter == 7 && layout.FreeColumn(width - 10f, width - 4f) is int car and >= 0)
        {
            w.Template("DadsCar", "Parked Car", Layout.X(car), layout.Surface[car] * Layout.Cell);
            layout.Occupy(car, 6);
        }
        // Tries a spot every 3 to 6 units; a stretch with no free column is passed over without
        // drawing a prop.
        for (float px = 2f; px < width - 2f; px += 3f + (float)random.NextDouble() * 3f)
        {
            int c = layout.FreeColumn(px, px + 2f);
            if (c < 0) continue;
            var prop = PickWeighted(theme.Props, p => p.Weight, random);
            float scale = prop.Flip && random.Next(2) == 0 ? -prop.Scale : prop.Scale;
            // Half a cell to the right puts the prop in the middle of its column, and the small
            // drop sinks its foot slightly into the ground. A negative scale mirrors it.
            w.Prop(prop.Name, prop.Sprite, Layout.X(c) + 0.25f, layout.Surface[c] * Layout.Cell - 0.05f, scale);
            layout.Occupy(c, 2);
        }
        JumpPoints(w, layout);
        string comment = $"Chapter {theme.Chapter}, story scene in {theme.Setting}: a short stretch with a notice board of the news on its stage.\n" +
                         "Placed between two level areas by the chapter's story presets. No zombies.\nFirst drafted by tools/AreaGen.";
        output.Write($"scenes/areas/{StoryName}.json", w.Write(comment, StoryName, layout, theme, WaveComponent("Peaceful"), null, width));
    }

    /// <summary>
    /// The chase of a level: every normal level has one (area 4 or 8 by turns of the chapters, or 7), the hard
    /// levels of the lab and the hospital too; never in an area with a character to rescue.
    /// </summary>
    private int ChaseArea(bool hard, int[] npcs)
    {
        // Zero is the answer for no chase, and WriteAll relies on it for the empty runLevels list.
        if (hard && theme.Chapter is not (5 or 8)) return 0;
        int[] candidates = hard ? [7, 4, 8] : theme.Chapter % 2 == 0 ? [8, 4, 7] : [4, 8, 7];
        // The candidates are in order of preference. In chapter 2's normal level with a rescue in
        // area 8, the list 8, 4, 7 yields 4; if all three hold a rescue, the default of 0 means no
        // chase.
        return candidates.FirstOrDefault(a => !npcs.Contains(a));
    }

    /// <summary>Ten stars over areas 1 to 10: one each, then a few moved so some areas hold two and some none.</summary>
    private static int[] StarsPerArea(Random random)
    {
        // Fifteen entries let WriteAll index by area - 1 for the whole level; areas 11 to 15 stay
        // at 0.
        var stars = new int[15];
        for (int i = 0; i < 10; i++) stars[i] = 1;
        for (int moves = 0; moves < 3; moves++)
        {
            int from = random.Next(10), to = random.Next(10);
            // A move goes ahead only if the giver has a star and the taker has fewer than two, so
            // the total stays 10 and an area holds 0 to 2. Refused moves still use up one of the
            // three tries.
            if (from != to && stars[from] > 0 && stars[to] < 2) { stars[from]--; stars[to]++; }
        }
        return stars;
    }

    /// <summary>The objectives an area holds beside its stars.</summary>
    private sealed record Extras(bool Survivor, bool Chest, bool Pinata, bool Secret);

    /// <summary>
    /// The order of steps matters: objectives claim ground first, then doors, objects and props,
    /// then stars, which use spots that Populate may have added, and last the features, which must
    /// know where the stars are.
    /// </summary>
    private string LevelArea(string name, AreaKind kind, int area, bool hard, int starCount, Extras extras, Random random)
    {
        // Ordinary areas widen with area and chapter up to 72 units: area 1 of chapter 1 comes to
        // 45 to 51 on normal, while area 9 of chapter 8 on hard starts at 74 and is cut to 72. A
        // chase runs 96 to 106.
        int width = kind switch
        {
            AreaKind.Boss => 60 + (hard ? 4 : 0),
            AreaKind.Highscore => 52 + random.Next(12),
            AreaKind.Chase => 96 + 2 * random.Next(6),
            _ => Math.Min(72, 42 + 2 * area + theme.Chapter + random.Next(7) + (hard ? 6 : 0)),
        };
        var layout = Layout.Build(theme, kind, area, hard, random, width);
        var w = new AreaWriter();
        Objectives(w, layout, extras, random, width);
        if (kind == AreaKind.Chase) Chase(w, layout, hard, width);
        else Populate(w, layout, kind, area, hard, random, width);
        // TakeStarRow also records that the level's row is used, so it must be called once per
        // area. It answers false for an area without stars, leaving the row for a later one.
        var stars = PlaceStars(w, layout, starCount, random, features.TakeStarRow(kind, area, starCount));
        // A separate generator keeps the features from shifting areaRandom, which still has the
        // waves to feed.
        features.Place(w, layout, name, kind, area, stars, width, new Random(seed * 53 + int.Parse(name[1..3]) * 1031 + area * 71));
        string place = theme.AreaNames[area - 1];
        string comment = kind switch
        {
            AreaKind.Boss => $"Chapter {theme.Chapter}'s {(hard ? "hard" : "normal")} level, area 10: the boss fight in {place}. The boss comes last and drops the medal.",
            AreaKind.Highscore => $"Chapter {theme.Chapter}'s {(hard ? "hard" : "normal")} level, area {area} (highscore runs): {place}.",
            AreaKind.Chase => $"Chapter {theme.Chapter}'s {(hard ? "hard" : "normal")} level, area {area}: the chase through {place}. A mass of the dead pours in\nfrom the left; run to the far end. Two signs mark where a revive starts again.",
            _ => $"Chapter {theme.Chapter}'s {(hard ? "hard" : "normal")} level, area {area}: {place}.",
        };
        comment += "\nFirst drafted by tools/AreaGen; edit freely (mark the first line hand-tuned to keep it from the tool).";
        return w.Write(comment, name, layout, theme, WaveComponent(name), null, width);
    }

    /// <summary>
    /// A survivor on open ground in the middle of the area, facing the hero who comes from the left; a reward
    /// chest up on a block or ledge; a pinata hanging over the floor.
    /// </summary>
    private void Objectives(AreaWriter w, Layout layout, Extras extras, Random random, float width)
    {
        if (extras.Survivor)
        {
            // Looks in the middle of the area first, then nearly everywhere; if both fail the area
            // has no survivor, and the draw for the template is skipped too.
            int c = layout.FreeColumn(width * 0.4f, width * 0.75f);
            if (c < 0) c = layout.FreeColumn(8f, width - 6f);
            if (c >= 0)
            {
                string template = random.Next(2) == 0 ? "MapQuest" : "MapQuestFemale";
                w.MapObject($"{{\"template\": \"{template}\", \"name\": \"Survivor\", \"position\": [{AreaWriter.F(Layout.X(c))}, {AreaWriter.F(layout.Surface[c] * Layout.Cell)}], \"children\": [{{\"name\": \"Animation\", \"scale\": [-0.5, 0.5]}}]}}");
                layout.Occupy(c, 4);
            }
        }
        if (extras.Chest)
        {
            // Chapter 1 gives 125 to 175 coins and chapter 8 gives 300 to 350, in steps of 10.
            int coins = 100 + 25 * theme.Chapter + 10 * random.Next(6);
            // Prefers the middle of the first ledge, then the top of the first block at least two
            // columns wide, then a free column on the floor, with column 20 as the last resort.
            var spot = layout.Ledges.Count > 0
                ? (X: Layout.X((layout.Ledges[0].From + layout.Ledges[0].To) / 2), Y: layout.Ledges[0].Top * Layout.Cell)
                : FirstBlockTop(layout) ?? (X: Layout.X(layout.FreeColumn(10f, width - 8f) is int fc and >= 0 ? fc : 20), Y: 0f);
            w.MapObject($"{{\"template\": \"MapRewardChest\", \"name\": \"Chest\", \"position\": [{AreaWriter.F(spot.X)}, {AreaWriter.F(spot.Y)}], \"components\": [{{\"type\": \"MapRewardChest\", \"rewardCoins\": {coins}}}]}}");
        }
        // The cover is eight columns wide, so the test looks at Flat seven columns on, where the
        // cover's last column stands. Change the 7 along with the length of the rows.
        if (extras.Secret && layout.FreeColumn(12f, width - 12f, k => layout.Flat[k + 7]) is int sc and >= 0)
        {
            // A nook behind a wall of the chapter's blocks that fades when the hero walks in; a crate of coins in it.
            float x = Layout.X(sc), ground = layout.Surface[sc] * Layout.Cell;
            w.MapObject($"{{\"template\": \"MapCrate\", \"name\": \"Secret Crate\", \"position\": [{AreaWriter.F(x + 2.5f)}, {AreaWriter.F(ground + 0.5f)}]}}");
            // Rows, cell size and collider must agree: 8 by 4 cells of 0.5 make 4 by 2 units, and
            // the offset of 2, 1 centres the trigger on them, as the tiles start at the lower left
            // corner.
            w.MapObject($"{{\"name\": \"Secret Cover\", \"position\": [{AreaWriter.F(x)}, {AreaWriter.F(ground)}], \"components\": [" +
                        $"{{\"type\": \"TileMap\", \"cellSize\": 0.5, \"legend\": [{{\"symbol\": \"r\", \"tile\": \"{theme.TilePrefix}Block\", \"solid\": false}}], \"rows\": [\"rrrrrrrr\", \"rrrrrrrr\", \"rrrrrrrr\", \"rrrrrrrr\"]}}, " +
                        "{\"type\": \"TileMapRenderer\", \"spritePrefix\": \"Tile \", \"sortingLayerName\": \"Scenario\", \"sortingOrder\": 6}, " +
                        "{\"type\": \"BoxCollider\", \"size\": [4, 2], \"offset\": [2, 1], \"isTrigger\": true}, {\"type\": \"SecretArea\"}]}");
            // Claims ground from the cover's middle, four columns in, so that later doors and
            // objects do not end up behind it.
            layout.Occupy(sc + 4, 6);
        }
        if (extras.Pinata)
        {
            int c = layout.FreeColumn(10f, width - 8f);
            if (c >= 0) w.MapObject($"{{\"template\": \"MapRewardPinata\", \"name\": \"Pinata\", \"position\": [{AreaWriter.F(Layout.X(c))}, {AreaWriter.F(layout.Surface[c] * Layout.Cell + 3.9f)}]}}");
        }
    }

    /// <summary>
    /// Answers the seam between two neighbouring block columns, which is the middle of a block two
    /// wide: columns 20 and 21 give the left edge of 21. Null means no such pair, and the chest
    /// then goes to the floor.
    /// </summary>
    private static (float X, float Y)? FirstBlockTop(Layout layout)
    {
        for (int c = 1; c + 1 < layout.Columns; c++)
            if (layout.HasBlock(c) && layout.HasBlock(c + 1)) return (Layout.X(c + 1), layout.BlockTop[c] * Layout.Cell);
        return null;
    }

    /// <summary>
    /// The wave is found by name, so for a level area this must be the name WriteAll gives the file
    /// under assets/waves.
    /// </summary>
    private static string WaveComponent(string wave) => $"{{\"type\": \"WaveController\", \"zombiesHitScenario\": \"Always\", \"waveScriptable\": \"{wave}\"}}";

    /// <summary>
    /// Doors come first because they are the hardest to fit; the bumper, objects and props then
    /// share what ground is left.
    /// </summary>
    private void Populate(AreaWriter w, Layout layout, AreaKind kind, int area, bool hard, Random random, float width)
    {
        float exitY = layout.ExitHeight * Layout.Cell;
        w.Spawn("Left End", 0.6f, 0.6f, "right");
        w.Spawn("Right End", width - 0.6f, exitY + 0.6f, "left");
        JumpPoints(w, layout);

        // Normal areas have one door, two from area 4 and three from area 7. Hard adds one within
        // the cap of 3, so hard area 5 has three; the boss area asks for two on either level.
        int doorCount = kind == AreaKind.Boss ? 2 : Math.Min(3, 1 + (area > 3 ? 1 : 0) + (area > 6 ? 1 : 0) + (hard ? 1 : 0));
        float lastDoor = -100f;
        for (int i = 0; i < doorCount; i++)
        {
            // Keeps doors at least 9 units apart; the starting value of -100 lets the first one
            // begin at 7.
            float from = Math.Max(7f, lastDoor + 9f);
            // Doors settle on whole units, so they stand only on ground at a whole-unit height.
            bool WholeUnit(int k) => layout.Surface[k] % 2 == 0;
            // Gives the door an even share of the remaining width, so doors spread out: at width
            // 60 with three to place, the first looks between 7 and about 22.7.
            int c = layout.FreeColumn(from, from + (width - 6f - from) / (doorCount - i), WholeUnit);
            if (c < 0) c = layout.FreeColumn(from, width - 5f, WholeUnit);
            // The second search already covered the rest of the area, so further rounds would find
            // nothing either.
            if (c < 0) break;
            w.Door(theme.Doors[random.Next(theme.Doors.Length)], Layout.X(c), layout.Surface[c] * Layout.Cell);
            layout.Occupy(c, 5);
            lastDoor = Layout.X(c);
        }

        GlassLedge(w, layout);
        int objects = 1 + random.Next(3) + (hard ? 1 : 0);
        // A bumper only where it is wanted: under a star too high to jump to.
        if (theme.Objects.Any(o => o.Template == "MapBumper") && kind != AreaKind.Boss && random.Next(3) == 0
            && layout.FreeColumn(10f, width - 8f) is int b and >= 0)
        {
            float ground = layout.Surface[b] * Layout.Cell;
            w.Template("MapBumper", "Bumper", Layout.X(b), ground + 0.25f);
            // PlaceStars tries StarSpots before its shuffled places, so a star is likely to hang
            // over the bumper. This is why stars are placed after Populate.
            layout.StarSpots.Add((Layout.X(b), ground + 4.5f));
            layout.Occupy(b, 4);
        }
        // The bumper has had its own turn above, and entries of weight 0 are never drawn. At least
        // one entry must remain, or PickWeighted fails on the empty array.
        var weighted = theme.Objects.Where(o => o.Weight > 0 && o.Template != "MapBumper").ToArray();
        for (int i = 0; i < objects; i++)
        {
            int c = layout.FreeColumn(5f, width - 4f);
            if (c < 0) break;
            var kindOf = PickWeighted(weighted, o => o.Weight, random);
            float x = Layout.X(c), ground = layout.Surface[c] * Layout.Cell;
            if (kindOf.Template == "MapCrate" && random.Next(2) == 0)
            {
                // Half the crate draws become a pyramid of three: two side by side with a small
                // gap, the third one unit higher over the gap. The pile's middle is one column
                // right of c, hence Occupy from c + 1.
                w.Template("MapCrate", $"Crate {i + 1}a", x, ground + 0.5f);
                w.Template("MapCrate", $"Crate {i + 1}b", x + 1.05f, ground + 0.5f);
                w.Template("MapCrate", $"Crate {i + 1}c", x + 0.5f, ground + 1.5f);
                layout.Occupy(c + 1, 4);
            }
            else
            {
                w.Template(kindOf.Template, $"{kindOf.Name} {i + 1}", x, ground + kindOf.Lift);
                layout.Occupy(c, 3);
            }
        }

        int itemCount = 2 + random.Next(2);
        for (int i = 0; i < itemCount; i++)
        {
            // Items take any column at least eight from either end, without asking FreeColumn or
            // claiming ground, so they may share a place with an object or prop.
            int c = random.Next(8, layout.Columns - 8);
            w.Item(Layout.X(c) + 0.25f, layout.Walk(c) * Layout.Cell + 0.5f);
        }

        // Boss areas get sparser props, 5 to 7 units apart against 3.2 to 5.2 elsewhere.
        float spacing = kind == AreaKind.Boss ? 5f : 3.2f;
        for (float x = 2.5f; x < width - 2.5f; x += spacing + (float)random.NextDouble() * 2f)
        {
            int c = layout.FreeColumn(x, x + 2f);
            if (c < 0) continue;
            var prop = PickWeighted(theme.Props, p => p.Weight, random);
            // Varies the size between 85 and 115 percent of the prop's own scale.
            float scale = prop.Scale * (0.85f + 0.3f * (float)random.NextDouble());
            if (prop.Flip && random.Next(2) == 0) scale = -scale;
            w.Prop(prop.Name, prop.Sprite, Layout.X(c) + 0.25f, layout.Surface[c] * Layout.Cell - 0.05f, MathF.Round(scale, 2));
            layout.Occupy(c, 1);
        }
    }

    /// <summary>The chase's runner with its two revive checkpoints, the props along the run, no doors.</summary>
    private void Chase(AreaWriter w, Layout layout, bool hard, float width)
    {
        var signs = new List<string>();
        foreach (float at in new[] { 0.4f, 0.7f })
        {
            int c = layout.FreeColumn(width * at, width * at + 10f);
            if (c < 0) continue;
            // Numbered by the signs found so far, so the numbers stay consecutive from 1 even when
            // the first stretch had no room.
            signs.Add($"{{\"name\": \"Checkpoint {signs.Count + 1}\", \"position\": [{AreaWriter.F(Layout.X(c))}, {AreaWriter.F(layout.Surface[c] * Layout.Cell + 0.05f)}], " +
                      "\"components\": [{\"type\": \"SpriteRenderer\", \"sprite\": \"Prop Sign\", \"sortingLayerName\": \"Behind Scenario\"}]}");
            layout.Occupy(c, 2);
        }
        // Chapter 5 starts at 0.40 on normal and 0.50 on hard, and the maximum is 0.3 above the
        // start.
        float difficulty = 0.25f + 0.03f * theme.Chapter + (hard ? 0.1f : 0f);
        // The first and last pieces are partly plain strings with single braces; the interpolated
        // ones need them doubled. Mind this when moving text between them.
        w.Child("{\"name\": \"Chase\", \"position\": [-3, 0], \"components\": [{\"type\": \"MapRunner\", \"massTemplate\": \"ChaseMass\", " +
                $"\"difficultyLevel\": {AreaWriter.F(difficulty)}, \"maxDifficulty\": {AreaWriter.F(difficulty + 0.3f)}, \"startDelay\": 1.5}}], " +
                $"\"children\": [{{\"name\": \"Checkpoints\", \"children\": [{string.Join(", ", signs)}]}}]}}");
        float exitY = layout.ExitHeight * Layout.Cell;
        w.Spawn("Left End", 0.6f, 0.6f, "right");
        w.Spawn("Right End", width - 0.6f, exitY + 0.6f, "left");
        JumpPoints(w, layout);
        // Seeded by the layout's width alone, so the props draw nothing from the area's generator
        // and leave its stars and waves as they are.
        var random = new Random(layout.Columns);
        for (float x = 3f; x < width - 3f; x += 5f + (float)random.NextDouble() * 3f)
        {
            int c = layout.FreeColumn(x, x + 2f);
            if (c < 0) continue;
            var prop = PickWeighted(theme.Props, p => p.Weight, random);
            w.Prop(prop.Name, prop.Sprite, Layout.X(c) + 0.25f, layout.Surface[c] * Layout.Cell - 0.05f, prop.Scale);
            layout.Occupy(c, 1);
        }
    }

    /// <summary>Zombies' jump markers at the foot of every rise, facing it, and out of every pit.</summary>
    private static void JumpPoints(AreaWriter w, Layout layout)
    {
        for (int c = 1; c < layout.Columns; c++)
        {
            int a = layout.Walk(c - 1), b = layout.Walk(c);
            if (a == b) continue;
            float edge = Layout.X(c);
            float rise = Math.Abs(b - a) * Layout.Cell;
            // The marker stands on the lower side, 1.2 units from the step, and the sign of 1.6
            // points towards the higher ground. A rise from 0 to 3 cells makes a jump of 1.5 + 0.6
            // = 2.1. A pit has a step down and a step up, so it gets a way out on both sides.
            if (b > a) w.Jump(edge - 1.2f, a * Layout.Cell + 0.4f, 1.6f, rise + 0.6f, 0.6f);
            else w.Jump(edge + 1.2f, b * Layout.Cell + 0.4f, -1.6f, rise + 0.6f, 0.6f);
        }
    }

    private void GlassLedge(AreaWriter w, Layout layout)
    {
        if (!theme.Objects.Any(o => o.Template == "MapInvisiblePlatform")) return;
        // Only the widest pit gets a ledge, the leftmost in list order on a tie, and an area
        // without pits gets none.
        foreach (var pit in layout.Pits.OrderByDescending(p => p.To - p.From))
        {
            float edge = layout.Surface[pit.From - 1] * Layout.Cell;
            // From and To are both part of the pit, hence the + 1: columns 10 to 15 are six cells,
            // so the centre lies three cells from the left edge. The height is that of the bank
            // just before the pit.
            w.Template("MapInvisiblePlatform", "Glass Ledge", Layout.X(pit.From) + (pit.To - pit.From + 1) * Layout.Cell / 2f, edge - 0.25f);
            return;
        }
    }

    /// <summary>The area's stars, numbered from 0; with <paramref name="row"/> star 0 is a row of three that stands for one. Answers their places.</summary>
    private static List<(float X, float Y)> PlaceStars(AreaWriter w, Layout layout, int count, Random random, bool row)
    {
        var spots = new List<(float X, float Y)>();
        foreach (var l in layout.Ledges) spots.Add((Layout.X((l.From + l.To) / 2) + 0.25f, l.Top * Layout.Cell + 0.9f));
        foreach (var p in layout.Pits) spots.Add((Layout.X((p.From + p.To) / 2) + 0.25f, layout.Surface[p.From - 1] * Layout.Cell + 1.3f));
        // Takes only the first column of a run of blocks, so a long run offers one place rather
        // than many.
        for (int c = 1; c < layout.Columns; c++)
            if (layout.HasBlock(c) && !layout.HasBlock(c - 1)) spots.Add((Layout.X(c) + 0.5f, layout.BlockTop[c] * Layout.Cell + 0.9f));
        // Only the ledge, pit and block places are shuffled; StarSpots stay in front, and the
        // plain ground places added below come last as a fallback.
        spots = layout.StarSpots.Concat(spots.OrderBy(_ => random.Next())).ToList();
        for (int i = 0; i < count + 4; i++)
        {
            int c = random.Next(10, layout.Columns - 10);
            spots.Add((Layout.X(c) + 0.25f, layout.Walk(c) * Layout.Cell + 1.1f));
        }
        // Two stars never share a place.
        var chosen = new List<(float X, float Y)>();
        // Only the distance along the ground counts, so stars never hang one above another. If too
        // few places lie more than 2 units apart, fewer than count are chosen.
        foreach (var spot in spots)
            if (chosen.Count < count && chosen.All(o => MathF.Abs(o.X - spot.X) > 2f)) chosen.Add(spot);
        for (int i = 0; i < chosen.Count; i++)
            if (i == 0 && row) w.StarRow(chosen[i].X, chosen[i].Y);
            else w.Star(i, chosen[i].X, chosen[i].Y);
        // Features.Place uses these places to leave ledges with stars alone and to keep its floor
        // objects away from them.
        return chosen;
    }

    private static T PickWeighted<T>(T[] items, Func<T, int> weight, Random random)
    {
        // Walks the weights until the drawn number falls inside one: with weights 3, 1, 2 a draw
        // of 3 passes the first, becomes 0 and picks the second. The last item is returned only
        // when the weights add up to 0; an empty array throws.
        int r = random.Next(items.Sum(weight));
        foreach (var item in items)
        {
            if (r < weight(item)) return item;
            r -= weight(item);
        }
        return items[^1];
    }

    private string Root()
    {
        string world = $"W{NormalWorld:D2}";
        var t = theme.TilePrefix;
        var b = new StringBuilder();
        b.Append($"// Chapter {theme.Chapter}'s root scene, loaded once before the level's first area: the backdrop of {theme.Setting}\n");
        b.Append("// handed to the camera, three layers in front of it that drift with the camera (far ones slower), the\n");
        b.Append("// story presets of the normal and the hard level, and the chapter's highscore waves.\n");
        b.Append("{\n  \"objects\": [\n    {\n");
        b.Append($"      \"name\": \"{world}LR\",\n      \"components\": [\n        {{\n          \"type\": \"MapResources\",\n");
        // The manor clears to its wall colour, and the lab and the sewers tile their wall over the world.
        if (theme.Chapter is not (4 or 5 or 6)) b.Append($"          \"mapBackground\": \"Background {t}\",\n");
        // The story scene after the second area (the seventh on hard), the bonus keeper's words after the fourth and the eighth.
        const string speeches = "[{ \"level\": 4, \"tag\": \"generalBonusChapter1A\" }, { \"level\": 8, \"tag\": \"generalBonusChapter1B\" }]";
        // Both presets lead to the one story scene WriteStory writes, through StoryName, so the
        // link holds if the name changes.
        b.Append($"          \"storyNormalMode\": {{ \"storyLevels\": [{{ \"level\": 2, \"scene\": \"{StoryName}\" }}], \"bonusAreaSpeeches\": {speeches}, \"futureGuyLevels\": [3, 6] }},\n");
        b.Append($"          \"storyHardMode\": {{ \"storyLevels\": [{{ \"level\": 7, \"scene\": \"{StoryName}\" }}], \"bonusAreaSpeeches\": {speeches}, \"futureGuyLevels\": [5] }},\n");
        b.Append($"          \"highscoreConfig\": \"{world} Highscore\"\n        }}\n      ],\n      \"children\": [\n");
        // Chapter 4's far layer is taller, 8 against 5, and has a lower base height to go with it.
        b.Append(theme.Chapter == 4
            ? Layer("Far", $"{t} Far", 48, 8, 1, 0.9f, 0.95f, 999.6f)
            : Layer("Far", $"{t} Far", 48, 5, 1, 0.9f, 0.95f, 1000.8f)).Append(",\n");
        b.Append(Layer("Mid", $"{t} Mid", 48, 5, 2, 0.7f, 0.85f, 999.8f)).Append(",\n");
        // The last layer ends without a comma, as JSON allows none before the closing bracket; a
        // layer added after it must move the comma.
        b.Append(Layer("Near", $"{t} Near", 38.4f, 3.2f, 3, 0.45f, 0.7f, 999.2f)).Append('\n');
        b.Append("      ]\n    }\n  ]\n}\n");
        return b.ToString();
    }

    private static string Layer(string name, string sprite, float w, float h, int order, float follow, float followY, float baseHeight) =>
        $"        {{\n          \"name\": \"{name} Layer\",\n          \"components\": [\n" +
        $"            {{ \"type\": \"SpriteRenderer\", \"sprite\": \"{sprite}\", \"drawMode\": \"Tiled\", \"size\": [{AreaWriter.F(w)}, {AreaWriter.F(h)}], \"sortingLayerName\": \"Background\", \"sortingOrder\": {order} }},\n" +
        $"            {{ \"type\": \"ParallaxLayer\", \"follow\": {AreaWriter.F(follow)}, \"followY\": {AreaWriter.F(followY)}, \"baseHeight\": {AreaWriter.F(baseHeight)} }}\n" +
        "          ]\n        }";

    /// <summary>
    /// A special area modelled on chapter 1's: its width, the shape of its ground, its wave controller, its
    /// zombies' map and every object that is not a prop come from there (the special areas' objects stand on
    /// that ground); the tiles and props are the chapter's own.
    /// </summary>
    private void WriteSpecial(string suffix)
    {
        string model = Path.Combine(content, "scenes", "areas", $"W01{suffix}.json");
        // A special area without a model in chapter 1 is skipped, and nothing is written for it.
        if (!File.Exists(model)) return;
        string name = $"W{NormalWorld:D2}{suffix}";
        var root = Program.ReadScene(model)["objects"]![0]!;
        var children = root["children"]!.AsArray();
        // Throws when the model has no child of that name, so a model must have both Bounds and
        // Ground.
        JsonNode Child(string childName) => children.First(c => c?["name"]?.GetValue<string>() == childName)!;
        float width = Child("Bounds")["scale"]![0]!.GetValue<float>();
        var rows = Child("Ground")["components"]![0]!["rows"]!.AsArray().Select(r => r!.GetValue<string>().Replace('m', 'r')).ToList();
        // The cast applies before the doubling, giving two columns to each whole unit of width: 24
        // units make 48 columns.
        var layout = Layout.FromRows(rows, (int)width * 2);
        var random = new Random(seed * 13 + NormalWorld * 131 + suffix[1]);
        var w = new AreaWriter();
        string wave = "";
        foreach (var child in children)
        {
            string childName = child?["name"]?.GetValue<string>() ?? "";
            // Objects name each other by paths from the root, so the model's root name becomes this one's.
            string Renamed(JsonNode node) => node.ToJsonString().Replace($"W01{suffix}/", name + "/");
            // The wave controller's components are kept aside for Write, the zombies' map goes
            // through its own call, and Bounds, Ground and Props are left out because the new
            // scene gets its own. Everything else is copied, including children without a name.
            if (childName == "Wave Controller") wave = string.Join(", ", child!["components"]!.AsArray().Select(c => Renamed(c!)));
            else if (childName == "Map AI") w.MapAIAsIs(Renamed(child!));
            else if (childName is not ("Bounds" or "Ground" or "Props")) w.Child(Renamed(child!));
        }
        for (float x = 3f; x < width - 3f; x += 4f + (float)random.NextDouble() * 4f)
        {
            int c = layout.FreeColumn(x, x + 2f);
            if (c < 0) continue;
            var prop = PickWeighted(theme.Props, p => p.Weight, random);
            w.Prop(prop.Name, prop.Sprite, Layout.X(c) + 0.25f, layout.Surface[c] * Layout.Cell - 0.05f, 1f);
            layout.Occupy(c, 2);
        }
        string rootComponents = string.Join(", ", root["components"]!.AsArray().Select(c => c!.ToJsonString()));
        // LF has no arm of its own and falls to the default, as would any suffix added without
        // one.
        string kind = suffix switch
        {
            "LE" => "empty start area", "LB" => "bonus area", "LC" => "checkpoint area", "LD" => "destination of a checkpoint drive",
            "LU" => "unlock area", "LA" => "ad-break area", _ => "future-guy area",
        };
        string comment = $"Chapter {theme.Chapter}, {kind} in {theme.Setting}: chapter 1's {kind} in the chapter's own ground and props. No zombies.\nFirst drafted by tools/AreaGen.";
        output.Write($"scenes/areas/{name}.json", w.Write(comment, name, layout, theme, wave, rootComponents, width));
    }
}
