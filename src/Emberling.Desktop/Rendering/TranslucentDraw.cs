using System.Numerics;
using Emberling.Engine.Rendering;

namespace Emberling.Desktop.Rendering;

/// <summary>One see-through drawing held back until the solid world is drawn: what to draw, where (engine space) and how far ahead of the camera.</summary>
internal readonly record struct TranslucentDraw(Renderer Renderer, Matrix4x4 World, Material Material, float Depth);
