/*
 * Puts an InputProbe with the given reader into a scene; the registered callback sets the returned
 * reference, so it has to run within LoadScene.
 */
using System;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;

namespace Emberling.Engine.Tests.Input;

internal static class ProbeScene
{
    public static InputProbe Load(HeadlessHost host, Func<string> read)
    {
        InputProbe probe = null!;
        host.Register("input", 0, _ =>
        {
            probe = new GameObject("Probe").AddComponent<InputProbe>();
            probe.Read = read;
        });
        host.LoadScene("input");
        return probe;
    }
}
