using System;
using System.Collections.Generic;
using Emberling.Engine.Input;

namespace Emberling.Engine.Hosting;

/// <summary>
/// The headless host's keyboard: a script of what happens on the keys, one step per frame. Each
/// call adds frames to the end of the script, so <c>Type("Rex").Tap(KeyCode.Enter)</c> types on one
/// frame, presses Enter on the next and lets it go on the one after. A key pressed and not
/// released stays held when the script runs out.
/// </summary>
public sealed class ScriptedKeyboard
{
    private readonly Queue<Step> script = new();

    public int Pending => script.Count;

    /// <summary>The key goes down on the next scripted frame and stays held.</summary>
    public ScriptedKeyboard Press(KeyCode key)
    {
        script.Enqueue(new Step(key, Down: true, Text: null));
        return this;
    }

    public ScriptedKeyboard Release(KeyCode key)
    {
        script.Enqueue(new Step(key, Down: false, Text: null));
        return this;
    }

    /// <summary>Down on one frame, up on the next.</summary>
    public ScriptedKeyboard Tap(KeyCode key) => Press(key).Release(key);

    /// <summary>The characters arrive as one frame's typed text.</summary>
    public ScriptedKeyboard Type(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        script.Enqueue(new Step(KeyCode.None, Down: false, text));
        return this;
    }

    /// <summary>Frames in which nothing happens on the keys.</summary>
    public ScriptedKeyboard Idle(int frames)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        for (var i = 0; i < frames; i++)
        {
            script.Enqueue(new Step(KeyCode.None, Down: false, Text: null));
        }

        return this;
    }

    internal void FeedNextFrame()
    {
        if (!script.TryDequeue(out var step))
        {
            return;
        }

        if (step.Text is not null)
        {
            InputState.FeedText(step.Text);
        }
        else if (step.Key != KeyCode.None)
        {
            Feed(step);
        }
    }

    private static void Feed(Step step)
    {
        if (step.Down)
        {
            InputState.FeedKeyDown(step.Key);
        }
        else
        {
            InputState.FeedKeyUp(step.Key);
        }
    }

    private readonly record struct Step(KeyCode Key, bool Down, string? Text);
}
