/*
 * Finds the reassignable static fields of the shipped assemblies by reflection and puts each
 * through the same cycle: reset, read the clean value, store a different one from Dirty, reset
 * again, and let Restored judge the result. Faults are collected instead of thrown, so one run
 * reports them all. The test writes to the live static state of the process, so it must not run
 * beside other tests, and it finishes with one more reset.
 */
using System.Collections;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using Quillstone.Engine;

namespace Quillstone.App.Tests;

/// <summary>
/// Every class-wide field the game can change is put back by <see cref="StaticState.ResetAll"/>,
/// so a second run in one process (the next test, the next scene) starts as the first did.
/// </summary>
[Collection("App")]
public sealed class StaticStateTests
{
    /// <summary>
    /// One type stands for each assembly. An assembly that isn't listed here isn't scanned, so a
    /// new shipped one has to be added by hand.
    /// </summary>
    private static readonly Assembly[] Shipped =
    [
        typeof(StaticState).Assembly,
        typeof(Engine.Raylib.WindowHost).Assembly,
        typeof(SaveController).Assembly,
        typeof(GameController).Assembly,
        typeof(Program).Assembly,
    ];

    [Fact]
    public void Every_mutable_static_field_is_reset_at_the_end_of_a_run_or_says_why_it_is_kept()
    {
        var fields = MutableStaticFields().ToList();
        // Registration happens in the owners' static constructors: run them all first.
        foreach (var type in fields.Select(f => f.DeclaringType!).Distinct())
            RuntimeHelpers.RunClassConstructor(type.TypeHandle);

        var faults = new List<string>();
        foreach (var field in fields)
        {
            if (field.GetCustomAttribute<KeptAcrossRunsAttribute>() is { } kept)
            {
                if (string.IsNullOrWhiteSpace(kept.Reason))
                    faults.Add(Name(field) + " is kept across runs without a reason");
                continue;
            }
            // Resetting before each field makes the clean value the one a reset produces, whatever
            // earlier tests or fields left behind.
            StaticState.ResetAll();
            var clean = field.GetValue(null);
            var dirty = Dirty(field.FieldType, clean);
            field.SetValue(null, dirty);
            try
            {
                StaticState.ResetAll();
            }
            catch (Exception e)
            {
                faults.Add(Name(field) + ": the reset threw " + e.GetType().Name + " (" + e.Message + ")");
                // Puts the clean value back by hand, since the failed reset may have left the
                // dirty one in place, where it could make the resets for later fields throw as
                // well.
                field.SetValue(null, clean);
                continue;
            }
            var after = field.GetValue(null);
            if (!Restored(clean, dirty, after))
            {
                faults.Add(Name(field) + " keeps its value when a run ends: register its reset with StaticState or mark it [KeptAcrossRuns(\"why\")]");
                field.SetValue(null, clean);
            }
        }
        StaticState.ResetAll();
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
        // With no fields found there would be no faults either, so this keeps a broken scan from
        // passing.
        Assert.True(fields.Count > 100, "only " + fields.Count + " fields found: the scan has lost its way");
    }

    /// <summary>Static fields that are not constants or read-only, auto-property and event backing fields included.</summary>
    private static IEnumerable<FieldInfo> MutableStaticFields() =>
        from assembly in Shipped
        from type in assembly.GetTypes()
        where !type.IsDefined(typeof(CompilerGeneratedAttribute), false) && !type.IsGenericTypeDefinition
        from field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
        where !field.IsLiteral && !field.IsInitOnly
        select field;

    /// <summary>
    /// Null matches only null, and value types and strings are compared by value. Other objects
    /// pass if the dirty instance is gone or is now an empty collection: a list that was emptied
    /// has Count 0 and passes, while one still holding its dirty entry has Count 1 and fails.
    /// </summary>
    private static bool Restored(object? clean, object? dirty, object? after)
    {
        if (clean == null || after == null)
            return clean == after;
        if (clean.GetType().IsValueType || clean is string)
            return Equals(clean, after);
        // A reset may make a fresh instance or empty the one it has; it must not keep the run's contents.
        return !ReferenceEquals(after, dirty) || after is ICollection { Count: 0 };
    }

