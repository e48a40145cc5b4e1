/*
 * Runs the real audio start-up and checks whichever outcome the machine gives, with a sound device
 * or without one. The clip library and the output backend are static, so the test empties the
 * library before and after and compares the final backend with the one noted at the start.
 */
using System.Linq;
using Emberling.Desktop.Audio;
using Emberling.Engine.Audio;
using Emberling.Engine.Core;
using Emberling.Game.Content;
using Emberling.Testing;
using Xunit;

namespace Emberling.Desktop.Tests.Audio;

public class DesktopAudioTests
{
    [Fact]
    public void StartFillsTheClipLibraryWithOrWithoutADeviceAndDisposeGivesTheEngineItsBackendBack()
    {
        AudioClipLibrary.Clear();
        // Capturing begins before the start-up, or its warning would be missed.
        using var log = new LogCapture();
        var before = AudioOutput.Backend;

        var audio = DesktopAudio.Start();
        try
        {
            Assert.All(SoundClips.Effects.Concat(SoundClips.Music), name => Assert.True(AudioClipLibrary.TryGet(name, out _), $"{name} is not in the library"));
            var warnings = log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToArray();
            if (AudioOutput.Backend is RaylibAudioBackend)
            {
                Assert.Empty(warnings);
            }
            else
            {
                // No sound card here: one line says so, the engine keeps its backend, frames go on.
                Assert.Same(before, AudioOutput.Backend);
                Assert.Equal(new[] { "No audio device: the game runs silent" }, warnings);
                audio.Update();
            }
        }
        finally
        {
            // Disposing in the finally block restores the shared state even when an assertion
            // above fails.
            audio.Dispose();
            AudioClipLibrary.Clear();
        }

        Assert.Same(before, AudioOutput.Backend);
    }
}
