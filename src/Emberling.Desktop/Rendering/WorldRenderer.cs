using System;
using System.Diagnostics;
using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Rendering;
using Raylib_cs;
using EngineColor = Emberling.Engine.Core.Color;
using EngineMaterial = Emberling.Engine.Rendering.Material;

namespace Emberling.Desktop.Rendering;

/// <summary>
/// Draws the scene graph in 3D through the main camera: the sky, then every visible renderer
/// (each placement of it, each of its materials as a pass) through our lit shader, the
/// see-through ones last from far to near, then the particles. A placement whose bounds lie
/// wholly outside the camera's view is skipped before any of its passes: the scene holds places
/// far apart (the meadow, the arena), and a software rasteriser pays for every triangle sent,
/// seen or not. Without a main camera the screen is only cleared to a quiet sky colour. Shaders,
/// the particle dot and meshes are made once; a frame loads nothing and allocates nothing.
/// </summary>
internal sealed unsafe class WorldRenderer : IDisposable
{
    /// <summary>What a renderer without any material wears: a plain warm grey, still lit, so it shows as the solid it is.</summary>
    private static readonly EngineMaterial Unpainted = new("Unpainted", new EngineColor(0.78f, 0.76f, 0.73f));

    /// <summary>How long a loading frame may spend making the meshes of the scene to come.</summary>
    private static readonly TimeSpan MeshMakingBudget = TimeSpan.FromMilliseconds(3);

    /// <summary>A frame whose engine part took longer (a slice of a scene's build) leaves the work off screen to a later one.</summary>
    private static readonly TimeSpan RoomForOffScreenWork = TimeSpan.FromMilliseconds(3);

    /// <summary>Frames that may leave it in a row, so that the work gets done even where every frame is long.</summary>
    private const int MostFramesWithoutOffScreenWork = 8;

    private readonly LitShader shader = new();
    private readonly SkyRenderer sky = new();
    private readonly ParticleRenderer particles = new();
    private readonly MeshCache meshes = new();
    private readonly SceneLighting lighting = new();
    private readonly TranslucentQueue translucent = new();
    private int framesWithoutOffScreenWork;
    private bool disposed;

    public WorldRenderer()
    {
        Pictures = new PictureTextures(new PictureStudio(shader, meshes));
    }

    /// <summary>The game's model pictures, photographed with this renderer's shader and meshes.</summary>
    public PictureTextures Pictures { get; }

    /// <summary>How many meshes the last frame drew (each placement and pass in view counts), for the frame-rate report.</summary>
    public int LastDrawCount { get; private set; }

    /// <summary>How many triangles those meshes held.</summary>
    public long LastTriangleCount { get; private set; }

    /// <summary>
    /// Work for the frames before a scene shows, done outside the frame's drawing: the model
    /// pictures, one at a time, and the meshes of the scene being built behind the loading screen,
    /// a few a frame, so that its first frame finds them made. A frame whose engine part took
    /// <paramref name="engineFrame"/> beyond its room leaves it to the next, up to a few in a row.
    /// </summary>
    public void PrepareOffScreen(TimeSpan engineFrame)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (engineFrame > RoomForOffScreenWork && framesWithoutOffScreenWork < MostFramesWithoutOffScreenWork)
        {
            framesWithoutOffScreenWork++;
            return;
        }

        framesWithoutOffScreenWork = 0;

