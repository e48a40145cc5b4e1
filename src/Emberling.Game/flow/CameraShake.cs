using System;
using System.Collections.Generic;
using System.Numerics;
using Emberling.Engine.Cameras;
using Emberling.Engine.Core;
using Emberling.Engine.Rendering;
using Emberling.Game.Services;

namespace Emberling.Game.Flow;

/// <summary>
/// A desktop has no vibrator, so each vibration the game plays (while the vibration switch is on)
/// is shown as a short shake of the view with the same timing: the camera trembles during the
/// pattern's on times and rests during its off times. It runs after the camera brain has placed
/// the camera for the frame, and only nudges that placement.
/// </summary>
[ExecutionOrder(CameraBrain.RunOrder + 50)]
public class CameraShake : Component
{
    /// <summary>How far the view turns at the peak of a tremble, in degrees.</summary>
    public float strength = 0.45f;

    /// <summary>Trembles per second.</summary>
    public float frequency = 38f;

    private readonly Action<IReadOnlyList<long>> onPlayed;
    private IReadOnlyList<long>? pattern;
    private float elapsed;

    public CameraShake() => onPlayed = Play;

    /// <summary>Whether a pattern is being shown now.</summary>
    public bool IsShaking => pattern is not null;

    protected override void Awake() => Vibration.Played += onPlayed;

    protected override void OnDestroy() => Vibration.Played -= onPlayed;

    protected override void LateUpdate()
    {
        if (pattern is null)
        {
            return;
        }

        elapsed += Time.DeltaTime;
        var phase = Phase(pattern, elapsed * 1000f);
        if (phase < 0)
        {
            pattern = null;
            return;
        }

        if (phase == 1 && Camera.Main is { } camera)
        {
            Nudge(camera.Transform);
        }
    }

    /// <summary>1 while the pattern is on at <paramref name="milliseconds"/>, 0 while it is off, −1 once it is over.</summary>
    internal static int Phase(IReadOnlyList<long> timing, float milliseconds)
    {
        var end = 0f;
        for (var i = 0; i < timing.Count; i++)
        {
            end += timing[i];
            if (milliseconds < end)
            {
                return i % 2;
            }
        }

        return -1;
    }

    private void Play(IReadOnlyList<long> timing)
    {
        pattern = timing;
        elapsed = 0f;
    }

    private void Nudge(Transform view)
    {
        var t = elapsed * frequency * 2f * MathF.PI;
        var yaw = MathF.Sin(t) * strength;
        var pitch = MathF.Sin((t * 1.37f) + 1.1f) * strength * 0.6f;
        view.Rotation *= Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, pitch * MathF.PI / 180f, 0f);
    }
}
