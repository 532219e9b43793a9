/*
 * Reflects over the public instance fields and properties of SaveGameData and fails if the save
 * record depends on a type it should not. Parts breaks each member's type down recursively, and
 * each piece must come from System or from the record's own namespace. Pieces from that namespace
 * are then checked through EnclosingTypes and IsScreen for nesting inside a screen.
 */
using System.Reflection;
using Furrowfield.Progress;

namespace Furrowfield.Tests.Progress;

public class SaveRecordTypesTests
{
    /// <summary>The types a member's value is made of: itself, its elements and its type arguments.</summary>
    private static IEnumerable<Type> Parts(Type type)
    {
        yield return type;
        if (type.GetElementType() is { } element)
            foreach (var part in Parts(element)) yield return part;
        foreach (var argument in type.GetGenericArguments())
            foreach (var part in Parts(argument)) yield return part;
    }

    /// <summary>A screen has the screen contract: Display(bool) and Hide(bool).</summary>
    private static bool IsScreen(Type type) =>
        type.GetMethod("Display", [typeof(bool)]) != null && type.GetMethod("Hide", [typeof(bool)]) != null;

    private static IEnumerable<Type> EnclosingTypes(Type type)
    {
        // Starts at the declaring type, so the type itself is not yielded, and runs from innermost
        // to outermost.
        for (var outer = type.DeclaringType; outer != null; outer = outer.DeclaringType) yield return outer;
    }

    [Fact]
    public void TheRecordIsMadeOfBaseTypesAndTypesOfProgressThatNoScreenOwns()
    {
        var members = typeof(SaveGameData).GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => (f.Name, f.FieldType))
            .Concat(typeof(SaveGameData).GetProperties(BindingFlags.Public | BindingFlags.Instance).Select(p => (p.Name, p.PropertyType)));
        var wrong = new List<string>();
        foreach (var (name, type) in members)
        {
            foreach (var part in Parts(type))
            {
                // The dot in "System." keeps a namespace that merely begins with those letters
                // from passing.
                if (part.Namespace == "System" || part.Namespace!.StartsWith("System.", StringComparison.Ordinal)) continue;
                // Equality is exact, so a type in a sub-namespace is reported too.
                if (part.Namespace != typeof(SaveGameData).Namespace) wrong.Add($"{name}: {part.FullName} lies outside the record's namespace");
                else if (EnclosingTypes(part).FirstOrDefault(IsScreen) is { } screen) wrong.Add($"{name}: {part.Name} belongs to the screen {screen.Name}");
            }
        }
        Assert.Empty(wrong);
    }
}
