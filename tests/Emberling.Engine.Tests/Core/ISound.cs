namespace Emberling.Engine.Tests.Core;

/// <summary>Something a component can be besides a component, for lookups by interface.</summary>
internal interface ISound
{
    string Sound { get; }
}
