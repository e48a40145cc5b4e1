namespace Emberling.Game.Tests.Architecture.Planted.Unlisted;

/// <summary>A type of a folder that the planted table does not list.</summary>
internal static class UnlistedFolderType
{
    public static int Zero() => 0;
}
