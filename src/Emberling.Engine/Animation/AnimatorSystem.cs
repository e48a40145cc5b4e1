using System;
using System.Collections.Generic;
using Emberling.Engine.Core;

namespace Emberling.Engine.Animation;

/// <summary>
/// Steps the enabled animators of one scene once per frame, after the components' Update, in the
/// order they were enabled. It goes with its scene, so no animator of an old scene runs after a reload.
/// </summary>
internal sealed class AnimatorSystem : SceneSystem
{
    private static readonly Predicate<Animator?> IsGap = static a => a is null;

    private readonly List<Animator?> animators = new();
    private bool stepping;
    private bool hasGaps;

    public void Add(Animator animator) => animators.Add(animator);

    public void Remove(Animator animator)
    {
        var index = animators.IndexOf(animator);
        if (index < 0)
        {
            return;
        }

        if (stepping)
        {
            // Leave a gap so the running loop keeps its place; it is closed after the loop.
            animators[index] = null;
            hasGaps = true;
        }
        else
        {
            animators.RemoveAt(index);
        }
    }

    protected internal override void Update(float deltaTime)
    {
        stepping = true;
        try
        {
            var count = animators.Count;
            for (var i = 0; i < count; i++)
            {
                var animator = animators[i];
                if (animator is not null && animator.IsActiveAndEnabled)
                {
                    StepOne(animator, deltaTime);
                }
            }
        }
        finally
        {
            stepping = false;
        }

        if (hasGaps)
        {
            animators.RemoveAll(IsGap);
            hasGaps = false;
        }
    }

    protected internal override void OnSceneUnloaded() => animators.Clear();

    private static void StepOne(Animator animator, float deltaTime)
    {
        try
        {
            animator.Step(deltaTime);
        }
#pragma warning disable CA1031 // one animator's fault is logged and the others still run
        catch (Exception ex)
#pragma warning restore CA1031
        {
            HookGuard.Report(animator.Name, "animation step", ex);
        }
    }
}
