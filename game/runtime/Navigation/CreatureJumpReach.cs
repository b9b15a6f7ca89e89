using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;

/// <summary>
/// Whether a stick figure gets from one point to another by a jump (or a fall), judged from the
/// displacement alone: a grid of cells over (horizontal distance, height difference), each reachable or
/// not. Recorded from a real arc by <see cref="JumpProfiler"/> and shipped as JSON in "data/AI".
/// </summary>
public sealed class CreatureJumpReach
{
    /// <summary>An axis-aligned box by centre and half-extents, as the table file stores it.</summary>
    public struct ReachBox
    {
        public Vector3 center;
        public Vector3 extents;

        public readonly bool Contains(Vector3 p) =>
            MathF.Abs(p.X - center.X) <= extents.X && MathF.Abs(p.Y - center.Y) <= extents.Y && MathF.Abs(p.Z - center.Z) <= extents.Z;
    }

    /// <summary>Displacements the table answers for; outside it nothing is reachable.</summary>
    public ReachBox bounds;
    public float minX;
    public float minY;
    public float gridGap;
    /// <summary>One byte per cell, row after row; non-zero is reachable.</summary>
    [JsonConverter(typeof(ByteNumbersConverter))]
    public byte[] reach = [];
    public int reachLen;
    /// <summary>The recorded arc relative to its start; kept for reference only.</summary>
    public List<Vector2> path = new();

    public static readonly JsonSerializerOptions Json = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        Converters = { new Vector2Converter(), new Vector3Converter() },
    };

    /// <summary>Whether b is reachable from a: the horizontal distance counts without sign, the height with it.</summary>
    public bool Reaches(Vector2 a, Vector2 b)
    {
        var d = new Vector2(MathF.Abs(b.X - a.X), b.Y - a.Y);
        if (!bounds.Contains(new Vector3(d, 0f)) || gridGap <= 0f || reachLen <= 0) return false;
        int column = (int)MathF.Round((d.X - minX) / gridGap);
        int row = (int)MathF.Round((d.Y - minY) / gridGap);
        // Column and row are checked on their own so a column past the end cannot wrap into the next row.
        int rows = reach.Length / reachLen;
        if (column < 0 || column >= reachLen || row < 0 || row >= rows) return false;
        return reach[column + row * reachLen] != 0;
    }

    public string ToJson() => JsonSerializer.Serialize(this, Json);

    public static CreatureJumpReach FromJson(string text) =>
        JsonSerializer.Deserialize<CreatureJumpReach>(text, Json) ?? throw new JsonException("the table is empty");

    /// <summary>The packaged table "AI/{name}.txt"; a missing or broken file is a <see cref="InvalidDataException"/> naming it.</summary>
    public static CreatureJumpReach Load(PackagedFiles files, string name)
    {
        string file = $"/AI/{name}.txt";
        string text = files.ReadText(file) ?? throw new InvalidDataException($"The jump-reach table '{file}' is not packaged with the game.");
        try
        {
            var table = FromJson(text);
            if (table.gridGap <= 0f || table.reachLen <= 0 || table.reach.Length % table.reachLen != 0)
                throw new JsonException("its grid does not fit its cells");
            return table;
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"The jump-reach table '{file}' cannot be read: {e.Message}", e);
        }
    }

    private sealed class ByteNumbersConverter : JsonConverter<byte[]>
    {
        public override byte[] Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var list = JsonSerializer.Deserialize<List<byte>>(ref reader, options) ?? throw new JsonException("reach is null");
            return list.ToArray();
        }

        public override void Write(Utf8JsonWriter writer, byte[] value, JsonSerializerOptions options)
        {
            writer.WriteStartArray();
            foreach (byte b in value) writer.WriteNumberValue(b);
            writer.WriteEndArray();
        }
    }

    private sealed class Vector2Converter : JsonConverter<Vector2>
    {
        public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var p = JsonSerializer.Deserialize<XYZ>(ref reader, options);
            return new Vector2(p.x, p.y);
        }

        public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options)
        {
            writer.WriteStartObject();
            writer.WriteNumber("x", value.X);
            writer.WriteNumber("y", value.Y);
            writer.WriteEndObject();
        }
    }

    private sealed class Vector3Converter : JsonConverter<Vector3>
    {
        public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var p = JsonSerializer.Deserialize<XYZ>(ref reader, options);
            return new Vector3(p.x, p.y, p.z);
        }

        public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
        {
            writer.WriteStartObject();
            writer.WriteNumber("x", value.X);
            writer.WriteNumber("y", value.Y);
            writer.WriteNumber("z", value.Z);
            writer.WriteEndObject();
        }
    }

    private readonly record struct XYZ(float x, float y, float z);
}
