namespace AreaGen;

/// <summary>Where a chapter's map object stands: on open floor, hanging over it, up on a ledge, or down in a pit.</summary>
public enum Spot { Floor, Hanging, Ledge, Pit }

/// <summary>
/// A map object a chapter places in a few of its areas: its template, where it goes, the height of its origin
/// there, and the chapter's prop that looks like it (never drawn right beside it).
/// </summary>
public sealed record Feature(string Template, string Name, Spot Spot, float Lift, int Areas, string? Components = null, string? Twin = null);

/// <summary>
/// The map objects an area gets after its ground, objectives and stars, drawn from a random of their own so
/// they change nothing else: one lever-and-gate cage round the goods on a ledge per level, one row of stars
/// standing for a single star per level, and the chapter's own objects in a few areas each.
/// </summary>
public sealed class Features(Theme theme)
{
    private bool cagePlaced, rowPlaced;
    private readonly Dictionary<string, int> placed = new();

    /// <summary>Starts a new level: every level gets its own cage, star row and objects.</summary>
    public void NewLevel()
    {
        cagePlaced = rowPlaced = false;
        placed.Clear();
    }

    /// <summary>Whether this area's first star becomes a row of stars (the first area from the third on that has a star).</summary>
    public bool TakeStarRow(AreaKind kind, int area, int stars)
    {
        if (rowPlaced || kind != AreaKind.Level || area < 3 || stars == 0) return false;
        return rowPlaced = true;
    }

    public void Place(AreaWriter w, Layout layout, string name, AreaKind kind, int area, List<(float X, float Y)> stars, float width, Random random)
    {
        if (kind == AreaKind.Chase) return;
        var freeLedges = layout.Ledges.Where(l => !stars.Any(s => OnLedge(l, s.X))).ToList();
        if (!cagePlaced && kind == AreaKind.Level && area >= 2 && Cage(w, layout, name, freeLedges, random)) cagePlaced = true;
        foreach (var f in theme.Features)
        {
            placed.TryGetValue(f.Template, out int n);
            if (n >= f.Areas || random.Next(3) != 0) continue;
            if (PlaceOne(w, layout, name, f, freeLedges, stars, width, random)) placed[f.Template] = n + 1;
        }
    }

    private static bool OnLedge((int From, int To, int Top) l, float x) => x >= Layout.X(l.From) - 1.5f && x <= Layout.X(l.To) + 2f;

    /// <summary>
    /// A cage of gate blocks on a ledge round a crate of goods, and a single lever on the floor near the
    /// ledge that opens it: the blocks stand on a whole unit, so they sit on the ledge once snapped to the grid.
    /// </summary>
    private static bool Cage(AreaWriter w, Layout layout, string name, List<(int From, int To, int Top)> ledges, Random random)
    {
        foreach (var l in ledges)
        {
            if (l.Top % 2 != 0 || l.To - l.From + 1 < 8) continue;
            float cx = MathF.Floor(Layout.X((l.From + l.To + 1) / 2)) + 0.5f, top = l.Top * Layout.Cell;
            // Past where the hero comes in, before the ledge or else just after it.
            int lever = layout.FreeColumn(Math.Max(8f, cx - 14f), cx - 3f, pick: random);
            if (lever < 0) lever = layout.FreeColumn(cx + 3f, cx + 12f, pick: random);
            if (lever < 0) continue;
            var blocks = new List<string>();
            void Block(string id, float x, float y) => blocks.Add(
                $"{{\"name\": \"{id}\", \"position\": [{AreaWriter.F(x)}, {AreaWriter.F(y)}], \"tag\": \"Scenario\", \"layer\": \"Scenario\", \"components\": [" +
                "{\"type\": \"SpriteRenderer\", \"sprite\": \"Map Gate Block\", \"sortingLayerName\": \"Scenario\", \"sortingOrder\": 3}, {\"type\": \"BoxCollider\", \"size\": [1, 1]}]}");
            for (int k = 0; k < 2; k++)
            {
                Block($"L{k + 1}", cx - 1.5f, top + 0.5f + k);
                Block($"R{k + 1}", cx + 1.5f, top + 0.5f + k);
            }
            Block("T1", cx - 0.5f, top + 2.5f);
            Block("T2", cx + 0.5f, top + 2.5f);
            w.MapObject($"{{\"template\": \"MapCrate\", \"name\": \"Caged Crate\", \"position\": [{AreaWriter.F(cx)}, {AreaWriter.F(top + 0.5f)}]}}");
            w.MapObject($"{{\"name\": \"Cage\", \"components\": [{{\"type\": \"MapGate\"}}], \"children\": [{string.Join(", ", blocks)}]}}");
            w.MapObject($"{{\"template\": \"MapLever\", \"name\": \"Cage Lever\", \"position\": [{AreaWriter.F(Layout.X(lever))}, {AreaWriter.F(layout.Surface[lever] * Layout.Cell)}], " +
                        $"\"components\": [{{\"type\": \"MapLever\", \"switchMode\": \"single\", \"onActivate\": [{{\"target\": \"{name}/Map Objects/Cage\", \"component\": \"MapGate\", \"method\": \"OpenGate\"}}]}}]}}");
            layout.Occupy(lever, 3);
            ledges.Remove(l);
            return true;
        }
        return false;
    }

