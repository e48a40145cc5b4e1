namespace Emberling.Engine.Tests.Core;

/// <summary>Which component lookup a case asks for: by class or by interface, on the object, below it or above it.</summary>
public enum Lookup
{
    Own,
    OwnSound,
    InChildren,
    InChildrenSound,
    InParent,
    InParentSound,
}
