/*
 * Records which view GameScenes.CurrentView reports while a game is driven from the loading screen
 * through the shop and the arena to a lost fight. A ViewLog component in the running game samples
 * the view once a frame and keeps only the changes, so its list is the path taken, in order. The
 * second test loads the loading scene alone and expects no view.
 */
using System.Collections.Generic;
using Emberling.Game.Scenes;
using Emberling.Game.Scenes.UI;
using Emberling.Game.Tests.PlayThrough;
using Emberling.Game.UI;
using Emberling.Testing;
using Xunit;

namespace Emberling.Game.Tests.UI;

public class ViewProbeTests
{
    /// <summary>Ten seconds of fight and a little more.</summary>
    private const int FightFrames = 60 * 12;

    [Fact]
    public void EveryViewIsToldOnlyOnceItIsSteadyFromTheLoadingScreenToTheFightsEnd()
    {
        using var directory = new TempDirectory();
        // The path has to end in a defeat, so the save starts with a maxHealth of 8; the wait for
        // the fail panel below gives up after 720 frames.
        var game = GameSession.LaunchFromLoading(directory, store => store.SetFloat("maxHealth", 8f));
        // Added before Play, so that the list begins with the home view.
        var views = new Engine.Core.GameObject("ViewLog").AddComponent<ViewLog>();
        try
        {
            game.Play();
            // Taken before the press, so the difference checked at the end includes the whole
            // opening motion.
            var shopPressed = Engine.Core.Time.FrameCount;
            game.Open(PlayerViewPanel.ShopButtonName);
            var shopSteady = views.FirstFrameOf(ShownView.Shop);
            game.Press(game.ButtonIn(ShopPanel.RootName, "CloseButton"));
            game.Settle();
            game.WalkToTheArena();
            game.StartFight();
            game.Host.RunUntil(() => game.Object(ResultPanel.FailName).ActiveInHierarchy, FightFrames, "the player's dragon falls");
            game.Settle();

            // Between the views the fades and the pop-up motions say no view at all.
            Assert.Equal(
                new[] { ShownView.Home, ShownView.None, ShownView.Player, ShownView.Shop, ShownView.Player, ShownView.Enemy, ShownView.None, ShownView.Ready, ShownView.Arena, ShownView.None, ShownView.Result },
                views.Changes);

            // The shop counts from the end of its opening motion, not from the press.
            Assert.InRange(shopSteady - shopPressed, (int)(Theme.OpenSeconds * 60f), (int)(Theme.OpenSeconds * 60f) + 6);
        }
        finally
        {
            game.Dispose();
        }
    }

    [Fact]
    public void NoViewIsToldWithoutTheGameScene()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        GameScenes.RegisterAll();
        host.LoadScene(GameScenes.LoadingName);
        host.StepFrame();

        Assert.Equal(ShownView.None, GameScenes.CurrentView());
    }

    /// <summary>The view at each frame's end, kept only where it changes.</summary>
    private sealed class ViewLog : Engine.Core.Component
    {
        private readonly List<(int Frame, ShownView View)> changes = new();

        public IEnumerable<ShownView> Changes
        {
            get
            {
                foreach (var change in changes)
                {
                    yield return change.View;
                }
            }
        }

        protected override void LateUpdate()
        {
            var view = GameScenes.CurrentView();
            // The test for an empty list must come first, since changes[^1] throws on one; it also
            // makes the first frame count as a change. Home, Home, None would leave two entries.
            if (changes.Count == 0 || changes[^1].View != view)
            {
                changes.Add((Engine.Core.Time.FrameCount, view));
            }
        }

        /// <summary>
        /// Gives the earliest entry when a view came up more than once. For a view not logged yet,
        /// Find returns the default tuple and the answer is frame 0, so ask only after the view has
        /// been steady.
        /// </summary>
        public int FirstFrameOf(ShownView view) => changes.Find(c => c.View == view).Frame;
    }
}
