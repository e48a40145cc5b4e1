using Emberling.Engine.Core;
using Emberling.Engine.Tweening;
using Emberling.Engine.UI;

namespace Emberling.Game.UI.Screens;

/// <summary>
/// The parts of the player view that others wire. <see cref="HeightMarker"/> is moved by the scene
/// each frame to the dragon's head (by the height marker follower).
/// </summary>
public sealed record PlayerViewParts(
    GameObject Root,
    GameObject CoinPanel,
    Label CoinText,
    RichTextLabel StrengthText,
    RichTextLabel AttackText,
    Button FeedButton,
    Image FeedFill,
    Image FeedFoodImage,
    TweenAnimation FeedAnimation,
    Button ShopButton,
    Button SettingsButton,
    GameObject Reminder,
    Button SkinNoticeButton,
    RectTransform HeightMarker,
    RichTextLabel HeightText)
{
    /// <summary>The coin label's pulse when the balance changes.</summary>
    public TweenAnimation? CoinPulse { get; init; }

    /// <summary>The motions of the coins that drop out of the pill when coins are spent.</summary>
    public TweenAnimation[] SpendMotions { get; init; } = [];
}