        // One piece of work a frame: a picture's step, else a few meshes.
        if (!Pictures.Update() && SceneManager.UpcomingScene is { } upcoming)
        {
            MakeMeshesOf(upcoming);
        }
    }

    /// <summary>Draws the world into what is being drawn on, which holds <paramref name="stageScale"/> of the window's pixels along each side.</summary>
    public void Draw(float stageScale = 1f)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        LastDrawCount = 0;
        LastTriangleCount = 0;
        var camera = Camera.Main;
        if (camera is null)
        {
            Raylib.ClearBackground(RaylibSpace.ToRaylib(SkyPalette.NoCameraBackground));
            return;
        }

        var palette = SkyPalette.From(camera.BackgroundColor);
        Raylib.ClearBackground(RaylibSpace.ToRaylib(camera.BackgroundColor.WithAlpha(1f)));
        lighting.Gather(Light.AllEnabled);
        sky.Draw(camera, palette, lighting.Key);

        var eye = camera.Transform;
        var view = camera.ViewMatrix;
        var projection = camera.ProjectionMatrix;
        var frustum = ViewFrustum.FromViewProjection(view * projection);
        var canvasModelView = Begin3D(view, projection);
        try
        {
            shader.BeginFrame(eye.Position, lighting, palette, stageScale: stageScale);
            DrawSolids(eye.Position, eye.Forward, frustum);
            DrawTranslucent();
            particles.Draw(ParticleEffect.AllEnabled, frustum, RaylibSpace.ToRaylib(eye.Right), RaylibSpace.ToRaylib(eye.Up));
        }
        finally
        {
            End3D(canvasModelView);
            translucent.Clear();
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Pictures.Dispose();
        meshes.Dispose();
        particles.Dispose();
        sky.Dispose();
        shader.Dispose();
    }

    /// <summary>
    /// Raylib's BeginMode3D, but with the engine camera's own matrices (its near and far planes,
    /// its aspect from the screen). Gives back the 2D model-view in force before, which on a
    /// high-density screen carries Raylib's screen scale for the canvas.
    /// </summary>
    private static Matrix4x4 Begin3D(Matrix4x4 engineView, Matrix4x4 engineProjection)
    {
        var projection = RaylibSpace.ProjectionToRaylib(engineProjection);
        var view = RaylibSpace.ViewToRaylib(engineView);
        Rlgl.DrawRenderBatchActive();
        var canvasModelView = Rlgl.GetMatrixModelview();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();

        // rlgl reads sixteen floats in column-vector order, which is System.Numerics' memory layout as it stands.
        Rlgl.MultMatrixf((float*)&projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf((float*)&view);
        Rlgl.EnableDepthTest();
        return canvasModelView;
    }

    /// <summary>Back to the screen's 2D projection and model-view for the canvas, as Raylib's EndMode3D does.</summary>
    private static void End3D(Matrix4x4 canvasModelView)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetMatrixModelView(canvasModelView);
        Rlgl.DisableDepthTest();
    }

    private void MakeMeshesOf(Scene scene)
    {
        var start = Stopwatch.GetTimestamp();
        var roots = scene.GetRootGameObjects();
        for (var i = 0; i < roots.Count; i++)
        {
            foreach (var renderer in roots[i].GetComponentsInChildren<Renderer>(includeInactive: true))
            {
                if (renderer.Mesh is { } mesh && !meshes.Has(mesh))
                {
                    meshes.Get(mesh);
                    if (Stopwatch.GetElapsedTime(start) > MeshMakingBudget)
                    {
                        return;
                    }
                }
            }
        }
    }

    private void DrawSolids(Vector3 cameraPosition, Vector3 cameraForward, in ViewFrustum frustum)
    {
        var renderers = Renderer.AllEnabled;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.Mesh is not { } engineMesh)
            {
                continue;
            }

            // Made at first sight even while out of view, so turning towards it later does not stall a frame.
            var mesh = meshes.Get(engineMesh);
            for (var placement = 0; placement < renderer.PlacementCount; placement++)
            {
                var world = renderer.GetPlacement(placement);
                if (!frustum.MaySee(engineMesh.LocalBounds, world))
                {
                    continue;
                }

                var transform = RaylibSpace.ForRaylib(RaylibSpace.ToRaylib(world));
                if (renderer.MaterialCount == 0)
                {
                    shader.Use(Unpainted);
                    DrawMesh(mesh, transform);
                    continue;
                }

                // Passes in order: later materials go over the first, at the very same depth.
                for (var pass = 0; pass < renderer.MaterialCount; pass++)
                {
                    var material = renderer.GetMaterial(pass);
                    var opacity = material.BaseColor.A;
                    if (opacity >= 1f)
                    {
                        shader.Use(material);
                        DrawMesh(mesh, transform);
                    }
                    else if (opacity > 0f)
                    {
                        translucent.Add(new TranslucentDraw(renderer, world, material, RaylibSpace.DepthAlong(world, cameraPosition, cameraForward)));
                    }
                }
            }
        }
    }

    /// <summary>See-through drawings over the solid world: blended, depth-tested, but not hiding what is drawn after them.</summary>
    private void DrawTranslucent()
    {
        if (translucent.Count == 0)
        {
            return;
        }

        translucent.SortFarToNear();
        Rlgl.DisableDepthMask();
        Raylib.BeginBlendMode(BlendMode.Alpha);
        for (var i = 0; i < translucent.Count; i++)
        {
            var draw = translucent[i];
            if (draw.Renderer.Mesh is not { } engineMesh)
            {
                continue;
            }

            shader.Use(draw.Material);
            DrawMesh(meshes.Get(engineMesh), RaylibSpace.ForRaylib(RaylibSpace.ToRaylib(draw.World)));
        }

        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
    }

    private void DrawMesh(Raylib_cs.Mesh mesh, Matrix4x4 raylibTransform)
    {
        shader.Draw(mesh, raylibTransform);
        LastDrawCount++;
        LastTriangleCount += mesh.TriangleCount;
    }
}
