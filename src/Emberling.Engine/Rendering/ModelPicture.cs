using System;
using Emberling.Engine.Core;

namespace Emberling.Engine.Rendering;

/// <summary>
/// A picture drawn from a 3D model, for images whose sprite has this name: how to build the model
/// and how to look at it. The model is built as a template, outside every scene, so it never shows
/// in the world and none of its components ever run; the front end photographs it once and lets it go.
/// </summary>
public sealed class ModelPicture
{
    internal ModelPicture(string spriteName, Func<Transform, GameObject> buildUnder, PictureView view)
    {
        SpriteName = spriteName;
        BuildUnder = buildUnder;
        View = view;
    }

    public string SpriteName { get; }

    /// <summary>Builds the model under the transform it is given (objects made with that parent) and returns the model's own root.</summary>
    public Func<Transform, GameObject> BuildUnder { get; }

    public PictureView View { get; }

    /// <summary>
    /// Builds the model under a fresh template root at the origin and gives the root back. The
    /// builder must make its objects under the transform it is handed; one that puts them in a
    /// scene instead is refused, and what it made there destroyed, since it would show in the world.
    /// </summary>
    public GameObject BuildTemplate()
    {
        var root = GameObject.CreateTemplate("Picture " + SpriteName);
        var model = BuildUnder(root.Transform)
            ?? throw new InvalidOperationException($"The model for the picture '{SpriteName}' was not built: its builder gave back nothing.");
        if (!model.IsTemplate || !model.Transform.IsChildOf(root.Transform))
        {
            if (!model.IsTemplate)
            {
                EngineObject.Destroy(model);
            }

            throw new InvalidOperationException($"The model for the picture '{SpriteName}' must be built under the transform its builder is given, not in a scene.");
        }

        return root;
    }

    public override string ToString() => SpriteName;
}
