using System;

namespace Emberling.Engine.Core;

/// <summary>
/// Settles where a component type runs among the others of its scene: lower first. Components of
/// the same order run in the order the scene created them. The default order is 0.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class ExecutionOrderAttribute : Attribute
{
    public ExecutionOrderAttribute(int order) => Order = order;

    public int Order { get; }
}
