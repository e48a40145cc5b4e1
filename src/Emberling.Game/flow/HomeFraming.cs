using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Physics;

namespace Emberling.Game.Flow;

/// <summary>
/// Places the home screen's camera for the dragon as it has grown. The shot is authored for the
/// dragon at its first size; a larger dragon would reach under the title and out of the window, so
/// the camera keeps its direction and moves with the dragon's framed box: it rises with the box,
/// so that the point the dragon grows about stays where it was on the screen, and beyond
/// <see cref="FullGrowthUpTo"/> it also backs off, ever more, so that the dragon shows ever slower
/// growth, up to <see cref="LargestShownGrowth"/> times its first size at the largest growth the
/// foods allow: the most the room between the title and the Play button holds. It sits on the
/// home camera and moves only it; the camera brain reads it after, so the blend into the player
/// view starts from where the camera stands.
/// </summary>
public class HomeFraming : Component
{
    /// <summary>Up to this many times its first size the home screen shows the dragon's growth in full.</summary>
    public const float FullGrowthUpTo = 1.3f;

    /// <summary>
    /// The most the home shot holds, in times the dragon's first size on the screen: a dragon shown
    /// this big, with its wings, horns, spikes and tail at their largest, stands whole through its
    /// idle between the tagline and the Play button, in the window at every shape.
    /// </summary>
    public const float LargestShownGrowth = 1.85f;

    /// <summary>The growth over which the shown growth eases from full to its slower pace, so that no meal makes a visible step.</summary>
    private const float EaseWidth = 0.4f;

    /// <summary>
    /// The point of the dragon, in its model's space, that keeps its place on the screen as the
    /// dragon grows: the height at which the dragon, as the first shot shows it, parts the room
    /// between the tagline and the Play button in the shares that its drawing above and below
    /// that height take of it, so that a growing dragon reaches both at once.
    /// </summary>
    public static readonly Vector3 GrowsAbout = new(0f, 0.5f, 0.1f);

    private static readonly ShownGrowthCurve Shown = new(FullGrowthUpTo, LargestShownGrowth, EaseWidth);

    /// <summary>The box the player view frames the dragon by; its object is the dragon's model, standing on the dragon's feet.</summary>
    public BoxCollider? frame;

    /// <summary>Where the camera stands, from the dragon's feet, for the dragon at <see cref="firstGrowth"/>: the shot as the meadow lays it out.</summary>
    public Vector3 lookFromFeet;

    /// <summary>The dragon's growth at its first size, which the shot is laid out for.</summary>
    public float firstGrowth = 1f;

    /// <summary>The largest growth the foods allow, which shows as <see cref="LargestShownGrowth"/>.</summary>
    public float largestGrowth = 1f;

    /// <summary>
    /// How many times its first size a dragon grown <paramref name="growth"/> times its first size
    /// shows in the home shot, when the foods let it grow to <paramref name="largestGrowth"/> times.
    /// </summary>
    public static float ShownGrowth(float growth, float largestGrowth) => Shown.ShownGrowth(growth, largestGrowth);

    /// <summary>
    /// Where the camera stands for a dragon whose <paramref name="model"/> (standing on its feet) is
    /// <paramref name="growth"/> times as large as at its first size: the first shot, carried up with
    /// the point the dragon grows about, and drawn back from that point by as much again as the
    /// dragon grew beyond what the shot shows.
    /// </summary>
    public Vector3 LookFrom(Transform model, float growth)
    {
        var feet = model.Position;
        var growsAbout = model.TransformPoint(GrowsAbout);
        var firstGrowsAbout = feet + ((growsAbout - feet) / growth);
        var backOff = growth / ShownGrowth(growth, largestGrowth / firstGrowth);
        return growsAbout + (backOff * (feet + lookFromFeet - firstGrowsAbout));
    }

    protected override void Start() => Place();

    /// <summary>The camera follows the box as it is now, once every other component has moved it for the frame.</summary>
    protected override void LateUpdate() => Place();

    private void Place()
    {
        if (frame == null || !(frame.Size.Y > 0f) || !(firstGrowth > 0f))
        {
            return;
        }

        var growth = frame.Bounds.Size.Y / (frame.Size.Y * firstGrowth);
        Transform.Position = LookFrom(frame.Transform, growth);
    }
}
