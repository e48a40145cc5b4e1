using System;

namespace Emberling.Desktop.Rendering;

/// <summary>Draws the scene graph in 3D through the main camera.</summary>
internal sealed class WorldRenderer : IDisposable
{
    private bool disposed;

    public void Draw() => ObjectDisposedException.ThrowIf(disposed, this);

    public void Dispose() => disposed = true;
}
