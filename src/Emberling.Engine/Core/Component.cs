using System;
using System.Collections;
using System.Collections.Generic;

namespace Emberling.Engine.Core;

/// <summary>
/// A piece of behaviour on a scene object. The lifecycle, which every component keeps to:
/// <list type="bullet">
/// <item><see cref="Awake"/> once, when the component first stands on an active object of a loaded
/// scene: take references and subscribe here. In a loading scene every object exists before any
/// Awake runs, and every Awake of the scene runs before any Start.</item>
/// <item><see cref="OnEnable"/> each time it becomes enabled on an active object, right after Awake
/// the first time; <see cref="OnDisable"/> each time that ends.</item>
/// <item><see cref="Start"/> once, before its first <see cref="Update"/>: read stored values and start
/// tweens here. A component added during play is started at the beginning of the next frame.</item>
/// <item><see cref="Update"/> and <see cref="LateUpdate"/> once per frame while enabled and active,
/// in scene order (see <see cref="ExecutionOrderAttribute"/>).</item>
/// <item><see cref="OnDestroy"/> when it or its object is destroyed, at the end of the frame of the
/// request or when its scene unloads: let go of what it holds here.</item>
/// </list>
/// A fault thrown by a hook is logged and the frame goes on.
/// </summary>
public abstract class Component : EngineObject
{
    private bool enabled = true;

    public GameObject GameObject => Owner ?? throw new InvalidOperationException("The component is not on an object.");

    public Transform Transform => GameObject.Transform;

    public override string Name
    {
        get => Owner?.Name ?? string.Empty;
        set => GameObject.Name = value;
    }

    /// <summary>An enabled component runs its per-frame hooks while its object is active.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            Lifecycle.EnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && Owner is { ActiveInHierarchy: true };

    internal GameObject? Owner { get; set; }

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal bool EnableCalled { get; set; }

    internal long Sequence { get; set; }

    internal ComponentTypeInfo TypeInfo => ComponentTypeInfo.For(GetType());

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInParent<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Starts a routine that runs until its first yield now, then a step per frame.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return Scheduler().Start(this, routine, methodName: null);
    }

    /// <summary>Starts the routine of the named method of this component (no arguments).</summary>
    public Coroutine StartCoroutine(string methodName) =>
        Scheduler().Start(this, TypeInfo.CreateRoutine(this, methodName), methodName);

    /// <summary>Stops every routine of this component that was started by the method name.</summary>
    public void StopCoroutine(string methodName) => Scheduler().Stop(this, methodName);

    public void StopCoroutine(Coroutine? routine)
    {
        // Only this component's own routines; a handle from another component is left alone.
        if (routine is not null && ReferenceEquals(routine.Owner, this))
        {
            routine.Stop();
        }
    }

    public void StopAllCoroutines() => Owner?.Scene?.Scheduler.StopAll(this);

    /// <summary>Calls the named method of this component after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string methodName, float delay) =>
        Scheduler().Invoke(this, TypeInfo.FindInvokable(methodName), delay, repeatRate: 0f);

    /// <summary>Calls the named method after <paramref name="delay"/>, then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate) =>
        Scheduler().Invoke(this, TypeInfo.FindInvokable(methodName), delay, repeatRate);

    public void CancelInvoke() => Owner?.Scene?.Scheduler.CancelInvoke(this, methodName: null);

    public void CancelInvoke(string methodName) => Owner?.Scene?.Scheduler.CancelInvoke(this, methodName);

    public bool IsInvoking(string methodName) => Owner?.Scene?.Scheduler.IsInvoking(this, methodName) ?? false;

    internal void InvokeHook(Hook hook)
    {
        switch (hook)
        {
            case Hook.Awake: Awake(); break;
            case Hook.OnEnable: OnEnable(); break;
            case Hook.Start: Start(); break;
            case Hook.Update: Update(); break;
            case Hook.LateUpdate: LateUpdate(); break;
            case Hook.OnDisable: OnDisable(); break;
            case Hook.OnDestroy: OnDestroy(); break;
            default: throw new ArgumentOutOfRangeException(nameof(hook), hook, null);
        }
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        IsDestroyRequested = true;
    }

    internal void ResetForCopy()
    {
        Owner = null;
        Awoken = false;
        Started = false;
        EnableCalled = false;
        Sequence = 0;
        IsDestroyed = false;
        IsDestroyRequested = false;
    }

    internal Component CloneShallow() => (Component)MemberwiseClone();

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    private protected override void QueueDestroy() => SceneManager.QueueDestroy(this);

    private CoroutineScheduler Scheduler() =>
        Owner?.Scene?.Scheduler ?? throw new InvalidOperationException($"'{Name}' is not in a scene, so it cannot run routines or delayed calls.");
}
