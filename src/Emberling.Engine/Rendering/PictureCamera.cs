using System.Numerics;

namespace Emberling.Engine.Rendering;

/// <summary>
/// The camera that photographs a model for its picture: where it stands, how it is turned, and its
/// view and projection matrices in the convention of <see cref="Camera"/> (a point times the matrix;
/// clip x and y in -1..1 across the picture).
/// </summary>
public readonly record struct PictureCamera(Vector3 Position, Quaternion Rotation, Matrix4x4 ViewMatrix, Matrix4x4 ProjectionMatrix, float NearClipPlane, float FarClipPlane);
