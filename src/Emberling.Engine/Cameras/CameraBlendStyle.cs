namespace Emberling.Engine.Cameras;

/// <summary>How a blend between two cameras moves over its time.</summary>
public enum CameraBlendStyle
{
    /// <summary>No blend: the new camera takes over at once.</summary>
    Cut,

    /// <summary>At an even pace.</summary>
    Linear,

    /// <summary>Slow at first, then faster.</summary>
    EaseIn,

    /// <summary>Fast at first, then settling.</summary>
    EaseOut,

    /// <summary>Gently away from the old camera and gently onto the new one.</summary>
    EaseInOut,
}
