/*
 * Checks how SceneLighting.Gather boils a scene's enabled lights down to one key, one fill and a
 * limited list of point lights. Each test builds its lights inside a HeadlessHost scene through
 * Load, passes Light.AllEnabled to Gather and reads Key, Fill and the points. Defaults stand in
 * where the scene has no directional light to offer. Gather can be called again on the same
 * object, and its result then replaces the earlier one.
 */
using System.Collections.Generic;
using System.Numerics;
using Emberling.Desktop.Rendering;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Emberling.Engine.Rendering;
using Xunit;

namespace Emberling.Desktop.Tests.Rendering;

public class SceneLightingTests
{
    [Fact]
    public void SceneWithoutLightsGetsTheDefaultKeyAndFill()
    {
        using var host = new HeadlessHost();
        Load(host, _ => { });
        var lighting = new SceneLighting();

        lighting.Gather(Light.AllEnabled);

        Assert.Equal(SceneLighting.DefaultKey, lighting.Key);
        Assert.Equal(SceneLighting.DefaultFill, lighting.Fill);
        Assert.Equal(0, lighting.PointCount);
    }

    /// <summary>
    /// Each row is an order in which the three lights below are created, given as indices into the
    /// array. The expected result is the same for every row: index 0 is the key, index 1 the fill,
    /// and index 2 is left out.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 2)]
    [InlineData(2, 1, 0)]
    [InlineData(1, 2, 0)]
    public void BrightestDirectionalIsTheKeyAndTheNextTheFillWhateverTheirOrder(int first, int second, int third)
    {
        // A strong blue looks dimmer than a moderate white: brightness counts, not intensity alone.
        var made = new (Color Color, float Intensity, Vector3 Aim)[]
        {
            (Color.White, 0.9f, new Vector3(0f, -1f, 1f)),
            (new Color(0.5f, 0.6f, 1f), 0.6f, new Vector3(1f, -0.2f, 0f)),
            (Color.Blue, 3f, new Vector3(-1f, -1f, 0f)),
        };
        using var host = new HeadlessHost();
        Load(host, _ =>
        {
            foreach (var index in new[] { first, second, third })
            {
                AddDirectional(made[index].Color, made[index].Intensity, made[index].Aim);
            }
        });
        var lighting = new SceneLighting();

        lighting.Gather(Light.AllEnabled);

        // The three intensities differ, so each one identifies its light. Ranked by intensity
        // alone, the blue light at 3 would have been the key.
        Assert.Equal(0.9f, lighting.Key.Intensity);
        // The aims are not of unit length, so this also requires Gather to give normalised
        // directions.
        AssertClose(Vector3.Normalize(made[0].Aim), lighting.Key.Direction);
        Assert.Equal(0.6f, lighting.Fill.Intensity);
        AssertClose(Vector3.Normalize(made[1].Aim), lighting.Fill.Direction);
    }

    [Fact]
    public void LoneDirectionalIsTheKeyWithADefaultFillFromItsOtherSide()
    {
        using var host = new HeadlessHost();
        Load(host, _ => AddDirectional(Color.White, 1.2f, new Vector3(1f, -1f, 0.5f)));
        var lighting = new SceneLighting();

        lighting.Gather(Light.AllEnabled);

        var key = lighting.Key.Direction;
        var fill = lighting.Fill.Direction;
        Assert.Equal(1.2f, lighting.Key.Intensity);
        Assert.Equal(SceneLighting.DefaultFill.Intensity, lighting.Fill.Intensity);
        // Only X and Z are compared: both lights shine downward, so their Y parts would add a
        // positive amount and could hide that they come from opposite sides. A negative dot
        // product means more than 90 degrees apart on the ground plane.
        Assert.True(Vector2.Dot(new Vector2(key.X, key.Z), new Vector2(fill.X, fill.Z)) < 0f, "the fill comes from across the key");
        Assert.True(fill.Y < 0f, "the fill shines downward");
        Assert.Equal(1f, fill.Length(), 4);
    }

