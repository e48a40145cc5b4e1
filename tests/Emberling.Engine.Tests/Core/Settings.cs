namespace Emberling.Engine.Tests.Core;

/// <summary>Plain data that components share, as a game's tuning values are.</summary>
internal sealed class Settings
{
    public string Colour { get; set; } = "ember";
}
