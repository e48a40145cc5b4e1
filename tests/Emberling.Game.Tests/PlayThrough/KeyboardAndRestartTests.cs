using Emberling.Engine.Input;
using Emberling.Game.Scenes.UI;
using Emberling.Testing;
using Xunit;

namespace Emberling.Game.Tests.PlayThrough;

public sealed class KeyboardAndRestartTests
{
    [Fact]
    public void SpaceFeedsInThePlayerViewButNotThroughAnOpenShop()
    {
        using var directory = new TempDirectory();
        using var game = GameSession.Launch(directory);
        game.Play();

        game.Open(PlayerViewPanel.ShopButtonName);
        PressSpace(game);
        Assert.False(game.Player.isEaten, "the shop covers the feed button, and the key with it");

        game.Press(game.ButtonIn(ShopPanel.RootName, "CloseButton"));
        game.Settle();
        PressSpace(game);
        Assert.True(game.Player.isEaten, "with the shop closed, Space feeds");
    }

    [Fact]
    public void AfterARestartTheHomeScreenShowsTheDragonAsItWasLeft()
    {
        using var directory = new TempDirectory();
        var game = GameSession.Launch(directory, seed: store =>
        {
            store.SetFloat("savedgrowth", 1.6f);
            store.SetInt("changeskin", 1);
            store.SetInt("skincode", 2);
        });
        using (game)
        {
            Assert.True(game.Object(HomePanel.RootName).ActiveSelf);
            Assert.Equal(1.6f, game.Dragon.LocalScale.X, 5);
            var skin = game.Skins;
            Assert.All(skin.meshRenderers, renderer => Assert.Same(skin.skinMaterials[2], renderer.Material));
        }
    }

    private static void PressSpace(GameSession game)
    {
        game.Host.Keyboard.Press(KeyCode.Space);
        game.Host.StepFrames(2);
        game.Host.Keyboard.Release(KeyCode.Space);
        game.Host.StepFrames(2);
    }
}
