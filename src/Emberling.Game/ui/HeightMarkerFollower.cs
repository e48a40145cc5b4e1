using System.Numerics;
using Emberling.Engine.Cameras;
using Emberling.Engine.Core;
using Emberling.Engine.UI;

namespace Emberling.Game.UI;

/// <summary>
/// Keeps the height marker beside the dragon's head as the camera orbits and the dragon grows:
/// after the camera has been placed for the frame, the marker goes to where the head shows on
/// screen. Whether the marker is shown at all is the player view's decision.
/// </summary>
[ExecutionOrder(CameraBrain.RunOrder + 100)]
public class HeightMarkerFollower : Component
{
    public RectTransform? marker;
    public Transform? head;

    /// <summary>Where on the head the marker points, in the head's own space: above it, so the face stays clear.</summary>
    public Vector3 anchor = new(0f, 0.42f, 0f);

    protected override void LateUpdate()
    {
        if (marker is null || head is null || !marker.GameObject.ActiveInHierarchy)
        {
            return;
        }

        if (Canvas.TryWorldPointToScreenPoint(head.TransformPoint(anchor), out var onScreen))
        {
            marker.ScreenPosition = onScreen;
        }
    }
}
