using Emberling.Desktop.Input;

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

    /// <summary>Input played by frame number on top of the devices; none when absent.</summary>
    public InputScript? Script { get; init; }
}
