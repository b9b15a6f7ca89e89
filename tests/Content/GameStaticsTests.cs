/*
 * Puts a recognisable value into each mutable static that the game reports, calls the reset and
 * lists the fields that still hold it. Readonly collections get one extra element instead, as
 * their field can't be assigned. Sentinel makes the values by type through reflection, and a type
 * it can't handle fails the test with advice.
 */
using System.Collections;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using KorvellLib;
using Tests.Runtime;

namespace Tests.Content;

/// <summary>The one reset point covers every mutable static of the game: a new one that it misses fails here.</summary>
[Collection(GameStaticsCollection.Name)]
public class GameStaticsTests
{
    [Fact]
    public void Reset_puts_back_every_mutable_static_of_the_game()
    {
        // Emptiness is judged right after a reset; elements left by an earlier test would make a
        // state collection look like a fixed table and be skipped.
        GameStatics.Reset();
        var poked = new List<(FieldInfo field, object sentinel)>();
        foreach (var field in GameStatics.MutableStatics())
        {
            if (field.IsInitOnly)
            {
                // Readonly collections that are empty at load hold state; filled ones are fixed tables.
                if (field.GetValue(null) is ICollection { Count: 0 } collection) poked.Add((field, AddTo(collection)));
                continue;
            }
            var sentinel = Sentinel(field.FieldType, field.GetValue(null));
            Assert.True(sentinel != null, $"No test value can be made for {Name(field)} ({field.FieldType.Name}); mark it [ProcessWide] or give it a simpler type.");
            field.SetValue(null, sentinel);
            poked.Add((field, sentinel!));
        }

        GameStatics.Reset();

        var missed = new List<string>();
        foreach (var (field, sentinel) in poked)
        {
            var now = field.GetValue(null);
            // A collection counts as reset when it is empty again. Values are compared by content,
            // so an int poked to 7 must no longer be 7; references are compared by identity, so
            // null or a new object passes.
            bool reset = field.IsInitOnly ? ((ICollection)now!).Count == 0 : !(now is ValueType ? Equals(now, sentinel) : ReferenceEquals(now, sentinel));
            if (!reset) missed.Add(Name(field));
        }
        // Runs before the assertion, so it happens even when the assertion fails.
        GameStatics.Reset();
        Assert.True(missed.Count == 0,
            "GameStatics.Reset does not reset " + string.Join(", ", missed) + ". A static holding a plain value, null, an empty array " +
            "or an empty collection is reset by itself; one that holds an object with state of its own needs a line in " +
            "GameStatics.ResetByHand (framework/GameStatics.cs) that makes it anew, e.g. `MyClass.field = new Thing();`. " +
            "A cache that is the same for every run takes [ProcessWide] instead.");
    }

    private static string Name(FieldInfo f) => $"{f.DeclaringType!.FullName}.{f.Name}";

    /// <summary>Adds one element to a queue, set or other collection through its Add or Enqueue method.</summary>
    private static object AddTo(object collection)
    {
        var t = collection.GetType();
        // The parameter count applies to all three names, because the "or" pattern binds before
        // the &&. A collection with no such method makes First throw.
        var add = t.GetMethods().First(m => m.Name is "Add" or "Enqueue" or "Push" && m.GetParameters().Length == 1);
        var p = add.GetParameters()[0].ParameterType;
        // Only the count is checked later, so a default value or an unconstructed object will do
        // as the element.
        add.Invoke(collection, [p.IsValueType ? Activator.CreateInstance(p) : p == typeof(string) ? "sentinel" : Sentinel(p, null)]);
        return collection;
    }

    /// <summary>A value of the type that differs from the current one.</summary>
    private static object? Sentinel(Type type, object? current)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        // A nullable flips between empty and filled: an int? of null becomes 7, and one of 3
        // becomes null.
        if (underlying != null) return current == null ? Sentinel(underlying, null) ?? Activator.CreateInstance(underlying) : null;
        if (type == typeof(bool)) return !(bool)current!;
        if (type.IsEnum)
        {
            // Takes the first declared value that differs; an enum with no other value yields
            // null, which the caller reports.
            foreach (var v in Enum.GetValues(type)) if (!v.Equals(current)) return v;
            return null;
        }
        // The sum is made in double and converted back: an int of 0 becomes 7, a float of 0.5
        // becomes 7.5.
        if (type.IsPrimitive) return Convert.ChangeType(Convert.ToDouble(current) + 7, type);
        if (type.IsValueType)
        {
            var boxed = current ?? Activator.CreateInstance(type)!;
            // The copy stays boxed as an object, so SetValue writes into that box. All fields are
            // copied, then the first primitive one is changed, which is enough to make the struct
            // unequal.
            var copy = RuntimeHelpers.GetUninitializedObject(type);
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                f.SetValue(copy, f.GetValue(boxed));
            var first = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).FirstOrDefault(f => f.FieldType.IsPrimitive);
            if (first == null) return null;
            first.SetValue(copy, Sentinel(first.FieldType, first.GetValue(boxed)));
            return copy;
        }
        if (type == typeof(string)) return (current as string) + "~sentinel";
        // From here on the current value is ignored, since a new object always differs by
        // reference.
        if (type.IsArray) return Array.CreateInstance(type.GetElementType()!, 1);
        if (typeof(Delegate).IsAssignableFrom(type))
        {
            // A delegate can't be made without a target method, so one is compiled that takes the
            // same parameters and returns the default.
            var invoke = type.GetMethod("Invoke")!;
            var ps = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
            return Expression.Lambda(type, Expression.Default(invoke.ReturnType), ps).Compile();
        }
        // For an abstract type or interface any loaded concrete type that fits will do. The object
        // is made without running a constructor, so it may only be stored and compared, not used.
        var concrete = type.IsAbstract || type.IsInterface
            ? AppDomain.CurrentDomain.GetAssemblies().Where(a => !a.IsDynamic).SelectMany(SafeTypes)
                .FirstOrDefault(t => type.IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface && !t.ContainsGenericParameters)
            : type;
        return concrete == null ? null : RuntimeHelpers.GetUninitializedObject(concrete);
    }

    private static IEnumerable<Type> SafeTypes(Assembly a)
    {
        // If some types of an assembly can't be loaded, the exception still carries the rest, with
        // nulls in the gaps that OfType drops.
        try { return a.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.OfType<Type>(); }
    }
}
