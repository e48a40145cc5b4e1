using System;
using System.Collections.Generic;
using System.Threading.Tasks;
using Emberling.Engine.Core;
using Emberling.Engine.Rendering;
using Raylib_cs;

namespace Emberling.Desktop.Rendering;

/// <summary>
/// The textures of the game's model pictures, by sprite name. Before a frame is drawn it checks
/// whether the set of registered pictures changed (one number compared, so an unchanged set costs
/// nothing), frees the texture of a picture taken away and queues what is new or replaced (a
/// replaced picture shows the old one until the new is ready). Then it
/// takes the queued pictures one at a time, so that no frame carries more than one: a frame draws
/// one model and reads it back, a worker thread averages it down while the next frames are drawn,
/// and the frame after it is done puts it on the card. Until then an image with its sprite shows
/// its colour; the game registers its pictures while the loading screen builds the game scene,
/// well before any of them is on screen. The frame that draws a model does not also read it back:
/// a software renderer draws it with the frame, and the next frame reads it without waiting.
/// </summary>
internal sealed class PictureTextures : IDisposable
{
    private readonly PictureStudio studio;
    private readonly Dictionary<string, Taken> taken = new(StringComparer.Ordinal);
    private readonly List<string> gone = new();
    private readonly Queue<ModelPicture> waiting = new();
    private (ModelPicture Picture, PictureShot Shot)? shot;
    private Developing? developing;
    private int seenVersion = -1;
    private bool disposed;

    public PictureTextures(PictureStudio studio)
    {
        this.studio = studio;
    }

    public int Count => taken.Count;

    /// <summary>Brings the textures a step closer to the registered pictures, and says whether it drew, read or uploaded one. Call it outside the frame's drawing.</summary>
    public bool Update()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (seenVersion != ModelPictures.Version)
        {
            seenVersion = ModelPictures.Version;
            DropUnregistered();
            QueueUntaken();
        }

        if (developing is { } inHand)
        {
            if (!inHand.Work.IsCompleted)
            {
                return false;
            }

            developing = null;
            Finish(inHand);
            return true;
        }

        if (shot is { } drawn)
        {
            shot = null;
            var exposure = PictureStudio.Expose(drawn.Shot);
            developing = new Developing(drawn.Picture, Task.Run(() => PictureStudio.Develop(exposure)));
            return true;
        }

        while (waiting.TryDequeue(out var next))
        {
            // Replaced or taken away while it waited: the queue is made again at every change.
            if (!ModelPictures.TryGet(next.SpriteName, out var current) || !ReferenceEquals(current, next))
            {
                continue;
            }

            if (studio.Shoot(next) is { } taken)
            {
                shot = (next, taken);
                return true;
            }
        }

        return false;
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
        waiting.Clear();
        if (shot is { } drawn)
        {
            Raylib.UnloadRenderTexture(drawn.Shot.Target);
            shot = null;
        }
    }

    /// <summary>Puts a developed picture on the card in place of the one it replaces, unless it was itself replaced or taken away meanwhile.</summary>
    private void Finish(Developing done)
    {
        if (!ModelPictures.TryGet(done.Picture.SpriteName, out var current) || !ReferenceEquals(current, done.Picture))
        {
            return;
        }

        if (done.Work.Exception is { } problem)
        {
            Log.Error($"The picture '{done.Picture.SpriteName}' could not be made: {problem.GetBaseException().Message}");
            return;
        }

        Forget(done.Picture.SpriteName);
        taken.Add(done.Picture.SpriteName, new Taken(done.Picture, PictureStudio.Upload(done.Work.Result)));
    }

    private void QueueUntaken()
    {
        waiting.Clear();
        var pictures = ModelPictures.All;
        for (var i = 0; i < pictures.Count; i++)
        {
            var picture = pictures[i];
            var known = taken.TryGetValue(picture.SpriteName, out var shown) && ReferenceEquals(shown.Picture, picture);
            var inHand = (developing is { } work && ReferenceEquals(work.Picture, picture)) || (shot is { } drawn && ReferenceEquals(drawn.Picture, picture));
            if (!known && !inHand)
            {
                waiting.Enqueue(picture);
            }
        }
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

    private sealed record Developing(ModelPicture Picture, Task<DevelopedPicture> Work);
}
