using System;
using System.Collections.Generic;
using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Rendering;
using Raylib_cs;
using Color = Emberling.Engine.Core.Color;
using EngineMaterial = Emberling.Engine.Rendering.Material;
using Image = Raylib_cs.Image;

namespace Emberling.Desktop.Rendering;

/// <summary>
/// Photographs a model for its picture: builds it as a template (outside every scene, so it never
/// shows in the world), draws it with the lit shader into a texture four times the picture's size
/// under the stage's key and fill turned to this camera (the shot), reads that back (the exposure;
/// a software renderer draws the shot while the frame goes to the screen, so this is best left to
/// the next frame), averages it down into the picture with its mipmaps (the development, which
/// touches no graphics state and may run on any thread), and puts the result on the card (the
/// upload). All but the development on the window's thread, all of it once per picture.
/// </summary>
internal sealed unsafe class PictureStudio
{
    /// <summary>Pixels drawn per picture pixel along each side: edges as smooth as MSAA 16x, on any renderer.</summary>
    public const int Supersampling = 4;

    /// <summary>The sky a lone model is lit by: a soft daylight blue, so its shadow side is not black.</summary>
    private static readonly SkyPalette Daylight = SkyPalette.From(new Color(0.62f, 0.78f, 0.94f));

    private static readonly EngineMaterial Unpainted = new("Unpainted", new Color(0.78f, 0.76f, 0.73f));

    private readonly LitShader shader;
    private readonly MeshCache meshes;
    private readonly SceneLighting lighting = new();
    private readonly List<Vector3> corners = new();

    public PictureStudio(LitShader shader, MeshCache meshes)
    {
        this.shader = shader;
        this.meshes = meshes;
    }

    /// <summary>The model drawn large into a texture of its own, or null (with a warning) when it shows nothing or its builder fails.</summary>
    public PictureShot? Shoot(ModelPicture picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        GameObject root;
        try
        {
            root = picture.BuildTemplate();
        }
#pragma warning disable CA1031 // a builder's fault costs its picture (the image keeps its colour), never the game
        catch (Exception problem)
#pragma warning restore CA1031
        {
            Log.Error($"The picture '{picture.SpriteName}' could not be made: {problem.Message}");
            return null;
        }

        corners.Clear();
        PictureFraming.CollectCorners(root, corners);
        if (corners.Count == 0)
        {
            Log.Warning($"The picture '{picture.SpriteName}' shows nothing: its model has no visible renderer");
            return null;
        }

        var view = picture.View;
        var large = view with { Width = view.Width * Supersampling, Height = view.Height * Supersampling };
        var camera = PictureFraming.Frame(corners, large);
        return new PictureShot(Draw(root, camera, large), view.Width, view.Height);
    }

    /// <summary>The shot's pixels, read back from the card, bottom row first; the shot's texture is let go.</summary>
    public static PictureExposure Expose(PictureShot shot)
    {
        ArgumentNullException.ThrowIfNull(shot);
        try
        {
            var image = Raylib.LoadImageFromTexture(shot.Target.Texture);
            try
            {
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                var length = shot.Width * shot.Height * Supersampling * Supersampling * 4;
                return new PictureExposure(new ReadOnlySpan<byte>(image.Data, length).ToArray(), shot.Width, shot.Height);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(shot.Target);
        }
    }

    /// <summary>The exposure averaged down to the picture's size, with its mipmaps: plain arithmetic, for any thread.</summary>
    public static DevelopedPicture Develop(PictureExposure exposure)
    {
        ArgumentNullException.ThrowIfNull(exposure);
        var picture = PictureImage.Reduce(exposure.Pixels, exposure.Width * Supersampling, exposure.Height * Supersampling, Supersampling, bottomUp: true);
        var (levels, count) = PictureImage.WithMipmaps(picture, exposure.Width, exposure.Height);
        return new DevelopedPicture(levels, count, exposure.Width, exposure.Height);
    }

    /// <summary>Draws the model into an off-screen target of its own.</summary>
    private RenderTexture2D Draw(GameObject root, PictureCamera camera, PictureView view)
    {
        var target = Raylib.LoadRenderTexture(view.Width, view.Height);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(RaylibSpace.ToRaylib(view.Background));
        Begin3D(camera);
        lighting.LightFromCamera(camera.Rotation);
        shader.BeginFrame(camera.Position, lighting, Daylight, fogStart: float.MaxValue);
        DrawModel(root, translucent: false);
        Rlgl.DisableDepthMask();
        DrawModel(root, translucent: true);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        End3D();
        Raylib.EndTextureMode();
        return target;
    }

    private void DrawModel(GameObject root, bool translucent)
    {
        var renderers = root.GetComponentsInChildren<Renderer>();
        foreach (var renderer in renderers)
        {
            if (renderer.Mesh is not { } engineMesh || !renderer.IsVisible)
            {
                continue;
            }

            // A card shows the model large and it is drawn once, so every solid gets the fine cut.
            var mesh = meshes.GetAtDetail(engineMesh, MeshDetail.High);
            for (var placement = 0; placement < renderer.PlacementCount; placement++)
            {
                var transform = RaylibSpace.ForRaylib(RaylibSpace.ToRaylib(renderer.GetPlacement(placement)));
                var passes = Math.Max(renderer.MaterialCount, 1);
                for (var pass = 0; pass < passes; pass++)
                {
                    var material = renderer.MaterialCount > 0 ? renderer.GetMaterial(pass) : Unpainted;
                    var opacity = material.BaseColor.A;
                    if (opacity > 0f && (opacity < 1f) == translucent)
                    {
                        shader.Use(material);
                        shader.Draw(mesh, transform);
                    }
                }
            }
        }
    }

    /// <summary>
    /// The picture camera's matrices. Only the projection goes on rlgl's stack: a push in model-view
    /// mode would leave rlgl's extra transform set, and every later mesh of the world drawn through it.
    /// </summary>
    private static void Begin3D(PictureCamera camera)
    {
        var projection = RaylibSpace.ProjectionToRaylib(camera.ProjectionMatrix);
        var view = RaylibSpace.ViewToRaylib(camera.ViewMatrix);
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf((float*)&projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf((float*)&view);
        Rlgl.EnableDepthTest();
    }

    private static void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    /// <summary>The picture and its mipmaps on the card, filtered trilinearly so it stays smooth at any card size.</summary>
    public static Texture2D Upload(DevelopedPicture developed)
    {
        ArgumentNullException.ThrowIfNull(developed);
        fixed (byte* data = developed.Levels)
        {
            var image = new Image
            {
                Data = data,
                Width = developed.Width,
                Height = developed.Height,
                Mipmaps = developed.LevelCount,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }
}
