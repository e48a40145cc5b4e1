using System.Numerics;

namespace Emberling.Game.Character;

/// <summary>One animated value of a part and where it stands at rest.</summary>
internal readonly record struct RestChannel(string Path, RestChannelKind Kind, Vector3 Rest);
