using System;
using System.Collections.Generic;
using Emberling.Engine.Core;

namespace Emberling.Engine.Tests.Core;

/// <summary>
/// Writes every lifecycle hook it gets into the journal as "object.Hook", then runs whatever the
/// test asked it to do in that hook, so that tests can act from inside the frame like game code.
/// </summary>
internal class HookRecorder : Component
{
    private readonly Dictionary<Hook, Action> reactions = new();

    public Journal Journal { get; set; } = Journal.Current;

    public HookRecorder On(Hook hook, Action reaction)
    {
        reactions[hook] = reactions.TryGetValue(hook, out var earlier) ? earlier + reaction : reaction;
        return this;
    }

    protected override void Awake() => Note(Hook.Awake);

    protected override void OnEnable() => Note(Hook.OnEnable);

    protected override void Start() => Note(Hook.Start);

    protected override void Update() => Note(Hook.Update);

    protected override void LateUpdate() => Note(Hook.LateUpdate);

    protected override void OnDisable() => Note(Hook.OnDisable);

    protected override void OnDestroy() => Note(Hook.OnDestroy);

    private void Note(Hook hook)
    {
        Journal.Write(Name, hook.ToString());
        if (reactions.TryGetValue(hook, out var reaction))
        {
            reaction();
        }
    }
}
