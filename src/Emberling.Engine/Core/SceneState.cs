/*
 * Names the three stages a scene can be in: building, loaded, unloaded.
 */
namespace Emberling.Engine.Core;

internal enum SceneState
{
    Building,
    Loaded,
    Unloaded,
}
