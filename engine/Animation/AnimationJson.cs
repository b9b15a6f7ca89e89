/*
 * Turns JSON text into checked values for animation content, raising a ContentException that names
 * the file and the place when the shape is wrong. Parse yields the root element, CheckKeys
 * confirms that an element is an object with known keys, and the typed readers then pull values
 * out of it. The readers look keys up with TryGetProperty, which throws its own exception on
 * anything but an object, so CheckKeys belongs before them.
 */
using System.Numerics;
using System.Text.Json;

namespace Engine;

/// <summary>Reads the hand-shaped parts of animation files (keys written as [time, value]) with errors that name the file and place.</summary>
internal readonly struct AnimationJson(string file)
{
    public string File { get; } = file;

    /// <summary>
    /// Builds the exception without throwing it, so callers can write "throw Error(...)" inside a
    /// conditional or switch expression.
    /// </summary>
    public ContentException Error(string where, string message) => new($"{File}: {where}: {message}");

    public JsonElement Parse(string text)
    {
        // Clone copies the root out of its JsonDocument, so the element can outlive the document
        // it was parsed from.
        try { return JsonDocument.Parse(text, ContentLibrary.JsonOptions).RootElement.Clone(); }
        catch (JsonException e) { throw new ContentException($"{File}: not valid JSON ({e.Message})", e); }
    }

    /// <summary>Refuses keys outside the allowed set, so a misspelt key is an error and not a silent default.</summary>
    public void CheckKeys(JsonElement obj, string where, params string[] allowed)
    {
        if (obj.ValueKind != JsonValueKind.Object) throw Error(where, "expected an object");
        foreach (var p in obj.EnumerateObject())
            if (System.Array.IndexOf(allowed, p.Name) < 0) throw Error(where, $"unknown key '{p.Name}' (known: {string.Join(", ", allowed)})");
    }

    /// <summary>
    /// The fallback covers only a missing key; a key present with null or a string reaches Number
    /// and is an error.
    /// </summary>
    public float Float(JsonElement obj, string key, string where, float fallback)
    {
        if (!obj.TryGetProperty(key, out var v)) return fallback;
        return Number(v, $"{where}.{key}");
    }

    public float Number(JsonElement v, string where) =>
        v.ValueKind == JsonValueKind.Number ? v.GetSingle() : throw Error(where, "expected a number");

    public bool Bool(JsonElement obj, string key, string where, bool fallback)
    {
        if (!obj.TryGetProperty(key, out var v)) return fallback;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Error($"{where}.{key}", "expected true or false"),
        };
    }

    public string? OptionalString(JsonElement obj, string key, string where)
    {
        // A key written as null counts as absent here, and String therefore reports it as
        // required.
        if (!obj.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null) return null;
        return v.ValueKind == JsonValueKind.String ? v.GetString() : throw Error($"{where}.{key}", "expected a string");
    }

    public string String(JsonElement obj, string key, string where) =>
        OptionalString(obj, key, where) ?? throw Error(where, $"'{key}' is required");

    public JsonElement Array(JsonElement obj, string key, string where)
    {
        // A missing key gives a default element of kind Undefined, not an empty array, so test
        // ValueKind before enumerating it.
        if (!obj.TryGetProperty(key, out var v)) return default;
        return v.ValueKind == JsonValueKind.Array ? v : throw Error($"{where}.{key}", "expected an array");
    }

    public Vector2 Vector(JsonElement v, string where)
    {
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 2) return new(Number(v[0], where), Number(v[1], where));
        throw Error(where, "a vector is written [x, y]");
    }

    public Color Colour(JsonElement v, string where)
    {
        if (v.ValueKind == JsonValueKind.String && Color.TryParse(v.GetString(), out var c)) return c;
        // Three numbers mean opaque: [1, 0.5, 0] gets alpha 1. A string that fails to parse falls
        // through to the error below.
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() is 3 or 4)
            return new(Number(v[0], where), Number(v[1], where), Number(v[2], where), v.GetArrayLength() == 4 ? Number(v[3], where) : 1f);
        throw Error(where, "a colour is written \"#rrggbb\", \"#rrggbbaa\" or [r, g, b, a]");
    }
}
