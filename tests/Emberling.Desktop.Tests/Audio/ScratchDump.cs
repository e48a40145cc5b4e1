/*
 * Measures the synthesizer and dumps its clips for inspection by ear and eye. It times full
 * builds, single instruments and recipes, then writes a WAV file, a line of level figures and a
 * spectrogram picture per clip under /tmp/synth. It asserts nothing, so it fails only when
 * something throws. The pictures come from a small Fourier transform at the end, which works in
 * place on buffers that the drawing code refills for each column.
 */
#pragma warning disable
using System;
using System.Diagnostics;
using System.IO;
using System.Numerics;
using Emberling.Desktop.Audio;
using Raylib_cs;
using Xunit;
using Xunit.Abstractions;

namespace Emberling.Desktop.Tests.Audio;

public class ScratchDump
{
    private readonly ITestOutputHelper output;
    public ScratchDump(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void Dump()
    {
        // The first build also pays for just-in-time compilation, so the second shows the cost of
        // the synthesis more closely.
        var sw = Stopwatch.StartNew();
        var clips = SoundSynthesizer.BuildAll();
        var cold = sw.Elapsed.TotalMilliseconds;
        sw.Restart();
        SoundSynthesizer.BuildAll();
        var warm = sw.Elapsed.TotalMilliseconds;
        output.WriteLine($"cold {cold:0} ms, warm {warm:0} ms");
        { var b = new SampleBuffer(44100, 600000, true); sw.Restart(); Reverb.Apply(b, 0.3f, 0.8f); output.WriteLine($"reverb {sw.Elapsed.TotalMilliseconds:0} ms"); }
        { var pad = Instruments.Pad(1.6f, 2.6f); sw.Restart(); pad.Play(44100, 261.6, 3.33f); output.WriteLine($"pad note {sw.Elapsed.TotalMilliseconds:0} ms"); }
        { var env = new Envelope(1.6f, 3.2f, 0.8f, 2.6f); var a = new float[262000]; sw.Restart(); env.ApplyTo(a, 44100, 3.33f); output.WriteLine($"env {sw.Elapsed.TotalMilliseconds:0.0} ms"); }
        { var t = new Tone(new[] { new Partial(1f, 1f) }, new Envelope(1.6f, 3.2f, 0.8f, 2.6f)); sw.Restart(); t.Play(44100, 200, 3.33f); output.WriteLine($"one partial {sw.Elapsed.TotalMilliseconds:0.0} ms"); }
        { var bell = Instruments.Bell(1.3f); sw.Restart(); bell.Strike(44100, 800); output.WriteLine($"bell note {sw.Elapsed.TotalMilliseconds:0} ms"); }
        { var b = new SampleBuffer(44100, 600000, true); var g = new float[262000]; sw.Restart(); for (int i=0;i<12;i++) b.MixAt(i*50000, g, 0.1f); output.WriteLine($"mix12 {sw.Elapsed.TotalMilliseconds:0} ms"); }
        // These run after two full builds, so the times are warm ones.
        foreach (var (name, make) in new (string, Func<float[]>)[] { ("tap", EffectRecipes.Tap), ("win", EffectRecipes.Win), ("ach", EffectRecipes.Achievement), ("reward", EffectRecipes.Reward), ("fire", EffectRecipes.FireBall), ("home", MusicRecipes.Home), ("arena", MusicRecipes.Arena), ("loading", MusicRecipes.Loading) })
        {
            sw.Restart(); make(); output.WriteLine($"{name} {sw.Elapsed.TotalMilliseconds:0} ms");
        }
        // The folder must exist before the first file is written; an existing one is left in
        // place.
        Directory.CreateDirectory("/tmp/synth");
        foreach (var clip in clips)
        {
            var s = clip.Samples.Span;
            var bytes = new byte[WaveFile.SizeOf(s.Length)];
            WaveFile.Write(s, clip.SampleRate, bytes);
            File.WriteAllBytes($"/tmp/synth/{clip.Name}.wav", bytes);
            float peak = 0; double sum = 0;
            foreach (var x in s) { peak = Math.Max(peak, Math.Abs(x)); sum += x * x; }
            // A sliding sum over 200 ms: each step adds the newest square and drops the one w
            // samples back, so best ends as the largest energy of any such window without summing
            // each afresh.
            int w = clip.SampleRate / 5; double best = 0, acc = 0; for (int k = 0; k < s.Length; k++) { acc += s[k] * s[k]; if (k >= w) acc -= s[k - w] * s[k - w]; best = Math.Max(best, acc); }
            { int t = clip.SampleRate / 50; float tp = 0; for (int k = s.Length - t; k < s.Length; k++) tp = Math.Max(tp, Math.Abs(s[k])); float sp = 0; for (int k = 1; k < s.Length; k++) sp = Math.Max(sp, Math.Abs(s[k]-s[k-1])); float near = 0; for (int k = 1; k < 441; k++) near = Math.Max(near, Math.Max(Math.Abs(s[k]-s[k-1]), Math.Abs(s[s.Length-k]-s[s.Length-k-1])));
              // The tail is given relative to a level of 0.7, and 1e-9 keeps the logarithm finite
              // for silence, at -180 dB. Comparing seam with nearseam shows whether the step
              // across the loop point stands out from those around it.
              output.WriteLine($"   tail20ms {20*Math.Log10(tp/0.7+1e-9):0.0} dB maxstep {sp:0.000} nearseam {near:0.000} seam {Math.Abs(s[0]-s[^1]):0.000}"); }
            // A clip shorter than the window never fills it, so the divisor is the smaller of the
            // two lengths.
            output.WriteLine($"   win200 rms {Math.Sqrt(best / Math.Min(w, s.Length)):0.000}");
            output.WriteLine($"{clip.Name,-18} {clip.Length,6:0.000}s peak {peak:0.000} rms {Math.Sqrt(sum / s.Length):0.000} first {s[0]:0.0000} last {s[^1]:0.0000}");
            Spectrogram(clip.Name, s.ToArray(), clip.SampleRate);
        }
    }

    /// <summary>
    /// Draws the spectrum in the upper 256 rows and the waveform in the 100 rows below, both on the
    /// same time axis from left to right.
    /// </summary>
    private static void Spectrogram(string name, float[] s, int rate)
    {
        // Fft needs a power of two for n. There is one column per 256 samples, held between 200
        // and 800.
        int n = 1024; int cols = Math.Min(800, Math.Max(200, s.Length / 256)); int rows = 256; int wave = 100;
        var img = Raylib.GenImageColor(cols, rows + wave, Color.Black);
        // Spreads the windows over the clip; the lower bound of 1 covers clips barely longer, or
        // shorter, than one window.
        var hop = Math.Max(1, (s.Length - n) / cols);
        var re = new double[n]; var im = new double[n];
        for (int c = 0; c < cols; c++)
        {
            int start = c * hop;
            // A Hann window softens the cut edges, which would otherwise smear energy across the
            // spectrum. Samples past the end count as zero, and im is cleared because the last
            // transform left its results there.
            for (int i = 0; i < n; i++) { int k = start + i; double w = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / n); re[i] = (k < s.Length ? s[k] : 0) * w; im[i] = 0; }
            Fft(re, im);
            for (int r = 0; r < rows; r++)
            {
                // log frequency axis 40 Hz .. 20 kHz
                double f = 40 * Math.Pow(500, r / (double)rows);
                // Row 128 is 40 × √500, about 894 Hz, which at 44100 Hz falls in bin 20.
                int bin = (int)(f * n / rate);
                // From n / 2 up the bins mirror the lower ones, so those rows stay black.
                if (bin >= n / 2) continue;
                double mag = Math.Sqrt(re[bin] * re[bin] + im[bin] * im[bin]);
                // A full-scale sine through the Hann window reaches a magnitude of about n / 4, so
                // it reads as 0 dB.
                double db = 20 * Math.Log10(mag / (n / 4.0) + 1e-9);
                // Maps -90 dB to 0 and 0 dB to 255; -45 dB gives 127.
                int v = (int)Math.Clamp((db + 90) / 90 * 255, 0, 255);
                Raylib.ImageDrawPixel(ref img, c, rows - 1 - r, new Color(v, v / 2, 255 - v, 255));
            }
            float mx = 0, mn = 0;
            // Multiplying as long avoids int overflow on long clips, and each column ends where
            // the next begins, so no sample is skipped.
            int cstart = (int)((long)c * s.Length / cols), cend = (int)((long)(c + 1) * s.Length / cols);
            for (int k = cstart; k < cend; k++) { mx = Math.Max(mx, s[k]); mn = Math.Min(mn, s[k]); }
            // Image rows count downwards, so the maximum gives the upper end: 0.7 lies 35 rows
            // above the centre row, 306.
            int y0 = rows + wave / 2 - (int)(mx * wave / 2), y1 = rows + wave / 2 - (int)(mn * wave / 2);
            for (int y = y0; y <= y1; y++) Raylib.ImageDrawPixel(ref img, c, Math.Clamp(y, rows, rows + wave - 1), Color.Green);
        }
        Raylib.ExportImage(img, $"/tmp/synth/{name}.png");
        // The image's pixels are native memory that the garbage collector does not release.
        Raylib.UnloadImage(img);
    }