    /// <summary>A value of <paramref name="type"/> that differs from <paramref name="clean"/>.</summary>
    private static object? Dirty(Type type, object? clean)
    {
        // A nullable without a value gets a dirty one, so a null int? becomes 1; a nullable with a
        // value becomes null.
        if (Nullable.GetUnderlyingType(type) is { } inner)
            return clean == null ? Dirty(inner, Activator.CreateInstance(inner)) : null;
        // Must come before the primitive case, which would turn true into 1 + 1 = 2 and convert
        // that back to true, leaving nothing changed.
        if (type == typeof(bool))
            return !(bool)clean!;
        // The next number need not be a named member; an enum can hold it all the same.
        if (type.IsEnum)
            return Enum.ToObject(type, Convert.ToInt64(clean, null) + 1);
        if (type.IsPrimitive)
            return Convert.ChangeType(Convert.ToDouble(clean, null) + 1, type, null);
        if (type.IsValueType)
        {
            // A zeroed struct will do if it differs from the clean value. If the clean value is
            // itself all zeroes, the first instance field is made dirty instead, so a struct of
            // float zeroes gets a 1 in that field. The value stays boxed, so SetValue changes this
            // very copy.
            var value = RuntimeHelpers.GetUninitializedObject(type);
            if (!Equals(value, clean))
                return value;
            var first = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)[0];
            first.SetValue(value, Dirty(first.FieldType, first.GetValue(value)));
            return value;
        }
        if (type == typeof(string))
            return "dirty " + clean;
        if (type.IsArray)
            return Array.CreateInstance(type.GetElementType()!, 0);
        if (clean is IList or IDictionary)
        {
            // Builds a new collection of the same type with one entry, so that leftover contents
            // can be noticed. Numbers made from a null clean value count from zero, so a List<int>
            // receives 1. A dictionary's key must not be null, but its value may be the default.
            var filled = Activator.CreateInstance(clean.GetType())!;
            if (filled is IList list)
                list.Add(Dirty(clean.GetType().GetGenericArguments()[0], null));
            else
                ((IDictionary)filled).Add(Dirty(clean.GetType().GetGenericArguments()[0], null)!, Default(clean.GetType().GetGenericArguments()[1]));
            return filled;
        }
        if (typeof(Delegate).IsAssignableFrom(type))
        {
            // Compiles a delegate with the right signature that does nothing and returns the
            // default, so a reset that invokes it gets a harmless answer.
            var invoke = type.GetMethod("Invoke")!;
            var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
            return Expression.Lambda(type, Expression.Default(invoke.ReturnType), parameters).Compile();
        }
        if (clean == null && type.IsInterface)
            return DispatchProxy.Create(type, typeof(StandIn));
        // Creates the object without running a constructor, so making it opens nothing and
        // registers nothing; its fields are zero or null. The clean value's actual type is
        // preferred to the declared one.
        return RuntimeHelpers.GetUninitializedObject(Concrete(clean?.GetType() ?? type));
    }

    private static object? Default(Type type) => type.IsValueType ? Activator.CreateInstance(type) : null;

    /// <summary>
    /// An abstract class or interface can't be instantiated, so the first concrete, closed type
    /// assignable to it is taken, from the shipped assemblies first and then from the type's own.
    /// It throws if there is none.
    /// </summary>
    private static Type Concrete(Type type)
    {
        if (!type.IsAbstract && !type.IsInterface)
            return type;
        return Shipped.Append(type.Assembly).SelectMany(a => a.GetTypes())
            .FirstOrDefault(t => !t.IsAbstract && !t.IsInterface && !t.ContainsGenericParameters && type.IsAssignableFrom(t))
            ?? throw new InvalidOperationException("no concrete " + type.FullName + " to stand in for a run's value");
    }

    /// <summary>Stands in for an interface the shipped code does not implement itself; every call returns the default.</summary>
    public class StandIn : DispatchProxy
    {
        /// <summary>
        /// A value-type result needs a boxed default, because null can't be unboxed. Reflection
        /// counts void as a value type too, so it is excluded by name.
        /// </summary>
        protected override object? Invoke(MethodInfo? targetMethod, object?[]? args) =>
            targetMethod?.ReturnType is { IsValueType: true } type && type != typeof(void) ? Activator.CreateInstance(type) : null;
    }

    private static string Name(FieldInfo field) => field.DeclaringType!.FullName + "." + field.Name;
}
