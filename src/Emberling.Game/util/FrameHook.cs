using System;
using Emberling.Engine.Core;

namespace Emberling.Game.Util;

/// <summary>Calls one callback every frame: what drives a delayed action from its hidden host object.</summary>
public class FrameHook : Component
{
    public Action? onUpdate;

    protected override void Update() => onUpdate?.Invoke();
}