    private bool PlaceOne(AreaWriter w, Layout layout, string name, Feature f, List<(int From, int To, int Top)> ledges, List<(float X, float Y)> stars, float width, Random random)
    {
        string extra = f.Components == null ? "" : $", \"components\": [{f.Components.Replace("{AREA}", name)}]";
        string Line(string id, float x, float y) => $"{{\"template\": \"{f.Template}\", \"name\": \"{id}\", \"position\": [{AreaWriter.F(x)}, {AreaWriter.F(y)}]{extra}}}";
        bool FarFromStars(float x) => stars.All(s => MathF.Abs(s.X - x) > 1.5f) && !w.PropPlaces.Any(p => p.Name == f.Twin && MathF.Abs(p.X - x) < 3f);
        switch (f.Spot)
        {
            case Spot.Floor:
            case Spot.Hanging:
            {
                int c = layout.FreeColumn(6f, width - 6f, k => FarFromStars(Layout.X(k)), random);
                if (c < 0) return false;
                w.MapObject(Line(f.Name, Layout.X(c), layout.Surface[c] * Layout.Cell + f.Lift));
                layout.Occupy(c, 4);
                return true;
            }
            case Spot.Ledge:
            {
                foreach (var l in ledges)
                {
                    float x = Layout.X(l.To - 2);
                    if (!FarFromStars(x)) continue;
                    w.MapObject(Line(f.Name, x, l.Top * Layout.Cell + f.Lift));
                    ledges.Remove(l);
                    return true;
                }
                return false;
            }
            default:
            {
                foreach (var p in layout.Pits.OrderBy(_ => random.Next()))
                {
                    if (p.To - p.From + 1 < 5) continue;
                    float x = Layout.X(p.From) + (p.To - p.From + 1) * Layout.Cell / 2f, floor = p.Floor * Layout.Cell;
                    if (f.Template == "SewerPipe")
                    {
                        // The valve on the bank before the pit switches the jet that lifts whoever falls in.
                        int v = layout.FreeColumn(Math.Max(3f, x - 8f), x - 2.5f, pick: random);
                        if (v < 0) continue;
                        w.MapObject(Line(f.Name, x, floor + f.Lift));
                        w.MapObject($"{{\"template\": \"SewerValve\", \"name\": \"Valve\", \"position\": [{AreaWriter.F(Layout.X(v))}, {AreaWriter.F(layout.Surface[v] * Layout.Cell)}], " +
                                    $"\"components\": [{{\"type\": \"SewerValve\", \"switchAction\": [{{\"target\": \"{name}/Map Objects/{f.Name}\", \"component\": \"SewerPipe\", \"method\": \"SwitchFlow\"}}]}}]}}");
                        layout.Occupy(v, 3);
                    }
                    else w.MapObject(Line(f.Name, x, floor + f.Lift));
                    layout.Pits.Remove(p);
                    return true;
                }
                return false;
            }
        }
    }
}
