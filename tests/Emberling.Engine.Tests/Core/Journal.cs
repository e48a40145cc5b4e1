using System.Collections.Generic;
using System.Linq;
using Emberling.Engine.Core;

namespace Emberling.Engine.Tests.Core;

/// <summary>
/// The order in which things happened during a test, each with the frame it happened in. The test
/// components write here; the newest journal is the one that components made during play pick up,
/// so a component added inside a hook is written down from its very first hook.
/// </summary>
internal sealed class Journal
{
    private readonly List<JournalEntry> entries = new();
    private int taken;

    public Journal() => Current = this;

    public static Journal Current { get; private set; } = null!;

    public IReadOnlyList<JournalEntry> Entries => entries;

    public void Write(string who, string what) => entries.Add(new JournalEntry(Time.FrameCount, who, what));

    public List<string> Lines() => entries.Select(e => e.ToString()).ToList();

    public List<string> LinesIn(int frame) => entries.Where(e => e.Frame == frame).Select(e => e.ToString()).ToList();

    /// <summary>Who ran the given hook, in the order they ran it.</summary>
    public List<string> WhoRan(string what) => entries.Where(e => e.What == what).Select(e => e.Who).ToList();

    /// <summary>The lines written since the last call; lets a test check a run step by step.</summary>
    public List<string> TakeNew()
    {
        var fresh = entries.Skip(taken).Select(e => e.ToString()).ToList();
        taken = entries.Count;
        return fresh;
    }
}
