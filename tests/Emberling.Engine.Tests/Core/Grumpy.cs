using System;
using System.Collections;
using Emberling.Engine.Core;

namespace Emberling.Engine.Tests.Core;

/// <summary>A component with a bug: it throws in the hook it is told to, and in its routine and delayed call.</summary>
internal sealed class Grumpy : Component
{
    public Hook? FailIn { get; set; }

    public void Grumble() => throw new InvalidOperationException($"{Name} is grumbling");

    public IEnumerator Sulk()
    {
        yield return null;
        throw new InvalidOperationException($"{Name} is sulking");
    }

    protected override void Awake() => FailIf(Hook.Awake);

    protected override void OnEnable() => FailIf(Hook.OnEnable);

    protected override void Start() => FailIf(Hook.Start);

    protected override void Update() => FailIf(Hook.Update);

    protected override void LateUpdate() => FailIf(Hook.LateUpdate);

    protected override void OnDisable() => FailIf(Hook.OnDisable);

    protected override void OnDestroy() => FailIf(Hook.OnDestroy);

    private void FailIf(Hook hook)
    {
        if (FailIn == hook)
        {
            throw new InvalidOperationException($"no {hook} today");
        }
    }
}
