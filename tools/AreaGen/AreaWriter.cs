/*
 * Builds the text of one area scene from pieces. Callers first add props, stars, markers and
 * objects, each of which is stored as a finished JSON entry in its own list, and then call Write,
 * which joins them with the tile grid and the zombies' map. The lists and the text buffer are
 * never cleared, so an instance serves one area and one call of Write.
 */
using System.Globalization;
using System.Text;

namespace AreaGen;

/// <summary>
/// Writes one area scene in the hand-editable form of the checked-in areas: one object per line where it
/// fits, the tile grid one row per line.
/// </summary>
public sealed class AreaWriter
{
    private readonly StringBuilder text = new();
    private readonly List<string> props = new();
    private readonly List<string> stars = new();
    private readonly List<string> jumps = new();
    private readonly List<string> doors = new();
    private readonly List<string> items = new();
    private readonly List<string> spawns = new();
    private readonly List<string> extraChildren = new();
    private readonly List<string> mapObjects = new();
    /// <summary>
    /// When set, this replaces the whole generated map, and the collected jumps, doors, items and
    /// spawns are not written.
    /// </summary>
    private string? mapAIAsIs;

    /// <summary>
    /// Rounds to two decimals and drops trailing zeros, so 2.50 becomes 2.5 and 3 stays 3. Halves
    /// go to the even digit: 0.125 becomes 0.12. The invariant culture keeps the decimal point on
    /// machines that would write a comma, which would break the JSON.
    /// </summary>
    public static string F(float v) => MathF.Round(v, 2).ToString("0.##", CultureInfo.InvariantCulture);
    private static string V(float x, float y) => $"[{F(x)}, {F(y)}]";

    /// <summary>The places of the props written so far, by name.</summary>
    public readonly List<(string Name, float X)> PropPlaces = new();

    /// <summary>
    /// A negative scale mirrors the prop sideways only, since the vertical scale takes the absolute
    /// value: -1.5 gives [-1.5, 1.5].
    /// </summary>
    public void Prop(string name, string sprite, float x, float y, float scale, string layer = "Behind Scenario")
    {
        PropPlaces.Add((name, x));
        props.Add($"{{\"name\": \"{name}\", \"position\": {V(x, y)}, \"scale\": {V(scale, MathF.Abs(scale))}, " +
                  $"\"components\": [{{\"type\": \"SpriteRenderer\", \"sprite\": \"{sprite}\", \"sortingLayerName\": \"{layer}\"}}]}}");
    }

    /// <summary>
    /// The components text goes inside the brackets as it is, so it must be JSON objects separated
    /// by commas, without brackets of its own. With null the key is left out. Unlike Prop, this
    /// adds nothing to PropPlaces.
    /// </summary>
    public void Template(string template, string name, float x, float y, string? components = null) =>
        props.Add($"{{\"template\": \"{template}\", \"name\": \"{name}\", \"position\": {V(x, y)}" +
                  (components == null ? "" : $", \"components\": [{components}]") + "}");

    public void Star(int number, float x, float y) =>
        stars.Add($"{{\"template\": \"MapStar\", \"name\": \"Star {number}\", \"position\": {V(x, y)}, \"components\": [{{\"type\": \"MapStar\", \"starNumber\": {number}}}]}}");

    /// <summary>
    /// A row of three stars centred on the place, laid out by a star group: each is a copy of the star template,
    /// number 0, so the row counts as the area's star 0.
    /// </summary>
    public void StarRow(float x, float y) =>
        stars.Add($"{{\"template\": \"StarGroup\", \"name\": \"Star Row 0\", \"position\": {V(x + 0.1f, y + 0.1f)}, \"components\": [{{\"type\": \"BoxCollider\", \"size\": [3.2, 1.2], \"isTrigger\": true}}]}}");

    /// <summary>The zombies' map written as it stands (kept from another scene).</summary>
    public void MapAIAsIs(string json) => mapAIAsIs = json;

    /// <summary>An objective of the area (survivor, chest, pinata), in its "Map Objects" group.</summary>
    public void MapObject(string json) => mapObjects.Add(json);

    /// <summary>A child of the root written as it stands (an object kept from another scene).</summary>
    public void Child(string json) => extraChildren.Add(json);

    /// <summary>
    /// A jump to the left (negative dx) also mirrors the marker, because its scale gives the way it
    /// faces. The number in the name is the count before adding plus one, so names start at 1.
    /// </summary>
    public void Jump(float x, float y, float dx, float dy, float chance) =>
        jumps.Add($"{{\"name\": \"Jump {jumps.Count + 1}\", \"position\": {V(x, y)}" + (dx < 0 ? ", \"scale\": [-1, 1]" : "") +
                  $", \"components\": [{{\"type\": \"MapJumpPoint\", \"jumpChance\": {F(chance)}, \"localTarget\": {V(dx, dy)}}}]}}");

    /// <summary>
    /// The name is the template without its first four characters, plus a running number. A shorter
    /// template would throw.
    /// </summary>
    public void Door(string template, float x, float y) =>
        doors.Add($"{{\"template\": \"{template}\", \"name\": \"{template[4..]} {doors.Count + 1}\", \"position\": {V(x, y)}}}");

    public void Item(float x, float y) => items.Add($"{{\"name\": \"Item {items.Count + 1}\", \"position\": {V(x, y)}}}");

