namespace Emberling.Engine.Core;

/// <summary>
/// A service that belongs to one scene and lives and dies with it, such as the tweens that run
/// in it. The scene steps it every frame after its components' Update, and drops it when it
/// unloads, so nothing of an old scene is called after a reload.
/// </summary>
public abstract class SceneSystem
{
    public Scene Scene { get; internal set; } = null!;

    /// <summary>Called once per frame after the components' Update.</summary>
    protected internal virtual void Update(float deltaTime)
    {
    }

    /// <summary>Called once per frame after the components' LateUpdate.</summary>
    protected internal virtual void LateUpdate(float deltaTime)
    {
    }

    /// <summary>Called when the scene unloads; the system must forget everything it holds.</summary>
    protected internal virtual void OnSceneUnloaded()
    {
    }
}
