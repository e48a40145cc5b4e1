namespace Emberling.Engine.Cameras;

/// <summary>While the state-driven camera's animator is in <see cref="StateName"/>, <see cref="Camera"/> is live, blended in with <see cref="Blend"/>.</summary>
public readonly record struct CameraStateInstruction(string StateName, VirtualCameraBase Camera, CameraBlend Blend);
