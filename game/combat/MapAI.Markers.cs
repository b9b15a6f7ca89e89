using System.Numerics;
using Engine;

public sealed partial class MapAI
{
    public const string JumpGroup = "Jump Points", ReverseGroup = "Reverse Points", ReEnterGroup = "ReEnter Points",
        SpawnGroup = "Spawn Points", DoorGroup = "Spawnable Doors", ItemGroup = "Item Points";
    /// <summary>Cells a marker may be lowered by to find the ground under it.</summary>
    private const int MarkerDrops = 4;
    /// <summary>Probes an item point takes downward to find what it stands on.</summary>
    private const int ItemProbes = 10;

    /// <summary>The area's name for authoring errors: its scene, else its root object.</summary>
    private string AreaName
    {
        get
        {
            var root = Transform;
            while (root.Parent != null) root = root.Parent;
            return GameObject.Scene?.Name ?? root.GameObject.Name;
        }
    }

    /// <summary>Reads the designer's marker groups into cell codes and records, and removes them except the doors.</summary>
    private void CalculatePoints()
    {
        ReadJumpPoints();
        ReadReversePoints();
        ReadReEnterPoints();
        ReadSpawnPoints();
        ReadDoors();
        ReadItemPoints();
    }

    private void ReadJumpPoints()
    {
        var origin = WaveController.ST.IsAlive() ? WaveController.ST!.Transform.Position : Vector2.Zero;
        jumpPoints = ReadMarkers(JumpGroup, "Jump", "jump markers", MaxJumpPoints, JumpCode, marker =>
        {
            var point = marker.GameObject.GetComponent<MapJumpPoint>();
            if (point == null) return null;
            // The target was taken when the marker woke, before the area was moved into place.
            point.jumpTarget += origin;
            point.Calculate();
            return MakeJumpPoint(point.jumpChance, point.jumpForce, marker.LocalScale.X < 0f);
        });
    }

    /// <summary>The record of a jump marker: a chance of 1 or more always jumps, lower ones favour jumping up.</summary>
    public static JumpPoint MakeJumpPoint(float chance, Vector2 force, bool left) => chance >= 1f
        ? new JumpPoint { upperLevel = 1f, sameLevel = 1f, lowerLevel = 1f, force = force, left = left }
        : new JumpPoint
        {
            upperLevel = Math.Clamp(0.6f * chance + 0.8f, 0f, 1f),
            sameLevel = Math.Clamp(0.6f * chance + 0.6f, 0f, 1f),
            lowerLevel = Math.Clamp(0.6f * chance + 0.4f, 0f, 1f),
            force = force,
            left = left,
        };

    private void ReadReversePoints() =>
        reversePoints = ReadMarkers(ReverseGroup, "Reverse", "reverse markers", MaxReversePoints, ReverseCode, marker =>
            marker.GameObject.GetComponent<MapReversePoint>() is { } point
                ? new ReversePoint { direction = point.moveDirection, towards = point.chanceTowards, against = point.chanceAgainst }
                : null);

    /// <summary>
    /// Reads one group of steering markers: each child is lowered onto the ground, its record made and its
    /// code (the first code plus its index) written into the grid; a child without ground, or beyond the
    /// codes the group has, is logged and leaves its slot empty. The group is removed afterwards.
    /// </summary>
    private T?[] ReadMarkers<T>(string groupName, string label, string plural, int max, int firstCode, Func<Transform, T?> makeRecord) where T : class
    {
        var group = Transform.Find(groupName);
        var records = new T?[group?.ChildCount ?? 0];
        if (group == null) return records;
        for (int k = 0; k < records.Length; k++)
        {
            var marker = group.GetChild(k);
            if (k >= max)
            {
                Host.Log.Error($"{label} '{marker.GameObject.Name}' in area '{AreaName}' is one too many: an area holds at most {max} {plural}.");
                continue;
            }
            if (!DropToGround(marker, out var probe))
            {
                Host.Log.Error($"{label} '{marker.GameObject.Name}' needs solid ground below.");
                continue;
            }
            records[k] = makeRecord(marker);
            if (records[k] != null) WriteMarker(probe, (byte)(firstCode + k));
        }
        Host.Destroy(group.GameObject);
        return records;
    }

    private void ReadReEnterPoints()
    {
        var group = Transform.Find(ReEnterGroup);
        if (group == null) return;
        for (int k = 0; k < group.ChildCount; k++)
        {
            var marker = group.GetChild(k);
            if (DropToGround(marker, out var probe)) WriteMarker(probe, ReEnterCode);
            else Host.Log.Error($"ReEnter Point '{marker.GameObject.Name}' needs solid ground below.");
        }
        Host.Destroy(group.GameObject);
    }

