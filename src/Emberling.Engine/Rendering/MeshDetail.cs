namespace Emberling.Engine.Rendering;

/// <summary>
/// How finely the front end tessellates a round mesh. Most props read smooth at the standard
/// level; a big silhouette that fills much of the screen (the ground's rim, a dragon's body up
/// close) asks for more, small or distant things may take less. Boxes are the same at every level.
/// </summary>
public enum MeshDetail
{
    /// <summary>For small or distant props: pebbles, studs, far clouds.</summary>
    Low,

    /// <summary>For most props: a ball reads round at a fifth of the screen.</summary>
    Standard,

    /// <summary>For a big silhouette: the outline of something that spans much of the screen.</summary>
    High,
}
