/*
 * Builds the scene the camera tests share: one main camera with a CameraBrain, plus whatever
 * virtual cameras a test adds. Load runs the test's callback inside the scene builder, so cameras
 * made there with Place belong to the scene and exist before its first frame.
 */
using System;
using System.Numerics;
using Emberling.Engine.Cameras;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Emberling.Engine.Rendering;

namespace Emberling.Engine.Tests.Cameras;

/// <summary>A main camera with a brain, built in a loaded scene, plus helpers to place virtual cameras.</summary>
internal sealed class CameraRig
{
    private CameraRig(Camera camera, CameraBrain brain)
    {
        Camera = camera;
        Brain = brain;
    }

    public Camera Camera { get; }

    public CameraBrain Brain { get; }

    public Vector3 Position => Camera.Transform.Position;

    public static CameraRig Load(HeadlessHost host, CameraBlend blend, Action buildCameras)
    {
        CameraRig? rig = null;
        host.Register("rig", 0, _ =>
        {
            var main = new GameObject("Main Camera");
            var camera = main.AddComponent<Camera>();
            camera.IsMain = true;
            var brain = main.AddComponent<CameraBrain>();
            // Set before any virtual camera exists, so the first change of view already uses it.
            brain.DefaultBlend = blend;
            rig = new CameraRig(camera, brain);
            buildCameras();
        });
        host.LoadScene("rig");
        // The builder has run by the time LoadScene returns, so the rig is set.
        return rig!;
    }

    /// <summary>
    /// The default priority of 10 leaves room on both sides: tests use 5 for a camera that waits
    /// and 20 for one that takes over.
    /// </summary>
    public static VirtualCamera Place(string name, Vector3 position, float yaw, float fieldOfView, int priority = 10, Transform? parent = null)
    {
        var gameObject = parent is null ? new GameObject(name) : new GameObject(name, parent);
        gameObject.Transform.Position = position;
        gameObject.Transform.Rotation = EulerAngles.ToQuaternion(new Vector3(0f, yaw, 0f));
        var camera = gameObject.AddComponent<VirtualCamera>();
        camera.FieldOfView = fieldOfView;
        camera.Priority = priority;
        return camera;
    }
}
