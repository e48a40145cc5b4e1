using Emberling.Engine.Cameras;
using Emberling.Engine.Core;
using Emberling.Engine.Physics;

namespace Emberling.Game.Flow;

/// <summary>What the camera rig frames in one view: the point it orbits, the camera it moves and the body it keeps in frame.</summary>
public struct CameraViewData
{
    public Transform? lookTarget;
    public VirtualCamera? virtualCamera;
    public Collider? frame;
}
