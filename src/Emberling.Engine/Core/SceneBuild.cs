using System;
using System.Collections.Generic;

namespace Emberling.Engine.Core;

/// <summary>
/// A scene under construction: its definition's steps, run one at a time, at one go or a slice a
/// frame. Objects made during a step go into this scene; between steps the scene is left as it
/// stands, with no hook of it run, and it takes no part in frames until it comes to life.
/// </summary>
internal sealed class SceneBuild
{
    private readonly IEnumerator<string> steps;
    private readonly int stepCount;

    public SceneBuild(SceneDefinition definition)
    {
        Scene = new Scene(definition.Name, definition.BuildIndex);
        stepCount = definition.StepCount;
        steps = definition.Steps(Scene).GetEnumerator();
    }

    public Scene Scene { get; }

    public int StepsDone { get; private set; }

    public bool IsComplete { get; private set; }

    /// <summary>How much of the build is done, from 0 to 1; a build that takes more steps than it said stays just short of 1 until its end.</summary>
    public float Share => IsComplete ? 1f : Math.Min(StepsDone, stepCount - 1) / (float)stepCount;

    /// <summary>
    /// Runs steps until the build is complete or <paramref name="budget"/> has passed on
    /// <paramref name="clock"/>; at least one, so that a build always moves on. A step that begins
    /// within the budget runs to its end, so the steps must be small for the slice to keep to it.
    /// </summary>
    public void RunSlice(IWorkClock clock, TimeSpan budget)
    {
        var start = clock.Elapsed;
        do
        {
            RunStep();
        }
        while (!IsComplete && clock.Elapsed - start < budget);
    }

    public void RunToEnd()
    {
        while (!IsComplete)
        {
            RunStep();
        }
    }

    private void RunStep()
    {
        if (IsComplete)
        {
            return;
        }

        SceneManager.BuildingScene = Scene;
        try
        {
            var more = steps.MoveNext();
            if (more && ++StepsDone == stepCount)
            {
                // Whatever follows the step its author counted last belongs to that step.
                more = steps.MoveNext();
                StepsDone += more ? 1 : 0;
            }

            if (!more)
            {
                IsComplete = true;
                steps.Dispose();
            }
        }
        finally
        {
            SceneManager.BuildingScene = null;
        }
    }
}
