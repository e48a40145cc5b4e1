// TEMPORARY: a look-at stage for the world renderer; deleted before hand-off.
using System;
using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Rendering;

namespace Emberling.Desktop.Rendering;

/// <summary>
/// Builds a fixed demonstration scene from code when the EMBERLING_PREVIEW environment variable is
/// set, and does nothing when it is not. HookOnce reads the variable, registers Build under two
/// scene names and loads the first; Build then places the camera, lights, solids, a boned mesh and
/// a particle effect, with Put making the plain solids. The variable's value travels through to
/// Build, where it picks the camera position and decides whether there are lights.
/// </summary>
internal static class PreviewStage
{
    /// <summary>
    /// Set only once the variable has been found, so calls made without it look it up again, while
    /// calls after a successful hook return at once.
    /// </summary>
    private static bool hooked;

    public static void HookOnce()
    {
        if (hooked || Environment.GetEnvironmentVariable("EMBERLING_PREVIEW") is not { } which)
        {
            return;
        }

        hooked = true;
        // Both names get the same builder, so loading "Game" by name also gives this stage. The
        // lambdas hold the value read here; changing the variable later has no effect.
        SceneManager.Register(0, "Loading", scene => Build(which));
        SceneManager.Register(1, "Game", scene => Build(which));
        SceneManager.LoadScene("Loading");
    }

    /// <summary>
    /// A null euler or scale leaves the new object's own value in place.
    /// </summary>
    private static GameObject Put(string name, Mesh mesh, Material material, Vector3 at, Vector3? euler = null, Vector3? scale = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        if (euler is { } e) go.Transform.LocalEulerAngles = e;
        if (scale is { } s) go.Transform.LocalScale = s;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return go;
    }

