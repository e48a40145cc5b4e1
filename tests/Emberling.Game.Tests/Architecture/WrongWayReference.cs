namespace Emberling.Game.Tests.Architecture;

/// <summary>A type of one folder that mentions a type of a folder above it in the direction table.</summary>
internal sealed record WrongWayReference(string UserFolder, string UsedFolder, string UserType, string UsedType);
