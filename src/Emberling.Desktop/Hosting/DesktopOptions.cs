using Emberling.Desktop.Input;
using Emberling.Engine.Rendering;
using Emberling.Game.UI;

namespace Emberling.Desktop.Hosting;

/// <summary>What the command line asked for.</summary>
internal sealed record DesktopOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public string? DataDirectory { get; init; }

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    public bool Fullscreen { get; init; }

    public int? Seed { get; init; }

    public bool Headless { get; init; }

    /// <summary>Stop after this many frames; run until the window closes when absent.</summary>
    public int? Frames { get; init; }

    /// <summary>Save the last drawn frame here as PNG.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The frame from which a second frame rate is reported; the script's last step when absent.</summary>
    public int? MeasureFrom { get; init; }

    public bool Autoplay { get; init; }

    /// <summary>The 3D stage's resolution fixed for measuring, over the player's setting; the setting rules when absent.</summary>
    public RenderScale? RenderScale { get; init; }

    /// <summary>The stage is drawn every frame even under a covering panel, for measuring and comparing.</summary>
    public bool LiveStage { get; init; }

    /// <summary>Input played by frame number, or counted from a view's first frame, on top of the devices; none when absent.</summary>
    public InputScript? Script { get; init; }

    /// <summary>No frame cap and no vsync: frames as fast as the machine draws them, for measuring what a frame costs.</summary>
    public bool Unpaced { get; init; }

    /// <summary>The view whose frame rate is reported over <see cref="MeasureSeconds"/> once it is shown, ending the run; none when absent.</summary>
    public ShownView? MeasureView { get; init; }

    public const double DefaultMeasureSeconds = 5;

    /// <summary>How long <see cref="MeasureView"/> is measured, in seconds of the clock.</summary>
    public double MeasureSeconds { get; init; } = DefaultMeasureSeconds;
}
