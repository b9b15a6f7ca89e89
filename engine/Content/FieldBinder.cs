/*
 * Turns parsed JSON into typed field values by reflection, and copies those values when objects
 * are cloned. BindObject matches a JSON object's keys to a type's bindable fields and hands the
 * values to Convert, which picks a reader by type and comes back to BindObject for nested objects.
 * References to objects, templates and assets go through the BindContext, so the objects they name
 * must be made before binding starts. ctx.At follows the value at hand, and the "where" path grows
 * with each level for error messages. Cloning runs separately through CopyFields and CloneValue,
 * sharing just the cached field maps.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Binds JSON values to component fields by field name, and copies fields when objects are cloned.
/// Bound fields are public instance fields and fields marked <see cref="SerializeAttribute"/>; a field
/// missing from the file keeps the class's default, an unknown one is an error naming the file.
/// </summary>
internal static class FieldBinder
{
    /// <summary>
    /// Both caches hand out the stored map itself, so callers must not change it. Two threads
    /// asking for a new type at once may both build a map, which does no harm because the contents
    /// are equal and one of them is kept.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Dictionary<string, FieldInfo>> fieldCache = new();
    private static readonly ConcurrentDictionary<Type, Dictionary<string, FieldInfo>> bindableCache = new();

    /// <summary>The fields copied when an object is cloned.</summary>
    public static Dictionary<string, FieldInfo> Fields(Type type) => fieldCache.GetOrAdd(type, Collect);

    /// <summary>The fields content may set: the copied ones but for those the type names as runtime state.</summary>
    public static Dictionary<string, FieldInfo> Bindable(Type type) => bindableCache.GetOrAdd(type, static t =>
    {
        // Names left out here are refused by BindObject as unknown fields, yet CopyFields still
        // copies them, because it reads Fields and not this narrower map.
        var runtime = t.GetCustomAttributes<RuntimeStateAttribute>(inherit: true).SelectMany(a => a.Fields).ToHashSet();
        return Fields(t).Where(f => !runtime.Contains(f.Key)).ToDictionary();
    });

    /// <summary>
    /// Walks from the type up through its bases and stops before Component, whose own fields are
    /// therefore neither bound nor copied.
    /// </summary>
    private static Dictionary<string, FieldInfo> Collect(Type type)
    {
        var map = new Dictionary<string, FieldInfo>();
        for (var t = type; t != null && t != typeof(object) && t != typeof(Component); t = t.BaseType)
        {
            // DeclaredOnly with a walk over the bases is needed because reflection on a derived
            // type does not return private fields of its base types, and those may be marked for
            // binding.
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // A readonly field keeps what the constructor of the new object gave it, both when
                // binding and when cloning.
                if (f.IsInitOnly || f.IsLiteral || f.IsDefined(typeof(NonSerializedFieldAttribute))) continue;
                if (f.Name.Contains('<')) continue; // compiler-made backing fields
                if (!f.IsPublic && !f.IsDefined(typeof(SerializeAttribute))) continue;
                // The derived type is visited first, so its field wins over a base field of the
                // same name.
                map.TryAdd(f.Name, f);
            }
        }
        return map;
    }

    /// <summary>Sets the fields of target from a JSON object, skipping the listed structural keys.</summary>
    public static void BindObject(object target, JsonElement json, BindContext ctx, string where, ICollection<string>? skip = null)
    {
        // The runtime type decides the fields. A struct must arrive boxed, as ConvertCore passes
        // it, so that SetValue changes the box the caller holds.
        var fields = Bindable(target.GetType());
        foreach (var prop in json.EnumerateObject())
        {
            if (skip != null && skip.Contains(prop.Name)) continue;
            // Set before the lookup, so that an unknown key is reported at its own value and not
            // at the one read before it.
            ctx.At = prop.Value;
            if (!fields.TryGetValue(prop.Name, out var f))
                throw ctx.Error($"{where}: {target.GetType().Name} has no field '{prop.Name}'");
            // A key written twice is bound twice, and the later value stays.
            f.SetValue(target, Convert(prop.Value, f.FieldType, ctx, $"{where}.{prop.Name}", f));
        }
    }

    /// <summary>Reads a value of the type; field, when given, is the bound field, whose id and position marks apply.</summary>
    public static object? Convert(JsonElement v, Type type, BindContext ctx, string where, FieldInfo? field = null)
    {
        ctx.At = v;
        // Errors that already carry a path pass through untouched, so the innermost place is the
        // one reported. Failures of the JSON readers gain a path here: 1.5 for an int field ends
        // as "cannot read number as Int32".
        try { return ConvertCore(v, type, ctx, where, field); }
        catch (ContentException) { throw; }
        catch (Exception e) when (e is FormatException or InvalidOperationException or OverflowException or ArgumentException or KeyNotFoundException)
        {
            throw ctx.Error($"{where}: cannot read {Describe(v)} as {type.Name} ({e.Message})");
        }
    }

    private static object? ConvertCore(JsonElement v, Type type, BindContext ctx, string where, FieldInfo? field)
    {
        var nullable = Nullable.GetUnderlyingType(type);
        // An explicit null differs from a missing key: it overwrites the class's default with
        // null, or with the zero value for a plain value type, so null for a float field gives 0.
        if (v.ValueKind == JsonValueKind.Null)
            return type.IsValueType && nullable == null ? Activator.CreateInstance(type) : null;
        if (nullable != null) type = nullable;

        // A string field also takes other kinds as their raw JSON text, so 5 becomes "5".
        if (type == typeof(string)) return v.ValueKind == JsonValueKind.String ? v.GetString() : v.GetRawText();
        if (type == typeof(bool)) return v.ValueKind == JsonValueKind.Number ? v.GetDouble() != 0 : v.GetBoolean();
        // Array and list elements arrive with the field that holds them, so its id mark applies to
        // their ints too.
        if (type == typeof(int)) return field?.GetCustomAttribute<ContentIdAttribute>() is { } id ? ReadId(v, id.List, ctx, where) : v.GetInt32();
        if (type == typeof(float)) return v.GetSingle();
        if (type == typeof(double)) return v.GetDouble();
        if (type == typeof(long)) return v.GetInt64();
        if (type == typeof(uint)) return v.GetUInt32();
        if (type == typeof(byte)) return v.GetByte();
        if (type == typeof(short)) return v.GetInt16();
        if (type.IsEnum) return ReadEnum(v, type, ctx, where);
        if (type == typeof(Vector2)) return ReadVector2(v, ctx, where);
        if (type == typeof(Vector3)) return ReadVector3(v, ctx, where);
        if (type == typeof(Color)) return ReadColor(v, ctx, where);
        if (type == typeof(GameObject)) return ctx.ResolveObject(v, where);
        if (type == typeof(Transform)) return ctx.ResolveObject(v, where)?.Transform;
        if (typeof(Component).IsAssignableFrom(type))
        {
            var obj = ctx.ResolveObject(v, where);
            // A reference to no object is allowed and gives null, while an object that lacks the
            // component is an error.
            if (obj == null) return null;
            return obj.GetComponent(type) ?? throw ctx.Error($"{where}: '{v.GetString()}' has no {type.Name}");
        }
        if (type == typeof(Template)) return ctx.ResolveTemplate(v.GetString()!, where);
        if (typeof(Asset).IsAssignableFrom(type)) return ctx.ResolveAsset(type, v.GetString()!, where);
        if (type == typeof(EventList)) return ReadEventList(v, ctx, where);
        if (type.IsArray)
        {
            var elem = type.GetElementType()!;
            var arr = Array.CreateInstance(elem, v.GetArrayLength());
            int i = 0;
            // Passing the field on lets its marks reach the elements; the position check waits
            // until the array is filled.
            foreach (var item in v.EnumerateArray()) { arr.SetValue(Convert(item, elem, ctx, $"{where}[{i}]", field), i); i++; }
            CheckPositions(arr, v, field, ctx, where);
            return arr;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var elem = type.GetGenericArguments()[0];
            var list = (IList)Activator.CreateInstance(type)!;
            int i = 0;
            foreach (var item in v.EnumerateArray()) list.Add(Convert(item, elem, ctx, $"{where}[{i++}]", field));
            CheckPositions(list, v, field, ctx, where);
            return list;
        }
        // The && parts group before the ||: a class needs a public parameterless constructor,
        // while a struct is accepted without declaring one.
        if (v.ValueKind == JsonValueKind.Object && (type.IsClass || type.IsValueType) && type.GetConstructor(Type.EmptyTypes) != null || type.IsValueType && v.ValueKind == JsonValueKind.Object)
        {
            var obj = Activator.CreateInstance(type)!;
            BindObject(obj, v, ctx, where);
            return obj;
        }
        throw ctx.Error($"{where}: fields of type {type.Name} cannot be read from content");
    }

    /// <summary>A position in a named list, written as the entry's name or as a number; -1 is none.</summary>
    private static int ReadId(JsonElement v, string list, BindContext ctx, string where)
    {
        var ids = ctx.Host.Content.Ids;
        // With no such list defined, a number is taken unchecked. A name cannot be resolved
        // without the list, so it goes on to Names, which throws.
        if (v.ValueKind == JsonValueKind.Number && !ids.IsDefined(list)) return v.GetInt32();
        IReadOnlyList<string?> names;
        // The error from Names does not know which field asked for the list, so it is raised again
        // with the path.
        try { names = ids.Names(list); }
        catch (ContentException e) { throw ctx.Error($"{where}: {e.Message}"); }
        ctx.At = v;
        if (v.ValueKind == JsonValueKind.String)
        {
            string name = v.GetString()!;
            // The match is exact and case-sensitive. ContentIds refuses a list with a repeated
            // name, so the first match is the sole one. With the names a, null, b, the text "b"
            // gives 2.
            for (int i = 0; i < names.Count; i++) if (names[i] == name) return i;
            throw ctx.Error($"{where}: there is no {list} named '{name}'; the {list} list has {string.Join(", ", names.Where(n => n != null).Select(n => $"'{n}'"))}");
        }
        int id = v.GetInt32();
        if (id == -1) return id;
        // For a list of three, 3 is refused as outside 0 to 2; a position within range whose entry
        // has no name is refused next.
        if (id < 0 || id >= names.Count) throw ctx.Error($"{where}: {list} {id} is outside the {list} list (0 to {names.Count - 1})");
        if (names[id] == null) throw ctx.Error($"{where}: {list} {id} is an empty slot of the {list} list");
        return id;
    }

    /// <summary>For a list marked <see cref="PositionedByAttribute"/>: each entry's field must name its own position.</summary>
    private static void CheckPositions(IList entries, JsonElement json, FieldInfo? field, BindContext ctx, string where)
    {
        if (field?.GetCustomAttribute<PositionedByAttribute>() is not { } mark) return;
        for (int i = 0; i < entries.Count; i++)
        {
            // A null entry has no field to compare, so it may fill a gap and keep later entries at
            // their positions.
            if (entries[i] is not { } entry) continue;
            ctx.At = json[i];
            var key = entry.GetType().GetField(mark.Field) ?? throw ctx.Error($"{where}: the entries have no field '{mark.Field}'");
            var value = key.GetValue(entry)!;
            // The System prefix is needed because this class's own Convert method hides the type.
            // Entries naming 0, 2, 1 fail at position 1, where 2 is found.
            if (System.Convert.ToInt64(value) != i)
                throw ctx.Error($"{where}[{i}]: the entry for {mark.Field} {value} sits at position {i}; entries are in {mark.Field} order");
        }
    }

    private static object ReadEnum(JsonElement v, Type type, BindContext ctx, string where)
    {
        if (v.ValueKind == JsonValueKind.Number) return Enum.ToObject(type, v.GetInt64());
        var s = v.GetString()!;
        // TryParse also accepts digits and comma-separated names, so IsDefined limits ordinary
        // enums to values that have a member. A flags enum may combine: with A = 1 and B = 2, "A,
        // B" gives 3.
        if (Enum.TryParse(type, s, ignoreCase: false, out var e) && Enum.IsDefined(type, e!) || type.IsDefined(typeof(FlagsAttribute)) && Enum.TryParse(type, s, false, out e))
            return e!;
        throw ctx.Error($"{where}: '{s}' is not a {type.Name}");
    }

    private static Vector2 ReadVector2(JsonElement v, BindContext ctx, string where)
    {
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 2) return new(v[0].GetSingle(), v[1].GetSingle());
        // A missing x or y throws KeyNotFoundException, which Convert turns into a content error.
        if (v.ValueKind == JsonValueKind.Object) return new(v.GetProperty("x").GetSingle(), v.GetProperty("y").GetSingle());
        throw ctx.Error($"{where}: a vector is written [x, y]");
    }

    private static Vector3 ReadVector3(JsonElement v, BindContext ctx, string where)
    {
        // Two numbers are enough and leave z at 0, so [1, 2] reads as (1, 2, 0).
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() is 2 or 3)
            return new(v[0].GetSingle(), v[1].GetSingle(), v.GetArrayLength() == 3 ? v[2].GetSingle() : 0f);
        throw ctx.Error($"{where}: a vector is written [x, y, z]");
    }

    private static Color ReadColor(JsonElement v, BindContext ctx, string where)
    {
        // Text that does not parse as a colour falls through to the error at the end. Three
        // numbers give an alpha of 1.
        if (v.ValueKind == JsonValueKind.String && Color.TryParse(v.GetString(), out var c)) return c;
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() is 3 or 4)
            return new(v[0].GetSingle(), v[1].GetSingle(), v[2].GetSingle(), v.GetArrayLength() == 4 ? v[3].GetSingle() : 1f);
        throw ctx.Error($"{where}: a colour is written \"#rrggbb\", \"#rrggbbaa\" or [r, g, b, a]");
    }

    private static EventList ReadEventList(JsonElement v, BindContext ctx, string where)
    {
        var list = new EventList();
        int i = 0;
        foreach (var entry in v.EnumerateArray())
        {
            string at = $"{where}[{i++}]";
            var target = ctx.ResolveObject(entry.GetProperty("target"), at) ?? throw ctx.Error($"{at}: the call has no target");
            string typeName = entry.GetProperty("component").GetString()!;
            string methodName = entry.GetProperty("method").GetString()!;
            var ctype = ComponentTypes.Find(typeName) ?? throw ctx.Error($"{at}: unknown component type '{typeName}'");
            // The key's presence decides, not its value: "arg": null still selects a method with
            // one parameter and passes null or the type's zero value.
            bool hasArg = entry.TryGetProperty("arg", out var argJson);
            var method = FindCallable(ctype, methodName, hasArg ? 1 : 0)
                ?? throw ctx.Error($"{at}: {typeName} has no method '{methodName}' taking {(hasArg ? "one argument" : "no argument")}");
            object? arg = hasArg ? Convert(argJson, method.GetParameters()[0].ParameterType, ctx, at + ".arg") : null;
            // The component is looked up when the event runs, so binding checks that the type has
            // the method but not that the target has the component.
            list.AddCall(target, ctype, method, arg);
        }
        return list;
    }

    internal static MethodInfo? FindCallable(Type type, string name, int parameterCount)
    {
        // Overloads are told apart by parameter count alone; among equals, the first that
        // reflection lists is taken.
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            if (m.Name == name && m.GetParameters().Length == parameterCount && !m.IsGenericMethodDefinition) return m;
        return null;
    }

    private static string Describe(JsonElement v) => v.ValueKind == JsonValueKind.String ? $"\"{v.GetString()}\"" : v.ValueKind.ToString().ToLowerInvariant();

    /// <summary>Copies the bound fields of one component to its clone, pointing references inside the cloned tree at their copies.</summary>
    public static void CopyFields(object source, object target, IReadOnlyDictionary<object, object> remap)
    {
        // Source and target must be of the same type, since the fields are looked up on the source
        // and set on the target.
        foreach (var f in Fields(source.GetType()).Values)
            f.SetValue(target, CloneValue(f.GetValue(source), f.FieldType, remap));
    }

    private static object? CloneValue(object? value, Type type, IReadOnlyDictionary<object, object> remap)
    {
        if (value == null) return null;
        // A reference into the cloned tree moves to the copy, and one to an object outside it
        // stays as it is.
        if (value is GameObject or Component or Transform) return remap.TryGetValue(value, out var mapped) ? mapped : value;
        if (value is string or Asset || type.IsPrimitive || type.IsEnum || value is ValueType) return value;
        // This test and the List test below must come before the general class case: both types
        // have a parameterless constructor but no bindable fields, so that case would return them
        // empty.
        if (value is EventList events) return CloneEvents(events, remap);
        if (value is Array arr)
        {
            var elem = arr.GetType().GetElementType()!;
            var copy = Array.CreateInstance(elem, arr.Length);
            for (int i = 0; i < arr.Length; i++) copy.SetValue(CloneValue(arr.GetValue(i), elem, remap), i);
            return copy;
        }
        var vt = value.GetType();
        if (vt.IsGenericType && vt.GetGenericTypeDefinition() == typeof(List<>))
        {
            var elem = vt.GetGenericArguments()[0];
            var src = (IList)value;
            var copy = (IList)Activator.CreateInstance(vt)!;
            for (int i = 0; i < src.Count; i++) copy.Add(CloneValue(src[i], elem, remap));
            return copy;
        }
        // Plain data objects are copied field by field, so the clone can change its own without
        // touching the source's.
        if (vt.IsClass && vt.GetConstructor(Type.EmptyTypes) != null && !typeof(Delegate).IsAssignableFrom(vt))
        {
            var copy = Activator.CreateInstance(vt)!;
            CopyFields(value, copy, remap);
            return copy;
        }
        // What no case above can copy is shared between source and clone.
        return value;
    }

    /// <summary>
    /// Calls are wired anew through AddCall because the stored delegate captures its target, and a
    /// copied one would still act on the source's object. Listeners added from code are not carried
    /// over.
    /// </summary>
    private static EventList CloneEvents(EventList source, IReadOnlyDictionary<object, object> remap)
    {
        var copy = new EventList();
        foreach (var c in source.Calls)
        {
            var target = remap.TryGetValue(c.Target, out var t) ? (GameObject)t : c.Target;
            copy.AddCall(target, c.ComponentType, c.Method, c.Argument);
        }
        return copy;
    }
}
