namespace Emberling.Engine.Core;

/// <summary>The lifecycle hooks of a component, named as the log reports them.</summary>
public enum Hook
{
    Awake,
    OnEnable,
    Start,
    Update,
    LateUpdate,
    OnDisable,
    OnDestroy,
}
