using System;
using Emberling.Engine.Core;

namespace Emberling.Game.Fight;

/// <summary>A dragon's fire-ball launcher: each shot leaves its fire point on a short arc to where the other dragon stands.</summary>
public class FiringManager : Component
{
    /// <summary>Throws one fire ball.</summary>
    public void Fire() => throw new NotImplementedException();
}
