using System;
using System.Collections.Generic;
using Emberling.Engine.Rendering;
using Raylib_cs;

namespace Emberling.Desktop.Rendering;

/// <summary>
/// The textures of the game's model pictures, by sprite name. Before a frame is drawn it checks
/// whether the set of registered pictures changed (one number compared, so an unchanged set costs
/// nothing) and photographs what is new or replaced; a picture taken away has its texture freed.
/// </summary>
internal sealed class PictureTextures : IDisposable
{
    private readonly PictureStudio studio;
    private readonly Dictionary<string, Taken> taken = new(StringComparer.Ordinal);
    private readonly List<string> gone = new();
    private int seenVersion = -1;
    private bool disposed;

    public PictureTextures(PictureStudio studio)
    {
        this.studio = studio;
    }

    public int Count => taken.Count;

    /// <summary>Brings the textures in line with the registered pictures. Call it outside the frame's drawing.</summary>
    public void Update()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (seenVersion == ModelPictures.Version)
        {
            return;
        }

        seenVersion = ModelPictures.Version;
        DropUnregistered();
        var pictures = ModelPictures.All;
        for (var i = 0; i < pictures.Count; i++)
        {
            var picture = pictures[i];
            if (taken.TryGetValue(picture.SpriteName, out var known) && ReferenceEquals(known.Picture, picture))
            {
                continue;
            }

            Forget(picture.SpriteName);
            if (studio.Photograph(picture) is { } texture)
            {
                taken.Add(picture.SpriteName, new Taken(picture, texture));
            }
        }
    }

    public bool TryGet(string spriteName, out Texture2D texture)
    {
        if (taken.TryGetValue(spriteName, out var known))
        {
            texture = known.Texture;
            return true;
        }

        texture = default;
        return false;
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        foreach (var known in taken.Values)
        {
            Raylib.UnloadTexture(known.Texture);
        }

        taken.Clear();
    }

    private void DropUnregistered()
    {
        gone.Clear();
        foreach (var name in taken.Keys)
        {
            if (!ModelPictures.TryGet(name, out _))
            {
                gone.Add(name);
            }
        }

        foreach (var name in gone)
        {
            Forget(name);
        }
    }

    private void Forget(string spriteName)
    {
        if (taken.Remove(spriteName, out var known))
        {
            Raylib.UnloadTexture(known.Texture);
        }
    }

    private readonly record struct Taken(ModelPicture Picture, Texture2D Texture);
}
