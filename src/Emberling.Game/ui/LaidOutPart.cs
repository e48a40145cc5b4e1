using System.Numerics;
using Emberling.Engine.UI;

namespace Emberling.Game.UI;

/// <summary>Where one part of a <see cref="WideOrTallLayout"/> stands, and how large it is, in each of the two arrangements.</summary>
public sealed record LaidOutPart(RectTransform Part, Vector2 WidePosition, Vector2 WideSize, Vector2 TallPosition, Vector2 TallSize);
