namespace Emberling.Game.Tests.Architecture;

/// <summary>A type whose namespace names no folder of the direction table, with the reason why.</summary>
internal sealed record MisplacedType(string TypeName, string Namespace, string Reason);
