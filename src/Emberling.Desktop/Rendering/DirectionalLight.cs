using System.Numerics;
using Emberling.Engine.Core;

namespace Emberling.Desktop.Rendering;

/// <summary>A light from far away as the shader takes it, in engine space: where it travels, its colour and how strong it is.</summary>
internal readonly record struct DirectionalLight(Vector3 Direction, Color Color, float Intensity);
