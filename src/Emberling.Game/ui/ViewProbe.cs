using Emberling.Engine.Core;
using Emberling.Engine.Rendering;
using Emberling.Game.Flow;
using Emberling.Game.State;

namespace Emberling.Game.UI;

/// <summary>
/// Tells which view the game scene shows, for whoever measures or scripts the game from outside.
/// It only reads: the game's state, the fade between views and the panels that cover the stage.
/// </summary>
public sealed class ViewProbe : Component
{
    public GameController? controller;
    public ScreenFader? fader;

    /// <summary>The upgrade shop's cover: it covers once the shop's opening motion is over.</summary>
    public StageCover? shop;

    /// <summary>The covers of the two end panels of a fight, which cover once the panel has popped in.</summary>
    public StageCover? complete;
    public StageCover? fail;

    /// <summary>The view shown now; <see cref="ShownView.None"/> while a fade runs or a panel not the view's own covers it.</summary>
    public ShownView Current
    {
        get
        {
            if (controller == null || (fader != null && fader.IsFading))
            {
                return ShownView.None;
            }

            return controller.CurrentState switch
            {
                GameState.Home => Uncovered(ShownView.Home),
                GameState.PlayerView => Covers(shop) ? ShownView.Shop : Uncovered(ShownView.Player),
                GameState.EnemyView => Uncovered(ShownView.Enemy),
                GameState.Arena => Uncovered(ShownView.Ready),
                GameState.FightStart => Uncovered(ShownView.Arena),
                GameState.Complete or GameState.Fail => Covers(complete) || Covers(fail) ? ShownView.Result : ShownView.None,
                _ => ShownView.None,
            };
        }
    }

    private static bool Covers(StageCover? cover) => cover != null && cover.Covers;

    private static ShownView Uncovered(ShownView view) => StageCover.IsStageCovered ? ShownView.None : view;
}
