using System;
using System.Collections.Generic;
using Emberling.Engine.Core;

namespace Emberling.Engine.Tests.Core;

/// <summary>A component holding every kind of reference a copy has to sort out, in fields as scene code keeps them.</summary>
internal sealed class Wiring : Component
{
    public GameObject? Target;
    public Transform? Anchor;
    public Wiring? Partner;
    public object? Anything;
    public Transform[] Points = Array.Empty<Transform>();
    public List<Wiring> Crew = new();
    public int[] Numbers = Array.Empty<int>();
    public Action? Poked;
    public Settings? Shared;
    public int Count;

    public int Pokes { get; private set; }

    public void Poke() => Pokes++;
}
