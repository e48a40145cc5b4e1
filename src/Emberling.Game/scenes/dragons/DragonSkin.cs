using Emberling.Engine.Rendering;

namespace Emberling.Game.Scenes.Dragons;

/// <summary>One look of the player's dragon: what its hide and its eyes wear.</summary>
public sealed record DragonSkin(string Name, Material Body, Material Eyes);
