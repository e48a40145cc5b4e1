using System.Numerics;
using Emberling.Engine.Core;

namespace Emberling.Game.Scenes.Stage;

/// <summary>Where the dragon stands at home, and where the home screen's camera looks from and at.</summary>
internal sealed record MeadowSpots(Transform Home, Vector3 HomeLookFrom, Vector3 HomeLookAt);
