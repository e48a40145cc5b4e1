/*
 * Supplies routines and delayed calls that each leave a line in the journal under the object's
 * name when they run, so tests can check timing from the journal. With BusyFromStart set, Start
 * launches one routine from an enumerator, one by method name, one single call and one repeating
 * call; otherwise a test starts what it needs. The endless routines run until something outside
 * stops them.
 */
using System.Collections;
using Emberling.Engine.Core;

namespace Emberling.Engine.Tests.Core;

/// <summary>Routines and delayed calls that write down when they run.</summary>
internal sealed class Chores : Component
{
    public Journal Journal { get; set; } = Journal.Current;

    /// <summary>When set, Start begins a routine of each kind and a delayed call, as a scene's component would.</summary>
    public bool BusyFromStart { get; set; }

    public Coroutine? Running { get; private set; }

    public IEnumerator EveryFrame(string label)
    {
        while (true)
        {
            Journal.Write(Name, label);
            yield return null;
        }
    }

    public IEnumerator WaitThenNote(float seconds)
    {
        Journal.Write(Name, "waiting");
        yield return new WaitForSeconds(seconds);
        Journal.Write(Name, "waited");
    }

    public void Ring() => Journal.Write(Name, "ring");

    public void Chime() => Journal.Write(Name, "chime");

    protected override void Start()
    {
        if (BusyFromStart)
        {
            Running = StartCoroutine(EveryFrame("tick"));
            StartCoroutine(nameof(Hum));
            Invoke(nameof(Ring), 1f);
            // First due after 0.5 seconds and then every 0.5, so at 1.0, 1.5 and so on.
            InvokeRepeating(nameof(Chime), 0.5f, 0.5f);
        }
    }

    private IEnumerator Hum()
    {
        while (true)
        {
            Journal.Write(Name, "hum");
            yield return new WaitForSeconds(0.25f);
        }
    }

    /// <summary>
    /// The number tells a resumed routine from a restarted one: a second "count 1" means a fresh
    /// enumerator.
    /// </summary>
    private IEnumerator Count()
    {
        for (var i = 1; ; i++)
        {
            Journal.Write(Name, $"count {i}");
            yield return null;
        }
    }

    private IEnumerator Other()
    {
        while (true)
        {
            Journal.Write(Name, "other");
            yield return null;
        }
    }
}