    public void Spawn(string name, float x, float y, string direction) =>
        spawns.Add($"{{\"name\": \"{name}\", \"position\": {V(x, y)}, \"components\": [{{\"type\": \"MapSpawnPoint\", \"direction\": \"{direction}\", \"priority\": \"high\"}}]}}");

    /// <summary>
    /// Puts the comment in front of the JSON as // lines, so the result needs a reader that accepts
    /// comments. A given rootComponents replaces the default AreaTilemaps entry and does not add to
    /// it.
    /// </summary>
    public string Write(string comment, string name, Layout layout, Theme theme, string waveComponent, string? rootComponents, float width)
    {
        foreach (var line in comment.Split('\n')) text.Append("// ").Append(line).Append('\n');
        text.Append("{\n  \"objects\": [\n    {\n");
        text.Append($"      \"name\": \"{name}\",\n");
        text.Append($"      \"components\": [{rootComponents ?? "{\"type\": \"AreaTilemaps\"}"}],\n");
        text.Append("      \"children\": [\n");
        // The centre is at half the width and the scale is the full width, so a width of 40 gives
        // x = 20 and scale 40, which for a unit square covers 0 to 40.
        var children = new List<string> { $"        {{\"name\": \"Bounds\", \"position\": {V(width / 2f, 6f)}, \"scale\": {V(width, 20f)}}}" };
        // An exit at height 0 gets no anchor. Otherwise the height, counted in cells, is turned
        // into world units.
        if (layout.ExitHeight != 0) children.Add($"        {{\"name\": \"Anchor\", \"position\": {V(width, layout.ExitHeight * Layout.Cell)}}}");
        children.AddRange(stars.Select(s => "        " + s));
        children.Add("        {\n          \"name\": \"Wave Controller\",\n          \"position\": [0, 0],\n" +
                     $"          \"components\": [{waveComponent}]\n        }}");
        children.Add(Ground(layout, theme));
        // This group is left out when empty, while Props is written even with no entries.
        if (mapObjects.Count > 0) children.Add(Group("Map Objects", mapObjects, 8));
        children.Add(Group("Props", props, 8));
        children.AddRange(extraChildren.Select(s => "        " + s));
        children.Add(mapAIAsIs == null ? MapAI(layout, width) : "        " + mapAIAsIs);
        text.Append(string.Join(",\n", children)).Append('\n');
        text.Append("      ]\n    }\n  ]\n}\n");
        return text.ToString();
    }

    /// <summary>
    /// Writes the tile map with the legend from the theme and the rows from the layout, in the
    /// order both give them. Each row has its own line so that the grid can be read and edited by
    /// eye.
    /// </summary>
    private static string Ground(Layout layout, Theme theme)
    {
        var b = new StringBuilder();
        b.Append("        {\n          \"name\": \"Ground\",\n          \"position\": [0, -4],\n          \"components\": [\n");
        b.Append("            {\n              \"type\": \"TileMap\",\n              \"cellSize\": 0.5,\n              \"legend\": [\n");
        b.Append(string.Join(",\n", theme.Legend.Select(l => $"                {{\"symbol\": \"{l.Symbol}\", \"tile\": \"{l.Tile}\"}}")));
        b.Append("\n              ],\n              \"rows\": [\n");
        b.Append(string.Join(",\n", layout.Rows().Select(r => $"                \"{r}\"")));
        b.Append("\n              ]\n            },\n");
        b.Append("            {\"type\": \"TileMapRenderer\", \"spritePrefix\": \"Tile \", \"sortingLayerName\": \"Scenario\", \"sortingOrder\": 2}\n");
        b.Append("          ]\n        }");
        return b.ToString();
    }

    /// <summary>
    /// An empty group still gets its object, on one line, so that it can be found by name. Entries
    /// are indented four spaces deeper than the group.
    /// </summary>
    private static string Group(string name, List<string> entries, int indent)
    {
        string pad = new(' ', indent);
        if (entries.Count == 0) return $"{pad}{{\"name\": \"{name}\", \"children\": []}}";
        return $"{pad}{{\n{pad}  \"name\": \"{name}\",\n{pad}  \"children\": [\n" +
               string.Join(",\n", entries.Select(e => pad + "    " + e)) + $"\n{pad}  ]\n{pad}}}";
    }

    private string MapAI(Layout layout, float width)
    {
        float exitY = layout.ExitHeight * Layout.Cell;
        // The re-enter markers sit 0.75 inside both ends and 0.4 above the ground. The right one
        // is raised by the exit height, so a width of 40 puts it at x = 39.25.
        var reEnter = new List<string>
        {
            $"{{\"name\": \"Left\", \"position\": {V(0.75f, 0.4f)}}}",
            $"{{\"name\": \"Right\", \"position\": {V(width - 0.75f, exitY + 0.4f)}}}",
        };
        var groups = new[]
        {
            Group("Jump Points", jumps, 12), Group("Reverse Points", new List<string>(), 12), Group("ReEnter Points", reEnter, 12),
            Group("Spawn Points", spawns, 12), Group("Spawnable Doors", doors, 12), Group("Item Points", items, 12),
        };
        return "        {\n          \"name\": \"Map AI\",\n          \"position\": [0, 0],\n          \"components\": [{\"type\": \"MapAI\"}],\n" +
               "          \"children\": [\n" + string.Join(",\n", groups) + "\n          ]\n        }";
    }
}
