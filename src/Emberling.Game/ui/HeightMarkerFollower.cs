using Emberling.Engine.Cameras;
using Emberling.Engine.Core;
using Emberling.Engine.UI;

namespace Emberling.Game.UI;

/// <summary>
/// Keeps the height marker beside the dragon's head as the camera orbits and the dragon grows:
/// after the camera has been placed for the frame, the marker goes to where the head shows on
/// screen. Whether the marker is shown at all is the interface's decision.
/// </summary>
[ExecutionOrder(CameraBrain.RunOrder + 100)]
public class HeightMarkerFollower : Component
{
    public RectTransform? marker;
    public Transform? head;

    protected override void LateUpdate()
    {
        if (marker is null || head is null || !marker.GameObject.ActiveInHierarchy)
        {
            return;
        }

        if (Canvas.TryWorldPointToScreenPoint(head.Position, out var onScreen))
        {
            marker.ScreenPosition = onScreen;
        }
    }
}
