using System.Numerics;
using Emberling.Engine.Core;

namespace Emberling.Game.Scenes.Stage;

/// <summary>Where the two dragons stand in the arena, and where its camera looks from and at.</summary>
internal sealed record ArenaParts(Transform PlayerSpot, Transform EnemySpot, Vector3 LookFrom, Vector3 LookAt);