    [Fact]
    public void LoneKeyShiningStraightDownGetsTheDefaultFill()
    {
        using var host = new HeadlessHost();
        // A vertical key has no horizontal part, so there is no other side to place a fill on, and
        // normalising that zero vector would give NaN. The fixed default is expected instead.
        Load(host, _ => AddDirectional(Color.White, 1f, -Vector3.UnitY));
        var lighting = new SceneLighting();

        lighting.Gather(Light.AllEnabled);

        Assert.Equal(SceneLighting.DefaultFill, lighting.Fill);
    }

    [Fact]
    public void PointLightsAreTakenInSceneOrderUpToTheLimitAtTheirWorldPositions()
    {
        using var host = new HeadlessHost();
        Load(host, _ =>
        {
            var parent = new GameObject("Lamps");
            parent.Transform.Position = new Vector3(10f, 0f, 0f);
            // Two lamps more than the limit, so the cut-off is really reached. Each lamp's height
            // and range carry its number: lamp 2 must come out at (10, 2, 0) with range 5, the 10
            // coming from the parent.
            for (var i = 0; i < SceneLighting.MaxPointLights + 2; i++)
            {
                var lamp = new GameObject("Lamp " + i, parent.Transform);
                lamp.Transform.LocalPosition = new Vector3(0f, i, 0f);
                var light = lamp.AddComponent<Light>();
                light.Type = LightType.Point;
                light.Range = 3f + i;
            }
        });
        var lighting = new SceneLighting();

        lighting.Gather(Light.AllEnabled);

        Assert.Equal(SceneLighting.MaxPointLights, lighting.PointCount);
        for (var i = 0; i < lighting.PointCount; i++)
        {
            Assert.Equal(new Vector3(10f, i, 0f), lighting.GetPoint(i).Position);
            Assert.Equal(3f + i, lighting.GetPoint(i).Range);
        }

        // Point lights do not count as directional ones, so the key is still the default.
        Assert.Equal(SceneLighting.DefaultKey, lighting.Key);
    }

    [Fact]
    public void HiddenAndDisabledLightsGiveNoLightAndLeftOverPointsAreForgotten()
    {
        using var host = new HeadlessHost();
        var lights = new List<Light>();
        Load(host, _ =>
        {
            lights.Add(AddDirectional(Color.White, 2f, Vector3.UnitZ));
            lights.Add(AddDirectional(Color.White, 1.5f, Vector3.UnitX));
            var point = new GameObject("Lamp").AddComponent<Light>();
            point.Type = LightType.Point;
            lights.Add(point);
        });
        // The same object gathers twice. The first pass must find the lamp, or the zero count at
        // the end would prove nothing about forgetting it.
        var lighting = new SceneLighting();
        lighting.Gather(Light.AllEnabled);
        Assert.Equal(1, lighting.PointCount);

        // Two ways of going dark are covered: an inactive GameObject and a disabled component.
        // Both directional lights must drop out for the default key to return.
        lights[0].GameObject.SetActive(false);
        lights[1].Enabled = false;
        lights[2].Enabled = false;
        host.StepFrame();
        lighting.Gather(Light.AllEnabled);

        Assert.Equal(SceneLighting.DefaultKey, lighting.Key);
        Assert.Equal(0, lighting.PointCount);
    }

    private static Light AddDirectional(Color color, float intensity, Vector3 aim)
    {
        var gameObject = new GameObject("Sun");
        // The object is left at the origin, so the point it looks at is also the direction it
        // shines in.
        gameObject.Transform.LookAt(aim);
        var light = gameObject.AddComponent<Light>();
        light.Color = color;
        light.Intensity = intensity;
        return light;
    }

    private static void Load(HeadlessHost host, System.Action<Scene> build)
    {
        // The builder has run by the time LoadScene returns, so lights that a test collects in it
        // can be used straight after this call.
        host.Register("lights", 0, build);
        host.LoadScene("lights");
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
        Assert.Equal(expected.Z, actual.Z, 4);
    }
}
