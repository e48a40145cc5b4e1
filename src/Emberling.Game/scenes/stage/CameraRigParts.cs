using Emberling.Engine.Cameras;
using Emberling.Engine.Rendering;
using Emberling.Game.Flow;

namespace Emberling.Game.Scenes.Stage;

/// <summary>The cameras the scene's composition wires to the dragons and the arena.</summary>
internal sealed record CameraRigParts(
    Camera Main,
    StateDrivenCamera States,
    CameraStateController Switcher,
    OrbitCamera Orbit,
    VirtualCamera Home,
    VirtualCamera Player,
    VirtualCamera Enemy,
    VirtualCamera Arena);
