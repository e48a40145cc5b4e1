/*
 * Checks that the loaded tutorial has the expected step names in order, that every step targets a
 * listed control, and that fight and shop are the steps with a dialog.
 */
using System.Linq;
using Emberling.Game.Content;
using Xunit;

namespace Emberling.Game.Tests.Content;

public class TutorialFileTests
{
    [Fact]
    public void TheShippedTutorialHasItsNineStepsInOrderEachPointingAtAControl()
    {
        var steps = GameContentLoader.Current.Tutorial;

        Assert.Equal(TutorialFile.StepNames, steps.Select(s => s.Name));
        Assert.All(steps, s => Assert.Contains(s.Target, TutorialTargets.All));
        Assert.Equal(new[] { "fight", "shop" }, steps.Where(s => s.Dialog is not null).Select(s => s.Name));
        Assert.Equal(TutorialTargets.Feed, steps[2].Target);
    }
}
