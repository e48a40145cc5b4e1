using System;
using Emberling.Game.Tests.Architecture.Planted.Lower;

// What the planted lower folder mentions the wrong way. These types exist only to be read from
// the compiled test assembly; one file keeps them beside each other.
namespace Emberling.Game.Tests.Architecture.Planted.Upper;

internal abstract class UpperBase;

internal interface IUpperContract;

internal sealed class UpperRecord
{
    internal sealed class Part;
}

internal static class UpperTools
{
    public static int Total;

    public static void Touch() => Total++;
}

[AttributeUsage(AttributeTargets.Class)]
internal sealed class UpperMarkAttribute : Attribute;

#pragma warning disable CA1064, CA1032 // Thrown nowhere: only its place in a catch clause matters here.
internal sealed class UpperFailure : Exception;
#pragma warning restore CA1064, CA1032

/// <summary>The allowed direction: an upper folder may use a lower one.</summary>
internal static class UpperUsesLower
{
    public static LowerShade Shade() => LowerShade.Dark;
}
