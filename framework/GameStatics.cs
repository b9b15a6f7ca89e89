using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace KorvellLib;

/// <summary>
/// The one reset point of the game's static state: singletons' ST fields, run flags, published tables,
/// shared references and queues. The values every static field holds when the game's code loads are
/// kept, and <see cref="Reset"/> puts them back: simple values, empty arrays and null as they were, empty
/// collections as fresh ones, collections held in readonly fields emptied. What that cannot restore (an
/// object with state of its own) is reset by hand in <see cref="ResetByHand"/>; a test checks that every
/// mutable static of the game is covered. Every run of the game starts its scenes over from here
/// (Program.Run), and so do the tests.
/// </summary>
public static class GameStatics
{
    private static readonly List<(FieldInfo field, object? initial)> restored = new();
    private static readonly List<FieldInfo> emptied = new();

    /// <summary>Reads the load-time values before any game code runs.</summary>
#pragma warning disable CA2255 // the snapshot must be taken before the first game type is touched
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Snapshot()
    {
        foreach (var field in MutableStatics())
        {
            RuntimeHelpers.RunClassConstructor(field.DeclaringType!.TypeHandle);
            var value = field.GetValue(null);
            if (field.IsInitOnly)
            {
                if (value is ICollection { Count: 0 } && FindClear(field.FieldType) != null) emptied.Add(field);
            }
            else if (Restorable(value)) restored.Add((field, value));
        }
    }

    /// <summary>Back to the state of a fresh start.</summary>
    public static void Reset()
    {
        ResetByHand();
        foreach (var (field, initial) in restored)
            field.SetValue(null, initial is ICollection and not Array ? Activator.CreateInstance(initial.GetType()) : initial);
        foreach (var field in emptied)
            if (field.GetValue(null) is { } collection) FindClear(field.FieldType)!.Invoke(collection, null);
    }

    /// <summary>Statics holding objects with state of their own, made anew.</summary>
    private static void ResetByHand()
    {
        Currencies.Init([]);
        ScreenServices.Current = new GameScreenServices(null);
        ServerData.eventStatus.loadingBundle = false;
        ServerData.eventStatus.bundle = null;
        ServerData.data = new TitleData();
        HUD.ResetTouches();
    }

    /// <summary>Every static field of the game's code that holds state: writable ones, and readonly collections.</summary>
    public static IEnumerable<FieldInfo> MutableStatics()
    {
        Type?[] types;
        try { types = typeof(GameStatics).Assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types; }
        foreach (var type in types)
        {
            if (type == null || type.IsGenericTypeDefinition || type == typeof(GameStatics)) continue;
            if (type.IsDefined(typeof(CompilerGeneratedAttribute))) continue;
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsLiteral || field.IsDefined(typeof(ProcessWideAttribute))) continue;
                if (field.IsInitOnly && !IsCollection(field.FieldType)) continue;
                yield return field;
            }
        }
    }

    private static bool IsCollection(Type type) => !type.IsArray && typeof(ICollection).IsAssignableFrom(type);

    private static MethodInfo? FindClear(Type type) => type.GetMethod("Clear", BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);

    /// <summary>A value that can be put back as it was read: nothing in it changes, or it is an empty collection made anew.</summary>
    private static bool Restorable(object? value) => value switch
    {
        null or string or Delegate or CultureInfo or Type => true,
        Array a => a.Length == 0,
        ICollection c => c.Count == 0 && value.GetType().GetConstructor(Type.EmptyTypes) != null,
        _ => value.GetType().IsValueType,
    };
}

/// <summary>A static that is the same for every run in the process (a cache of fixed data), so <see cref="GameStatics"/> leaves it alone.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ProcessWideAttribute : Attribute;