    /// <summary>
    /// Lowers a marker a cell at a time, at most four times, until the cell under it is ground; false when
    /// there is none that close. The probe is the ground cell's position.
    /// </summary>
    private bool DropToGround(Transform marker, out Vector2 probe)
    {
        var position = marker.Position;
        probe = position - new Vector2(0f, Quarter);
        for (int moves = 0; moves < MarkerDrops && ReadQuarterCheck(probe) < SolidCode; moves++)
        {
            position.Y -= Quarter;
            probe.Y -= Quarter;
        }
        marker.Position = position;
        return ReadQuarterCheck(probe) >= SolidCode;
    }

    /// <summary>Writes a marker into its ground cell and the cell below (when that one is still on the map).</summary>
    private void WriteMarker(Vector2 probe, byte code)
    {
        SetQuarter(probe, code);
        var below = probe - new Vector2(0f, Quarter);
        if (ReadQuarterCheck(below) >= 0) SetQuarter(below, code);
    }

    private void ReadSpawnPoints()
    {
        var group = Transform.Find(SpawnGroup);
        if (group == null)
        {
            spawnPoints = [];
            return;
        }
        var records = new List<SpawnPoint>();
        for (int k = 0; k < group.ChildCount; k++)
        {
            var child = group.GetChild(k);
            var point = child.GameObject.GetComponent<MapSpawnPoint>();
            if (point == null) continue;
            var position = child.Position;
            if (!mapBounds.Contains(position))
            {
                Host.Log.Error($"Spawn Point '{child.GameObject.Name}' is outside the scene bounds.");
                continue;
            }
            for (int copy = 0; copy < point.priorityNumber; copy++)
                records.Add(new SpawnPoint
                {
                    position = position,
                    direction = point.direction,
                    count = point.count,
                    instantly = point.instantly,
                    delay = point.delay,
                });
        }
        spawnPoints = records.ToArray();
        Host.Destroy(group.GameObject);
    }

    private void ReadDoors()
    {
        var doors = new List<MapDoor>();
        var group = Transform.Find(DoorGroup);
        for (int k = 0; k < (group?.ChildCount ?? 0); k++)
        {
            var door = group!.GetChild(k).GameObject.GetComponent<MapDoor>();
            if (door != null) doors.Add(door);
        }
        spawnDoors = doors.ToArray();
        if (spawnDoors.Length == 0 && WaveController.ST.IsAlive()) WaveController.ST!.doorSpawnPercent = 0f;
    }

    private void ReadItemPoints()
    {
        var group = Transform.Find(ItemGroup);
        if (group == null)
        {
            itemPoints = [];
            hasItemPoints = false;
            return;
        }
        var points = new List<ItemPoint>();
        for (int k = 0; k < group.ChildCount; k++)
        {
            var child = group.GetChild(k);
            var snapped = new Vector2(child.Position.X, MathF.Round(4f * child.Position.Y, MidpointRounding.ToEven) * Quarter);
            if (!mapBounds.Contains(snapped)) Host.Log.Error($"Item Point '{child.GameObject.Name}' is outside the scene bounds.");
            child.Position = DropItemPoint(snapped);
            var custom = child.GameObject.GetComponent<MapCustomItem>();
            points.Add(new ItemPoint { position = child.Position, type = custom?.weaponID ?? -1 });
        }
        Host.Destroy(group.GameObject);
        itemPoints = OrderFarthestFirst(points);
        hasItemPoints = itemPoints.Length > 0;
    }

    /// <summary>The first of ten probes down from the point whose cell is not empty (ground, a marker or off the map); the point itself when none is.</summary>
    private Vector2 DropItemPoint(Vector2 snapped)
    {
        var probe = snapped;
        for (int i = 0; i < ItemProbes; i++, probe.Y -= Quarter)
            if (ReadQuarterCheck(probe) != EmptyCode) return probe;
        return snapped;
    }

    /// <summary>
    /// Orders item points so that each is the farthest from the one before, starting from a far reference
    /// (in single precision every point of an area ties from there, so the first child comes first); ties
    /// go to the earlier child.
    /// </summary>
    public static ItemPoint[] OrderFarthestFirst(List<ItemPoint> points)
    {
        var ordered = new ItemPoint[points.Count];
        var taken = new bool[points.Count];
        var reference = new Vector2(1e11f, 0f);
        for (int n = 0; n < ordered.Length; n++)
        {
            int best = -1;
            float bestDistance = -1f;
            for (int i = 0; i < points.Count; i++)
            {
                if (taken[i]) continue;
                float dx = reference.X - points[i].position.X, dy = reference.Y - points[i].position.Y;
                float d = dx * dx + dy * dy;
                if (d <= bestDistance) continue;
                best = i;
                bestDistance = d;
            }
            taken[best] = true;
            ordered[n] = points[best];
            reference = points[best].position;
        }
        return ordered;
    }
}