    /// <summary>
    /// The match is exact and case-sensitive: "close" moves the camera in, "nolights" keeps the far
    /// camera without lights, and any other value gives the far camera with both.
    /// </summary>
    private static void Build(string which)
    {
        var cam = new GameObject("Camera");
        var camera = cam.AddComponent<Camera>();
        camera.IsMain = true;
        camera.FieldOfView = 50f;
        camera.BackgroundColor = new Color(0.45f, 0.63f, 0.86f);
        cam.Transform.Position = which == "close" ? new Vector3(0.3f, 1.8f, -3.2f) : new Vector3(0.5f, 3.4f, -8.5f);
        // Aimed after the position is set, because the direction is worked out from where the
        // camera stands.
        cam.Transform.LookAt(new Vector3(0f, 1.0f, 0.5f));

        if (which != "nolights")
        {
            var key = new GameObject("Key");
            var kl = key.AddComponent<Light>();
            kl.Color = new Color(1f, 0.95f, 0.85f);
            kl.Intensity = 1.1f;
            // A warm, strong light from the upper left on the camera's side; the fill is bluer,
            // weaker and lower, from the right.
            key.Transform.Position = new Vector3(-4, 8, -5);
            key.Transform.LookAt(Vector3.Zero);
            var fill = new GameObject("Fill");
            var fl = fill.AddComponent<Light>();
            fl.Color = new Color(0.6f, 0.7f, 1f);
            fl.Intensity = 0.4f;
            fill.Transform.Position = new Vector3(6, 2, -3);
            fill.Transform.LookAt(Vector3.Zero);
        }

        // With meshes centred on their origin, a thickness of 0.2 at y -0.1 puts the ground's top
        // at y 0, where the crate, 1 high at y 0.5, rests.
        Put("Ground", Mesh.Cylinder(12f, 0.2f), new Material("Grass", new Color(0.44f, 0.64f, 0.34f)), new Vector3(0, -0.1f, 0));
        Put("Body", Mesh.Capsule(0.6f, 2.4f), new Material("Hide", new Color(0.86f, 0.3f, 0.18f)) { Pattern = MaterialPattern.Scales, PatternColor = new Color(0.45f, 0.08f, 0.06f), PatternScale = 7f }, new Vector3(0, 1.0f, 0.5f), new Vector3(0, 0, 90));
        Put("Ball", Mesh.Sphere(0.6f), new Material("Blue", new Color(0.2f, 0.45f, 0.9f)) { Pattern = MaterialPattern.Spots, PatternColor = new Color(1f, 0.85f, 0.2f), PatternScale = 3f }, new Vector3(-2.6f, 0.6f, 0.2f));
        Put("Crate", Mesh.Box(new Vector3(1f, 1f, 1f)), new Material("Purple", new Color(0.55f, 0.3f, 0.75f)) { Pattern = MaterialPattern.Stripes, PatternColor = new Color(0.95f, 0.95f, 0.9f), PatternScale = 3f }, new Vector3(2.6f, 0.5f, 0.3f), new Vector3(0, 30, 0));
        Put("Cone", Mesh.Cone(0.45f, 1.2f), new Material("Yellow", new Color(0.98f, 0.8f, 0.2f)), new Vector3(1.3f, 0.6f, 2.6f));
        Put("Pillar", Mesh.Cylinder(0.35f, 1.6f), new Material("Stone", new Color(0.7f, 0.68f, 0.64f)), new Vector3(-1.6f, 0.8f, 2.8f));
        Put("Ring", Mesh.Torus(0.55f, 0.16f), new Material("Gold", new Color(0.95f, 0.7f, 0.2f)) { EmissionColor = new Color(0.25f, 0.12f, 0f) }, new Vector3(-1.1f, 0.16f, -1.6f));
        // Its alpha of 0.4 makes this the one see-through solid.
        Put("Glass", Mesh.Sphere(0.45f), new Material("Glass", new Color(0.6f, 0.9f, 1f, 0.4f)), new Vector3(1.2f, 0.45f, -1.5f));
        for (var i = 0; i < 6; i++)
        {
            // Runs from (-15, 1.2, 20) to (15, 1.2, 55), giving a receding row to judge distance
            // by.
            Put("Far" + i, Mesh.Sphere(1.2f), new Material("Far", new Color(0.3f, 0.55f, 0.3f)), new Vector3(-15 + (i * 6), 1.2f, 20 + (i * 7)));
        }

        var tail = new GameObject("Tail");
        var skin = tail.AddComponent<SkinnedMeshRenderer>();
        skin.Mesh = Mesh.Sphere(0.3f);
        skin.Material = new Material("TailHide", new Color(0.86f, 0.3f, 0.18f)) { Pattern = MaterialPattern.Stripes, PatternColor = new Color(0.4f, 0.1f, 0.05f), PatternScale = 5f };
        var bones = new Transform[4];
        for (var i = 0; i < 4; i++)
        {
            var bone = new GameObject("Bone" + i);
            bone.Transform.Position = new Vector3(1.5f + (i * 0.45f), 0.9f + (i * 0.18f), 0.5f);
            // Bones get no parent, so scales do not compound: they taper evenly from 1 to 0.46.
            bone.Transform.LocalScale = new Vector3(1f - (i * 0.18f));
            bones[i] = bone.Transform;
        }

        skin.SetBones(bones);

        var sparks = new GameObject("Sparks");
        sparks.Transform.Position = new Vector3(0f, 2.0f, 0.5f);
        var fx = sparks.AddComponent<ParticleEffect>();
        fx.Looping = true;
        fx.Duration = 2f;
        // At lifetimes up to 1.6 seconds about 112 particles live at once, well under the cap of
        // 300.
        fx.RateOverTime = 70f;
        fx.MaxParticles = 300;
        fx.StartLifetime = new FloatRange(0.8f, 1.6f);
        fx.StartSpeed = new FloatRange(0.4f, 1.2f);
        fx.StartSize = new FloatRange(0.12f, 0.28f);
        fx.Gravity = -1.2f;
        fx.Shape = ParticleShape.Sphere;
        fx.ShapeRadius = 0.3f;
        // Alpha reaches 0 at the end of life, so particles fade out instead of vanishing abruptly.
        fx.ColorOverLife = new ColorGradient(new GradientKey(0f, new Color(1f, 0.9f, 0.4f, 1f)), new GradientKey(0.5f, new Color(1f, 0.45f, 0.1f, 0.85f)), new GradientKey(1f, new Color(0.6f, 0.1f, 0.05f, 0f)));
        fx.SizeOverLife = new LifeCurve(1f, 0.4f);
        fx.PlayOnEnable = true;
    }
}
