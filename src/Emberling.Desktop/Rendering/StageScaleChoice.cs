using System.Globalization;
using Emberling.Engine.Rendering;

namespace Emberling.Desktop.Rendering;

/// <summary>
/// The share of the window's pixels, along each side, that this frame's stage is drawn at: the one
/// the command line fixes for measuring, else the one the player chose in the settings, and for
/// the automatic choice the one <see cref="RenderScaleController"/> follows from the frame time. A
/// player who goes back to automatic goes on from the share the stage had.
/// </summary>
internal sealed class StageScaleChoice
{
    private readonly RenderScale? forced;
    private readonly RenderScaleController controller;
    private RenderScale? setting;

    /// <param name="forced">The choice the command line fixes, over the player's; none to follow the player's.</param>
    /// <param name="budgetSeconds">The time a frame may take: the display's frame time.</param>
    public StageScaleChoice(RenderScale? forced, double budgetSeconds)
    {
        this.forced = forced;
        controller = new RenderScaleController(budgetSeconds);
    }

    /// <summary>The share of this frame, from <see cref="RenderScaleController.Floor"/> to 1.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>Whether the share follows the frame time, so that the frames' work is worth measuring.</summary>
    public bool FollowsFrameTime => setting == RenderScale.Automatic;

    /// <summary>Call at the start of each frame with the player's choice; gives the frame's share.</summary>
    public float Update(RenderScale playersChoice)
    {
        var now = forced ?? playersChoice;
        if (now != setting)
        {
            if (now == RenderScale.Automatic)
            {
                controller.StartFrom(Scale);
            }

            setting = now;
        }

        Scale = now == RenderScale.Automatic ? controller.Scale : (int)now / 100f;
        return Scale;
    }

    /// <summary>Counts the work of a frame of the live stage drawn at <see cref="Scale"/>; it only counts while the share follows the frame time.</summary>
    public void Observe(double workSeconds, double intervalSeconds = 0.0)
    {
        if (FollowsFrameTime)
        {
            controller.Observe(workSeconds, intervalSeconds);
        }
    }

    /// <summary>The share and how it is chosen, for the run's report.</summary>
    public string Describe()
    {
        var how = FollowsFrameTime
            ? string.Create(CultureInfo.InvariantCulture, $"following the frame time, {controller.LowestScale * 100f:0} % at the lowest")
            : forced is not null ? "fixed by --render-scale" : "fixed by the settings";
        return string.Create(CultureInfo.InvariantCulture, $"the stage drawn at {Scale * 100f:0} % of the window's pixels along each side ({how})");
    }
}