    /// <summary>
    /// Radix-2 Fourier transform that overwrites its input. Both arrays must have the same length,
    /// a power of two.
    /// </summary>
    private static void Fft(double[] re, double[] im)
    {
        int n = re.Length;
        // Reorders the input by reversed index bits, as the passes below expect: with eight
        // entries, 1 (001) trades places with 4 (100). Testing i < j swaps a pair once instead of
        // swapping it back.
        for (int i = 1, j = 0; i < n; i++) { int bit = n >> 1; for (; (j & bit) != 0; bit >>= 1) j ^= bit; j ^= bit; if (i < j) { (re[i], re[j]) = (re[j], re[i]); (im[i], im[j]) = (im[j], im[i]); } }
        // Each pass joins pairs of finished half-length transforms into one of length len, until
        // len reaches n.
        for (int len = 2; len <= n; len <<= 1)
        {
            double ang = -2 * Math.PI / len;
            for (int i = 0; i < n; i += len)
                for (int k = 0; k < len / 2; k++)
                {
                    double wr = Math.Cos(ang * k), wi = Math.Sin(ang * k);
                    // Both inputs are read into locals first, because the results go into the same
                    // slots.
                    double ur = re[i + k], ui = im[i + k];
                    double vr = re[i + k + len / 2] * wr - im[i + k + len / 2] * wi, vi = re[i + k + len / 2] * wi + im[i + k + len / 2] * wr;
                    re[i + k] = ur + vr; im[i + k] = ui + vi; re[i + k + len / 2] = ur - vr; im[i + k + len / 2] = ui - vi;
                }
        }
    }
}
