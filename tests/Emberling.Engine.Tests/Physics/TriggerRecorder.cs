using System;
using System.Collections.Generic;
using Emberling.Engine.Core;
using Emberling.Engine.Physics;

namespace Emberling.Engine.Tests.Physics;

/// <summary>Writes down every collider its object was told it touched, and can react to it.</summary>
internal sealed class TriggerRecorder : Component, ITriggerEnterHandler
{
    public List<Collider> Touched { get; } = new();

    public Action<Collider>? React { get; set; }

    public void OnTriggerEnter(Collider other)
    {
        Touched.Add(other);
        React?.Invoke(other);
    }
}
