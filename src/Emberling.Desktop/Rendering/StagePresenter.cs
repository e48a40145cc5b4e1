using System;
using System.Diagnostics;
using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Rendering;
using Raylib_cs;

namespace Emberling.Desktop.Rendering;

/// <summary>
/// Puts the 3D stage on the window each frame, under the canvas, at the resolution the frame
/// budget allows, and not at all while a panel covers it.
/// <para>
/// At the window's full resolution the world is drawn straight onto the window, as it always was.
/// At a smaller share (chosen by the player, given on the command line, or followed from the frame
/// time by <see cref="RenderScaleController"/>) it is drawn into an off-screen picture and
/// stretched over the window (<see cref="StageUpscaler"/>); the canvas is drawn after, on the
/// window's own pixels, so text stays sharp at any share.
/// </para>
/// <para>
/// While a <see cref="StageCover"/> covers the stage, the first covered frame is drawn live and the
/// stage as the window shows it is copied aside; the frames after it copy it back instead of drawing
/// the world again (about 1 ms at 1920x1080 on a software renderer, against 20 or more), for as long
/// as the camera, the share and the window stay as they were (a shake of the view is drawn live).
/// The panel's backdrop goes on top of it as on the live stage, so the covered frames are the same
/// pixels. When the cover ends, the live stage comes back under the kept picture, which fades out
/// over <see cref="HandOverSeconds"/>, so what moved on the stage meanwhile does not jump into view.
/// </para>
/// </summary>
internal sealed class StagePresenter : IDisposable
{
    /// <summary>How long the kept picture takes to give way to the live stage once the cover has ended.</summary>
    public const float HandOverSeconds = 0.15f;

    private readonly WorldRenderer world;
    private readonly bool keepCoveredStage;
    private readonly StageScaleChoice scales;
    private readonly StageUpscaler upscaler = new();
    private readonly StageTarget[] targets = [new StageTarget(), new StageTarget()];

    /// <summary>The target whose picture was kept last; the live stage is drawn into the other one.</summary>
    private int kept = -1;
    private bool showingKept;
    private float handOverLeft;
    private long workStart;
    private double lastInterval;
    private bool frameCounts;
    private bool disposed;

    /// <param name="forced">The share the command line fixes for measuring, which the player's setting does not change; none to follow the setting.</param>
    /// <param name="budgetSeconds">The time a frame may take: the display's frame time.</param>
    /// <param name="keepCoveredStage">Whether a covered stage is kept instead of drawn; off only for measuring and comparing.</param>
    public StagePresenter(WorldRenderer world, RenderScale? forced, double budgetSeconds, bool keepCoveredStage = true)
    {
        this.world = world;
        this.keepCoveredStage = keepCoveredStage;
        scales = new StageScaleChoice(forced, budgetSeconds);
    }

    /// <summary>Whether the last frame showed the kept picture instead of drawing the world.</summary>
    public bool ShowedKeptPicture => showingKept;

    /// <summary>Draws this frame's stage onto the window, which must be between BeginDrawing and the canvas.</summary>
    public void Draw()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        var width = Math.Max(1, Raylib.GetRenderWidth());
        var height = Math.Max(1, Raylib.GetRenderHeight());
        var scale = scales.Update(RenderSettings.StageScale);
        var camera = Camera.Main;
        var viewProjection = camera?.ViewProjectionMatrix ?? Matrix4x4.Identity;
        frameCounts = false;
        if (keepCoveredStage && camera is not null && StageCover.IsStageCovered)
        {
            DrawCovered(scale, width, height, viewProjection);
            return;
        }

        if (showingKept)
        {
            showingKept = false;
            handOverLeft = HandOverSeconds;
        }

        DrawLive(scale, width, height);
        if (handOverLeft > 0f && kept >= 0)
        {
            upscaler.Draw(targets[kept], handOverLeft / HandOverSeconds);
            handOverLeft -= Time.UnscaledDeltaTime;
            return;
        }

        handOverLeft = 0f;
        frameCounts = true;
    }

    /// <summary>
    /// Call once the canvas is drawn too. While the share follows the frame time, it waits for the
    /// frame's pixels and counts the frame's work, from the end of the frame before, if it was a
    /// frame of the live stage (a kept picture or a hand-over costs what a live frame does not).
    /// </summary>
    public void FrameDrawn()
    {
        if (!scales.FollowsFrameTime)
        {
            return;
        }

        GraphicsDriver.Finish();
        if (frameCounts && workStart != 0)
        {
            scales.Observe(Stopwatch.GetElapsedTime(workStart).TotalSeconds, lastInterval);
        }
    }

    /// <summary>Call once the frame is on the window (paced): the next frame's work starts here.</summary>
    public void FrameShown()
    {
        var now = Stopwatch.GetTimestamp();
        lastInterval = workStart != 0 ? Stopwatch.GetElapsedTime(workStart, now).TotalSeconds : 0.0;
        workStart = now;
        frameCounts = false;
    }

    /// <summary>The share the stage is drawn at now, and how it is chosen, for the run's report.</summary>
    public string Describe() => scales.Describe() + (showingKept ? "; behind a panel, shown as kept" : string.Empty);

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        upscaler.Dispose();
        foreach (var target in targets)
        {
            target.Dispose();
        }
    }

    /// <summary>Shows the kept picture while it still stands for the stage; else draws the stage live once more and keeps that.</summary>
    private void DrawCovered(float scale, int width, int height, Matrix4x4 viewProjection)
    {
        if (showingKept && targets[kept].StillShows(viewProjection, scale, width, height))
        {
            targets[kept].ShowKept();
            return;
        }

        // Kept as the window shows it, stretched already: showing it again is a plain copy, and the same pixels.
        DrawLive(scale, width, height);
        kept = LiveTarget();
        targets[kept].Fit(width, height);
        targets[kept].Keep(viewProjection, scale);
        showingKept = true;
        handOverLeft = 0f;
        frameCounts = true;
    }

    /// <summary>Draws the world at <paramref name="scale"/>: onto the window at full size, else into the free target, stretched over the window.</summary>
    private void DrawLive(float scale, int width, int height)
    {
        if (scale >= 1f)
        {
            world.Draw();
            return;
        }

        var target = targets[LiveTarget()];
        target.Fit(width, height);
        target.BeginDrawing(scale);
        try
        {
            world.Draw(scale);
        }
        finally
        {
            StageTarget.EndDrawing();
        }

        upscaler.Draw(target, 1f);
    }

    /// <summary>The target that holds no picture that may still be shown.</summary>
    private int LiveTarget() => kept == 0 ? 1 : 0;
}
