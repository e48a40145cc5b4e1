using System;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using Emberling.Engine.Core;

namespace Emberling.Engine.Rendering;

/// <summary>
/// The pictures the game makes from its own models (the food on a shop's cards), by sprite name.
/// The game registers them; the front end draws each once into a texture in the frames after it
/// was registered, one picture at a time, and from then on an image whose sprite has that name
/// shows it. An image whose sprite has no picture (or none yet) is drawn in its colour.
/// </summary>
public static class ModelPictures
{
    private static readonly List<ModelPicture> Pictures = new();

    /// <summary>Goes up with every change to the set, so the front end knows when to look again.</summary>
    public static int Version { get; private set; }

    /// <summary>Every registered picture, in the order first registered.</summary>
    public static IReadOnlyList<ModelPicture> All => Pictures;

    /// <summary>
    /// Registers the picture for a sprite name. Registering a name again with the same builder
    /// and view (a scene built anew) changes nothing; with another builder or view it replaces
    /// the picture, which is then drawn again.
    /// </summary>
    public static ModelPicture Register(string spriteName, Func<Transform, GameObject> buildUnder, PictureView? view = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(spriteName);
        ArgumentNullException.ThrowIfNull(buildUnder);
        var picture = new ModelPicture(spriteName, buildUnder, view ?? PictureView.Default);
        var index = IndexOf(spriteName);
        if (index < 0)
        {
            Pictures.Add(picture);
        }
        else if (Same(Pictures[index], picture))
        {
            return Pictures[index];
        }
        else
        {
            Pictures[index] = picture;
        }

        Version++;
        return picture;
    }

    public static bool TryGet(string spriteName, [NotNullWhen(true)] out ModelPicture? picture)
    {
        var index = IndexOf(spriteName);
        picture = index >= 0 ? Pictures[index] : null;
        return picture is not null;
    }

    /// <summary>Takes the picture away; images with its name are drawn in their colour again.</summary>
    public static bool Remove(string spriteName)
    {
        var index = IndexOf(spriteName);
        if (index < 0)
        {
            return false;
        }

        Pictures.RemoveAt(index);
        Version++;
        return true;
    }

    private static bool Same(ModelPicture known, ModelPicture asked) =>
        known.BuildUnder.Equals(asked.BuildUnder) && known.View.Equals(asked.View);

    private static int IndexOf(string spriteName)
    {
        for (var i = 0; i < Pictures.Count; i++)
        {
            if (string.Equals(Pictures[i].SpriteName, spriteName, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }
}
