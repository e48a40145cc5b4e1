using System;
using System.Collections.Generic;
using System.Linq;
using System.Text.RegularExpressions;
using Emberling.Engine.Core;
using Emberling.Engine.UI;
using Emberling.Game.Content;
using Emberling.Game.Scenes;
using Emberling.Game.Scenes.UI;
using Emberling.Game.UI;
using Xunit;

namespace Emberling.Game.Tests.Scenes.UI;

/// <summary>
/// The screens are built with texts in which every text is its own name in brackets, such as
/// ⟦HomeTagline⟧: a word left on any label once those are taken out was spelt in a builder
/// instead of read from the texts. Glyphs, digits and markup may stay; letters may not.
/// </summary>
public partial class ScreenTextsTests
{
    private static readonly Dictionary<string, Action<GameTexts>> Builds = new()
    {
        ["game screens"] = texts => GameScreens.Build(texts, new ScreenComponents()),
        ["save notice"] = texts => SaveNoticePanel.Build(texts),
        ["loading scene"] = LoadingScene.Build,
    };

    public static TheoryData<string> BuildNames => new(Builds.Keys);

    [Theory]
    [MemberData(nameof(BuildNames))]
    public void EveryWordOnTheScreensComesFromTheTexts(string build)
    {
        var marked = Marked(GameContentLoader.Current.Texts);
        using var host = GameTestScene.Start(_ => Builds[build](marked));

        var labels = SceneSearch.AllComponents<TextGraphic>(SceneManager.GetActiveScene());
        var spelt = labels
            .Select(label => (label.Name, Left: Markers().Replace(Markup().Replace(label.Text, string.Empty), string.Empty)))
            .Where(label => label.Left.Any(char.IsLetter))
            .Select(label => $"{label.Name}: '{label.Left}'");

        Assert.NotEmpty(labels);
        Assert.Empty(spelt);
        Assert.Contains(labels, label => label.Text.Contains('⟦', StringComparison.Ordinal));
    }

    [Fact]
    public void TheHomeScreenShowsTheTaglineOfTheTexts()
    {
        var texts = GameContentLoader.Current.Texts with { HomeTagline = "Hatch it, then feed it!" };
        GameScreensParts? parts = null;
        using var host = GameTestScene.Start(_ => parts = GameScreens.Build(texts, new ScreenComponents()));

        var tagline = SceneSearch.Find(SceneManager.GetActiveScene(), HomePanel.TaglineName).GetComponent<RichTextLabel>()!;

        Assert.Equal("Hatch it, then feed it!", tagline.Text);
        Assert.True(tagline.GameObject.Transform.IsChildOf(parts!.Home.Root.Transform), "the tagline is on the home screen");
    }

    /// <summary>A copy of <paramref name="texts"/> in which each text reads as its property's name, a template's placeholder kept.</summary>
    private static GameTexts Marked(GameTexts texts)
    {
        var marked = texts with { };
        foreach (var property in typeof(GameTexts).GetProperties())
        {
            var mark = "⟦" + property.Name + "⟧";
            var value = property.GetValue(texts);
            property.SetValue(marked, value is TextTemplate template ? new TextTemplate(mark + "{" + template.Placeholder + "}", template.Placeholder) : mark);
        }

        return marked;
    }

    [GeneratedRegex("<[^>]*>")]
    private static partial Regex Markup();

    [GeneratedRegex("⟦[A-Za-z]+⟧")]
    private static partial Regex Markers();
}
