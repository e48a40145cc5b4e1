using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Rendering;

namespace Emberling.Game.Scenes;

/// <summary>
/// Puts together the scenes' 3D set: groups, props made of the unit solids, materials, lights and
/// the camera. Positions are in world units (+X right, +Y up, +Z away from the viewer), angles in degrees.
/// </summary>
internal static class PropBuilder
{
    /// <summary>The narrowest window shape whose width the scene's views keep: a taller window sees more above and below, not less beside.</summary>
    public const float SceneWidthAspect = 1f;

    /// <summary>An empty object that holds the parts of one prop, so the prop moves and turns as one.</summary>
    public static Transform Group(string name, Vector3 position, Transform? parent = null, float yaw = 0f)
    {
        var group = parent is null ? new GameObject(name) : new GameObject(name, parent);
        group.Transform.LocalPosition = position;
        group.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        return group.Transform;
    }

    /// <summary>One solid of a prop, <paramref name="scale"/> giving its size in world units (unit meshes).</summary>
    public static MeshRenderer Part(Transform parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, Vector3 euler = default)
    {
        var part = new GameObject(name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        part.Transform.LocalEulerAngles = euler;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }

    public static Material Paint(string name, Color color, Color? glow = null) =>
        new(name, color) { EmissionColor = glow ?? Color.Black };

    public static Material Patterned(string name, Color color, MaterialPattern pattern, Color marks, float marksPerUnit) =>
        new(name, color) { Pattern = pattern, PatternColor = marks, PatternScale = marksPerUnit };

    /// <summary>The camera the game looks through, standing at <paramref name="position"/> and looking at <paramref name="target"/>.</summary>
    public static Camera MainCamera(Vector3 position, Vector3 target, Color sky, float fieldOfView)
    {
        var cameraObject = new GameObject("Main Camera");
        cameraObject.Transform.Position = position;
        cameraObject.Transform.LookAt(target);
        var camera = cameraObject.AddComponent<Camera>();
        camera.IsMain = true;
        camera.BackgroundColor = sky;
        camera.FieldOfView = fieldOfView;

        // The scenes are framed for a 16:9 window and still read in a square one with their sides cut a
        // little; a window taller than square keeps the square's width, so the dragon stays in a
        // scene instead of filling the screen, and seeing more above and below than beside it.
        camera.KeepWidthBelowAspect = SceneWidthAspect;
        return camera;
    }

    /// <summary>Light from far away, travelling along the direction the Euler angles turn +Z to.</summary>
    public static Light Sun(string name, Color color, float intensity, Vector3 euler)
    {
        var lightObject = new GameObject(name);
        lightObject.Transform.LocalEulerAngles = euler;
        var light = lightObject.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = color;
        light.Intensity = intensity;
        return light;
    }

    public static Light Lamp(Transform? parent, string name, Vector3 position, Color color, float intensity, float range)
    {
        var lamp = Group(name, position, parent);
        var light = lamp.GameObject.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = color;
        light.Intensity = intensity;
        light.Range = range;
        return light;
    }
}
