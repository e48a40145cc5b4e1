using System;
using System.Runtime.InteropServices;
using Emberling.Engine.Audio;

namespace Emberling.Desktop.Audio;

/// <summary>
/// A clip as a WAV file image in native memory, for the device to stream a looping track from. The
/// device reads the image while the track plays, so it lives in memory the collector never moves,
/// until every stream over it has been unloaded.
/// </summary>
internal sealed unsafe class StreamImage : IDisposable
{
    private StreamImage(byte* data, int size)
    {
        Data = data;
        Size = size;
    }

    public byte* Data { get; private set; }

    public int Size { get; }

    public static StreamImage Of(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var size = WaveFile.SizeOf(clip.SampleCount);
        var data = (byte*)NativeMemory.Alloc((nuint)size);
        WaveFile.Write(clip.Samples.Span, clip.SampleRate, new Span<byte>(data, size));
        return new StreamImage(data, size);
    }

    public void Dispose()
    {
        if (Data != null)
        {
            NativeMemory.Free(Data);
            Data = null;
        }
    }
}
