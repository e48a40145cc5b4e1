using System;
using System.Collections.Generic;
using Emberling.Game.Tests.Architecture.Planted.Upper;

// Each type mentions an upper type in one way only, so each proves that the reader sees that way.
// They exist only to be read from the compiled test assembly; one file keeps them beside each other.
namespace Emberling.Game.Tests.Architecture.Planted.Lower;

internal sealed class LowerByBaseType : UpperBase;

internal sealed class LowerByInterface : IUpperContract;

internal sealed class LowerByField
{
#pragma warning disable CS0649 // Never set: only the field's type matters here.
    public UpperRecord? Held;
#pragma warning restore CS0649
}

internal static class LowerByParameter
{
    public static void Take(UpperRecord record) => GC.KeepAlive(record);
}

internal static class LowerByReturnType
{
    public static UpperRecord? Give() => null;
}

internal static class LowerByLocalVariable
{
    // Read twice, so that an optimizing build keeps the local's slot too.
    public static void Keep()
    {
        UpperRecord? local = null;
        GC.KeepAlive(local);
        GC.KeepAlive(local);
    }
}

internal static class LowerByGenericArgumentInABody
{
    public static int Count() => new List<UpperRecord>().Count;
}

internal static class LowerByGenericMethodArgument
{
    public static object? Use() => Nothing<UpperRecord>();

    private static T? Nothing<T>() => default;
}

internal static class LowerByStaticCall
{
    public static void Run() => UpperTools.Touch();
}

internal static class LowerByStaticField
{
    public static int Read() => UpperTools.Total;
}

internal static class LowerByTypeTest
{
    public static bool Test(object value) => value is UpperRecord;
}

internal static class LowerByTypeToken
{
    public static Type Token() => typeof(UpperRecord);
}

internal static class LowerByCatchClause
{
    public static bool Run(Action action)
    {
        try
        {
            action();
            return true;
        }
        catch (UpperFailure)
        {
            return false;
        }
    }
}

internal static class LowerByLambda
{
    public static Func<int> Later(int extra) => () => UpperTools.Total + extra;
}

internal static class LowerByIterator
{
    public static IEnumerable<int> Totals()
    {
        yield return UpperTools.Total;
    }
}

internal static class LowerByNestedType
{
    internal static class Inner
    {
        public static int Read() => UpperTools.Total;
    }
}

internal static class LowerByNestedUpperType
{
    public static UpperRecord.Part? Give() => null;
}

internal sealed class LowerByConstraint<T>
    where T : UpperBase;

[UpperMark]
internal sealed class LowerByAttribute;

// The byte-wide enum before the type argument proves that the attribute's blob is read at the right widths.
[LowerNote(LowerShade.Dark, typeof(UpperRecord))]
internal sealed class LowerByAttributeTypeArgument;

/// <summary>Uses only its own folder: nothing to report.</summary>
internal static class LowerUsesLower
{
    public static LowerShade Shade() => LowerShade.Light;
}

internal enum LowerShade : byte
{
    Light,
    Dark,
}

[AttributeUsage(AttributeTargets.Class)]
internal sealed class LowerNoteAttribute(LowerShade shade, Type subject) : Attribute
{
    public LowerShade Shade { get; } = shade;

    public Type Subject { get; } = subject;
}
