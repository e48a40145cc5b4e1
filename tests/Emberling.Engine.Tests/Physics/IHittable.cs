namespace Emberling.Engine.Tests.Physics;

/// <summary>Stands for the game's damageable dragons: an interface looked up on what a ball touched.</summary>
internal interface IHittable
{
    string Label { get; }
}
