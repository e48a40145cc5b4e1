using System;

namespace Emberling.Desktop.Rendering;

/// <summary>Draws the canvases on top of the scene.</summary>
internal sealed class CanvasRenderer : IDisposable
{
    private bool disposed;

    public void Draw() => ObjectDisposedException.ThrowIf(disposed, this);

    public void Dispose() => disposed = true;
}
