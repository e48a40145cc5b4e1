/*
 * Checks that an action requested of the dragon's character turns the face to the matching
 * emotion, and that clearing it brings the calm face back. Each test starts its own DragonScene,
 * makes a request through scene.Parts.Character, steps the scene's host and then reads the
 * emotion's state name or the scale of parts of the face. The stepping has to come between request
 * and check, since the animation needs frames to move.
 */
using System.Numerics;
using Emberling.Game.Character;
using Emberling.Game.Scenes.Dragons;
using Emberling.Game.Tests.Scenes.Dragons;
using Xunit;

namespace Emberling.Game.Tests.Character;

public class CharacterControllerTests
{
    [Theory]
    [InlineData(CharacterActions.Eat, CharacterEmotions.Eager)]
    [InlineData(CharacterActions.Sleep, CharacterEmotions.Asleep)]
    [InlineData(CharacterActions.Scared, CharacterEmotions.Scared)]
    public void ARequestedActionPlaysItsEmotionAndClearingItCalmsTheFace(int action, string emotion)
    {
        using var scene = DragonScene.Start();
        scene.Host.StepFrames(2);
        Assert.Equal(CharacterEmotions.Calm, scene.Parts.Emotions.CurrentStateName);

        scene.Parts.Character.RequestAction(action);
        // While the blend runs, the emotion is only the next state; it becomes the current one
        // during the further 1.2 s stepped below.
        scene.Host.RunUntil(() => scene.Parts.Emotions.NextStateInfo.IsName(emotion), 2, "the face turns to " + emotion);
        scene.Host.StepSeconds(1.2f);
        Assert.Equal(emotion, scene.Parts.Emotions.CurrentStateName);

        scene.Parts.Character.ClearAction();
        // The name alone is not enough: a state can still be current while a blend leads away from
        // it, so the face must also have stopped blending.
        scene.Host.RunUntil(() => scene.Parts.Emotions.IsName(CharacterEmotions.Calm) && !scene.Parts.Emotions.IsInTransition, 30, "calm again");
        Assert.Equal(CharacterActions.None, scene.Parts.Character.ActionNumber);
    }

    [Fact]
    public void EachEmotionShowsOnTheFaceItOwns()
    {
        using var scene = DragonScene.Start();
        var lid = scene.Find(DragonRig.Head + "/EyeL/Lid");
        var cheek = scene.Find(DragonRig.Head + "/CheekL");
        var pupil = scene.Find(DragonRig.Head + "/EyeL/Pupil");
        var letter = scene.Find(DragonRig.Rig + "/" + DragonRig.ZzzSmall);
        scene.Host.StepSeconds(1f);
        // Zero scale hides the lid and the letter on a calm face, so the sizes read later come
        // from the sleep request.
        Assert.Equal(Vector3.Zero, lid.LocalScale);
        Assert.Equal(Vector3.Zero, letter.LocalScale);

        scene.Parts.Character.RequestAction(CharacterActions.Sleep);
        scene.Host.StepSeconds(1f);
        Assert.Equal(1f, lid.LocalScale.Y, 3);
        Assert.True(letter.LocalScale.X > 0.3f, "a 'z' drifts up");

        // No ClearAction comes between the requests: a new action replaces the one still playing.
        scene.Parts.Character.RequestAction(CharacterActions.Eat);
        scene.Host.StepSeconds(0.35f);
        Assert.True(cheek.LocalScale.X > 1.5f * CharacterEmotions.CheekTucked, "cheeks puffed while chewing");
        Assert.True(pupil.LocalScale.Y > 1.2f * CharacterEmotions.PupilSize.Y, "eager, big pupils");

        scene.Parts.Character.RequestAction(CharacterActions.Scared);
        scene.Host.StepSeconds(0.5f);
        Assert.True(pupil.LocalScale.Y < 0.7f * CharacterEmotions.PupilSize.Y, "tiny, frightened pupils");
        Assert.True(scene.Find(DragonRig.Head + "/EyeL").LocalScale.X > 1.1f, "wide eyes");
    }

    [Fact]
    public void TheEagerFaceLaysOverTheBodysMealSoJawAndCheeksMoveTogether()
    {
        using var scene = DragonScene.Start();
        scene.Host.StepFrames(2);

        scene.Parts.Animator.SetTrigger(DragonStates.Eating);
        scene.Parts.Character.RequestAction(CharacterActions.Eat);
        scene.Host.RunUntil(() => scene.Parts.Animator.IsName(DragonStates.EatChomp), 30, "chomping");

        Assert.True(scene.Parts.Jaw.LocalEulerAngles.X > 5f, $"jaw open at {scene.Parts.Jaw.LocalEulerAngles.X}");
        Assert.True(scene.Find(DragonRig.Head + "/CheekL").LocalScale.X > CharacterEmotions.CheekTucked * 1.3f, "cheeks puffed");
        Assert.Equal(CharacterEmotions.Eager, scene.Parts.Emotions.CurrentStateName);
    }

    [Theory]
    [InlineData(true, CharacterActions.None)]
    [InlineData(false, CharacterActions.Eat)]
    public void NoEmotionPlaysWithoutBothAFlagAndANumberThatHasOne(bool requested, int action)
    {
        using var scene = DragonScene.Start();

        // The two fields are set directly, past RequestAction, so that a flag can stand without a
        // number and a number without a flag.
        scene.Parts.Character.ActionRequested = requested;
        scene.Parts.Character.ActionNumber = action;
        scene.Host.StepSeconds(0.5f);

        Assert.Equal(CharacterEmotions.Calm, scene.Parts.Emotions.CurrentStateName);
    }
}
