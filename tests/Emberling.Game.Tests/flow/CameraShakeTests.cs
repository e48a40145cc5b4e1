/*
 * Checks CameraShake in two ways: Phase, which reads a vibration pattern at a given time, and the
 * effect on the main camera of a launched game. The second test sets the stored switch, vibrates,
 * and compares the camera's rotation during and after the shake.
 */
using System.Numerics;
using Emberling.Engine.Rendering;
using Emberling.Game.Flow;
using Emberling.Game.Services;
using Emberling.Game.Tests.PlayThrough;
using Emberling.Testing;
using Xunit;

namespace Emberling.Game.Tests.Flow;

public sealed class CameraShakeTests
{
    /// <summary>
    /// The times alternate starting with a rest: 0 to 49 ms is off, 50 to 99 on, 100 to 149 off,
    /// 150 to 199 on, and from 200 the pattern is over, which gives -1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(49f, 0)]
    [InlineData(50f, 1)]
    [InlineData(99f, 1)]
    [InlineData(100f, 0)]
    [InlineData(160f, 1)]
    [InlineData(200f, -1)]
    public void ThePatternsOnTimesShakeAndItsOffTimesRest(float milliseconds, int phase) =>
        Assert.Equal(phase, CameraShake.Phase(new long[] { 50, 50, 50, 50 }, milliseconds));

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void AVibrationShakesTheViewOnlyWhileTheSwitchIsOn(int vibration, bool shakes)
    {
        using var directory = new TempDirectory();
        using var game = GameSession.Launch(directory);
        game.Play();
        game.Host.Store.SetInt("Vibrate", vibration);
        var camera = Camera.Main!;
        var shake = camera.GetComponent<CameraShake>()!;
        var still = camera.Transform.Rotation;

        Vibration.VibrateNope();
        game.Host.StepFrames(6);

        Assert.Equal(shakes, shake.IsShaking);
        // The dot product of two equal unit rotations is 1, so a value below the limit means the
        // view has turned.
        Assert.Equal(shakes, Quaternion.Dot(still, camera.Transform.Rotation) < 0.9999999f);
        game.Host.StepSeconds(1f);
        Assert.False(shake.IsShaking);
        Assert.True(Quaternion.Dot(still, camera.Transform.Rotation) > 0.9999999f, "the view comes to rest where it was");
    }
}
