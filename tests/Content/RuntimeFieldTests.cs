/*
 * Compares three sets: the component fields that content can bind, those that the game's compiled
 * code writes, and those that some content file sets. A field that is bindable and written but not
 * set is reported. Writes are found by walking the IL bytes of the game's methods, and set fields
 * by walking the JSON of the content folder.
 */
using System.Reflection;
using System.Reflection.Emit;
using System.Text.Json;
using Engine;
using Tests.Runtime;

namespace Tests.Content;

/// <summary>
/// Settings and runtime state apart: a public field of a component that the game's code writes while it runs
/// and no content file sets is runtime state, and content must not be able to bind it.
/// </summary>
public class RuntimeFieldTests
{
    [Fact]
    public void No_component_exposes_runtime_state_to_content()
    {
        var game = typeof(KorvellLib.GameStatics).Assembly;
        var written = WrittenFields(game);
        var authored = AuthoredKeys();
        var components = game.GetTypes().Where(t => typeof(Component).IsAssignableFrom(t) && !t.IsAbstract).ToList();
        // A field some content sets on any component that has it is a setting.
        var settings = components.SelectMany(t => ComponentTypes.BindableFields(t).Values.Where(f => authored.Contains((t.Name, f.Name)))).ToHashSet();
        var offenders = new List<string>();
        // Fields declared outside the game's assembly are left out, even when a game component
        // inherits them.
        foreach (var type in components)
            foreach (var (name, field) in ComponentTypes.BindableFields(type))
                if (field.IsPublic && field.DeclaringType!.Assembly == game && written.Contains(field) && !settings.Contains(field))
                    offenders.Add($"{field.DeclaringType!.Name}.{name}");
        Assert.True(offenders.Count == 0,
            $"These public component fields are written by code and set by no content file, so they are runtime state that content " +
            $"could bind: {string.Join(", ", offenders.Distinct().Order())}. Make each private (or a property), or name it in the [RuntimeState(...)] of the class that declares it.");
    }

    /// <summary>Component type and field name pairs that some scene or template sets.</summary>
    private static HashSet<(string, string)> AuthoredKeys()
    {
        var keys = new HashSet<(string, string)>();
        // The content folder must lie beside the test binaries; if it is missing, the enumeration
        // throws and the test doesn't pass on an empty set.
        var root = Path.Combine(AppContext.BaseDirectory, "content");
        foreach (var file in Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories))
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            Collect(doc.RootElement, keys);
        }
        return keys;
    }

    /// <summary>
    /// Walks the whole tree, so components of nested objects at any depth are found. A component
    /// {"type": "A", "speed": 2} adds (A, type) and (A, speed).
    /// </summary>
    private static void Collect(JsonElement e, HashSet<(string, string)> keys)
    {
        if (e.ValueKind == JsonValueKind.Array) foreach (var x in e.EnumerateArray()) Collect(x, keys);
        if (e.ValueKind != JsonValueKind.Object) return;
        if (e.TryGetProperty("components", out var comps) && comps.ValueKind == JsonValueKind.Array)
            foreach (var c in comps.EnumerateArray())
                if (c.ValueKind == JsonValueKind.Object && c.TryGetProperty("type", out var t) && t.ValueKind == JsonValueKind.String)
                    foreach (var p in c.EnumerateObject()) keys.Add((t.GetString()!, p.Name));
        foreach (var p in e.EnumerateObject()) Collect(p.Value, keys);
    }

    /// <summary>Instance fields stored to (or whose address is taken) by any method other than their type's constructors.</summary>
    private static HashSet<FieldInfo> WrittenFields(Assembly assembly)
    {
        // Value is a signed short, so two-byte opcodes are negative; the cast to ushort gives keys
        // such as 0xFE01 that match the code put together below.
        var opcodes = typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => (OpCode)f.GetValue(null)!)
            .ToDictionary(o => (ushort)o.Value);
        var written = new HashSet<FieldInfo>();
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // GetTypes includes nested types, so writes in the classes made for lambdas and iterators
        // are seen too. DeclaredOnly keeps inherited methods from being scanned again for each
        // subclass.
        foreach (var type in assembly.GetTypes())
            foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
            {
                // Abstract and extern methods have no body.
                var il = method.GetMethodBody()?.GetILAsByteArray();
                if (il == null) continue;
                for (int i = 0; i < il.Length;)
                {
                    // 0xFE is the prefix of a two-byte opcode; the next byte completes it.
                    // Afterwards i stands at the operand.
                    ushort code = il[i] == 0xFE ? (ushort)(0xFE00 | il[i + 1]) : il[i];
                    i += il[i] == 0xFE ? 2 : 1;
                    var op = opcodes[code];
                    // The operand's size must be exact, or the loop would read operand bytes as
                    // opcodes. A switch holds a count and then that many 4-byte targets: 3 targets
                    // take 4 + 12 = 16 bytes. The default of 4 covers tokens, ints, long branches
                    // and short floats.
                    int size = op.OperandType switch
                    {
                        OperandType.InlineNone => 0,
                        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                        OperandType.InlineVar => 2,
                        OperandType.InlineI8 or OperandType.InlineR => 8,
                        OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, i),
                        _ => 4,
                    };
                    // Taking a field's address counts as a write, since code can store through it,
                    // as in setting one member of a struct field. Static fields use other opcodes
                    // and are not collected.
                    if (op == OpCodes.Stfld || op == OpCodes.Ldflda)
                    {
                        try
                        {
                            // Inside generic code a token has meaning only with the type arguments
                            // of its type and method. Tokens that still don't resolve are skipped
                            // by the catch.
                            var field = method.Module.ResolveField(BitConverter.ToInt32(il, i),
                                method.DeclaringType?.IsGenericType == true ? method.DeclaringType.GetGenericArguments() : null,
                                method.IsGenericMethod ? method.GetGenericArguments() : null);
                            // Field initialisers compile into the constructor, so its stores are
                            // defaults, not runtime state. A subclass constructor that sets an
                            // inherited field does count as a write.
                            if (field != null && !(method.IsConstructor && method.DeclaringType == field.DeclaringType)) written.Add(field);
                        }
                        catch (ArgumentException) { }
                    }
                    i += size;
                }
            }
        return written;
    }
}
