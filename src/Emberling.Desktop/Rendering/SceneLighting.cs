using System;
using System.Collections.Generic;
using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Rendering;

namespace Emberling.Desktop.Rendering;

/// <summary>
/// The lights the shader works with, picked from the scene's lights each frame: the strongest
/// directional light is the key, the next strongest the fill; the first few point lights add
/// their glow. A scene without directional lights gets a warm key from the upper left behind the
/// viewer and a cool fill from the right, so a shape never shows flat; a scene with one gets the
/// default fill, turned to face its key.
/// </summary>
internal sealed class SceneLighting
{
    /// <summary>How many point lights the shader adds up; more are left out (the first ones enabled win).</summary>
    public const int MaxPointLights = 4;

    public static readonly DirectionalLight DefaultKey = new(Vector3.Normalize(new Vector3(0.45f, -0.75f, 0.5f)), new Color(1f, 0.95f, 0.86f), 1.05f);

    public static readonly DirectionalLight DefaultFill = new(Vector3.Normalize(new Vector3(-0.7f, -0.3f, 0.35f)), new Color(0.62f, 0.72f, 1f), 0.4f);

    private readonly PointLight[] points = new PointLight[MaxPointLights];

    public DirectionalLight Key { get; private set; } = DefaultKey;

    public DirectionalLight Fill { get; private set; } = DefaultFill;

    public int PointCount { get; private set; }

    public PointLight GetPoint(int index)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, PointCount);
        return points[index];
    }

    public void Gather(IReadOnlyList<Light> lights)
    {
        ArgumentNullException.ThrowIfNull(lights);
        Light? key = null;
        Light? fill = null;
        PointCount = 0;
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (light.Type == LightType.Point)
            {
                AddPoint(light);
            }
            else if (key is null || Strength(light) > Strength(key))
            {
                fill = key;
                key = light;
            }
            else if (fill is null || Strength(light) > Strength(fill))
            {
                fill = light;
            }
        }

        Key = key is null ? DefaultKey : ToDirectional(key);
        Fill = fill is not null ? ToDirectional(fill) : key is null ? DefaultFill : FillFacing(Key);
    }

    /// <summary>
    /// The default key and fill turned with a camera, for a model photographed alone: the light
    /// falls on it as the stage's light falls on what its camera sees, whichever way this camera looks.
    /// </summary>
    public void LightFromCamera(Quaternion cameraRotation)
    {
        PointCount = 0;
        Key = DefaultKey with { Direction = Vector3.Normalize(Vector3.Transform(DefaultKey.Direction, cameraRotation)) };
        Fill = DefaultFill with { Direction = Vector3.Normalize(Vector3.Transform(DefaultFill.Direction, cameraRotation)) };
    }

    /// <summary>The default fill, coming from the other side of the key and lower, so the key's shadow side still has shape.</summary>
    public static DirectionalLight FillFacing(DirectionalLight key)
    {
        var across = new Vector3(-key.Direction.X, 0f, -key.Direction.Z);
        if (across.LengthSquared() < 1e-4f)
        {
            return DefaultFill;
        }

        var direction = Vector3.Normalize(Vector3.Normalize(across) + new Vector3(0f, -0.45f, 0f));
        return DefaultFill with { Direction = direction };
    }

    /// <summary>How bright a light looks: its intensity times the brightness of its colour.</summary>
    private static float Strength(Light light) =>
        light.Intensity * ((0.2126f * light.Color.R) + (0.7152f * light.Color.G) + (0.0722f * light.Color.B));

    private static DirectionalLight ToDirectional(Light light) => new(SafeDirection(light.Direction), light.Color, light.Intensity);

    private static Vector3 SafeDirection(Vector3 direction) =>
        direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : DefaultKey.Direction;

    private void AddPoint(Light light)
    {
        if (PointCount == MaxPointLights)
        {
            return;
        }

        points[PointCount] = new PointLight(light.Transform.Position, light.Color, light.Intensity, light.Range);
        PointCount++;
    }
}
