using System;
using System.Numerics;
using EngineColor = Emberling.Engine.Core.Color;
using RaylibColor = Raylib_cs.Color;

namespace Emberling.Desktop.Rendering;

/// <summary>
/// The crossing from the engine's left-handed world (+Z ahead) into Raylib's right-handed one
/// (-Z ahead): every point and direction has its z mirrored. A matrix M that acts in engine space
/// becomes Z·M·Z in Raylib space, Z being the mirror; Z is its own inverse, so chains of converted
/// matrices multiply out to the engine's own chain, and clip space (and so the picture) is the same
/// in both worlds. Matrices here follow System.Numerics (a point times the matrix); Raylib's structs
/// want the transpose, which <see cref="ForRaylib"/> gives.
/// </summary>
internal static class RaylibSpace
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToRaylib(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    /// <summary>An object-to-world matrix of the engine as Raylib's object-to-world matrix (still in System.Numerics order).</summary>
    /// <remarks>Z·W·Z keeps the determinant's sign, so triangle winding and back-face culling stay right.</remarks>
    public static Matrix4x4 ToRaylib(Matrix4x4 engineWorld) => MirrorZ * engineWorld * MirrorZ;

    /// <summary>The camera's view matrix for Raylib's world: takes Raylib points into a right-handed camera space looking along -Z.</summary>
    public static Matrix4x4 ViewToRaylib(Matrix4x4 engineView) => MirrorZ * engineView * MirrorZ;

    /// <summary>The camera's projection for Raylib's camera space: the mirrored camera space goes back to the engine's before projecting.</summary>
    public static Matrix4x4 ProjectionToRaylib(Matrix4x4 engineProjection) => MirrorZ * engineProjection;

    /// <summary>The layout Raylib's matrix struct reads (column vectors): the transpose of System.Numerics' order.</summary>
    public static Matrix4x4 ForRaylib(Matrix4x4 numerics) => Matrix4x4.Transpose(numerics);

    public static RaylibColor ToRaylib(EngineColor color) => new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    /// <summary>
    /// Authored colours are display (sRGB-like) values; light adds up in linear values, so the
    /// shader gets linear ones and turns the sum back for the screen. A gamma of 2 (squaring here,
    /// a square root in the shader) is close to the real curve and far cheaper per pixel.
    /// </summary>
    public static Vector3 ToLinear(EngineColor color) => new(ToLinear(color.R), ToLinear(color.G), ToLinear(color.B));

    /// <summary>How far a placement stands from the camera along the camera's view direction (engine space).</summary>
    public static float DepthAlong(Matrix4x4 engineWorld, Vector3 cameraPosition, Vector3 cameraForward) =>
        Vector3.Dot(engineWorld.Translation - cameraPosition, cameraForward);

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);

    private static float ToLinear(float channel)
    {
        var clamped = Math.Clamp(channel, 0f, 1f);
        return clamped * clamped;
    }
}
