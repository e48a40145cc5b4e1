using System.Numerics;
using Emberling.Engine.Core;

namespace Emberling.Desktop.Rendering;

/// <summary>A light shining from a point, as the shader takes it, in engine space; it fades to nothing at its range.</summary>
internal readonly record struct PointLight(Vector3 Position, Color Color, float Intensity, float Range);
