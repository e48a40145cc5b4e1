using Emberling.Engine.Core;
using Emberling.Engine.Rendering;

namespace Emberling.Game.Scenes.Dragons;

/// <summary>
/// Puts the eyes of an enemy skin on a model whenever its hide is given that skin. The level's data
/// names only the hide's material, which the enemy puts on when it is configured; the eyes made
/// with it would otherwise keep the colour the model was built with.
/// </summary>
public sealed class EnemyEyesFollowSkin : Component
{
    public SkinnedMeshRenderer? hide;
    public SkinnedMeshRenderer? eyes;

    private Material? dressedFor;

    protected override void LateUpdate()
    {
        if (hide == null || eyes == null || ReferenceEquals(hide.Material, dressedFor))
        {
            return;
        }

        dressedFor = hide.Material;
        var matching = EnemySkins.EyesFor(dressedFor);
        if (matching != null)
        {
            eyes.Material = matching;
        }
    }
}
