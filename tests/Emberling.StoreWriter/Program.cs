using System;
using System.Globalization;
using System.IO;
using System.Threading;
using Emberling.Engine.Core;
using Emberling.Engine.Store;

namespace Emberling.StoreWriter;

/// <summary>
/// The child process of the crash drills: it works on stores and, after each step has returned,
/// says so on a line of its own. The drill kills it part way and holds the stores to every line
/// it saw.
/// <list type="bullet">
/// <item><c>write DIR</c>: sets k0, k1, … in the store of DIR, saying "set N" when each set has
/// returned and "written N" once the save's writer thread has written it.</item>
/// <item><c>write-each-frame DIR</c>: the same, one set a frame of 60 a second, about the rate of
/// a fight's hits and far above a game's writes: what a kill costs at a game's pace.</item>
/// <item><c>first-starts ROOT</c>: makes a new save in ROOT/0, ROOT/1, … , sets "ready" to the
/// folder's number and closes it, saying "opened N" after each.</item>
/// <item><c>reopen ROOT COUNT</c>: opens and closes the saves that wait in ROOT/0 … ROOT/COUNT-1,
/// saying "opened N" after each.</item>
/// </list>
/// </summary>
internal static class Program
{
    // Far beyond what a drill waits for; it only stops a writer whose drill went away.
    private const int Limit = 1_000_000;

    private static int Main(string[] args)
    {
        // The store's own log lines must not mix into the lines the drill counts.
        Log.ClearSinks();
        return args switch
        {
            ["write", var directory] => Write(directory, frameMilliseconds: 0),
            ["write-each-frame", var directory] => Write(directory, frameMilliseconds: 16),
            ["first-starts", var root] => FirstStarts(root),
            ["reopen", var root, var count] => Reopen(root, int.Parse(count, CultureInfo.InvariantCulture)),
            _ => Usage(),
        };
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: Emberling.StoreWriter write DIR | write-each-frame DIR | first-starts ROOT | reopen ROOT COUNT");
        return 2;
    }

    private static int Write(string directory, int frameMilliseconds)
    {
        using var store = SqliteStore.Open(directory).Store;
        for (var n = 0; n < Limit; n++)
        {
            Set(store, n);
            Say("set", n);
            var written = n;
            store.WhenWritten(() => Say("written", written));
            store.RunWrittenReports();
            if (frameMilliseconds > 0)
            {
                // The pace of frames; this process is a drill's child, not a test, and has no frame loop.
                Thread.Sleep(frameMilliseconds);
            }
        }

        return 0;
    }

    private static int FirstStarts(string root)
    {
        for (var n = 0; n < Limit; n++)
        {
            using (var store = SqliteStore.Open(Folder(root, n)).Store)
            {
                store.SetInt("ready", n);
            }

            Say("opened", n);
        }

        return 0;
    }

    private static int Reopen(string root, int count)
    {
        for (var n = 0; n < count; n++)
        {
            SqliteStore.Open(Folder(root, n)).Store.Dispose();
            Say("opened", n);
        }

        return 0;
    }

    private static string Folder(string root, int n) => Path.Combine(root, n.ToString(CultureInfo.InvariantCulture));

    private static void Say(string what, int n)
    {
        Console.Out.WriteLine(what + " " + n.ToString(CultureInfo.InvariantCulture));
        Console.Out.Flush();
    }

    /// <summary>The same rule the crash drill checks against: int, float and text in turn.</summary>
    private static void Set(SqliteStore store, int n)
    {
        var key = "k" + n.ToString(CultureInfo.InvariantCulture);
        switch (n % 3)
        {
            case 0:
                store.SetInt(key, n * 7);
                break;
            case 1:
                store.SetFloat(key, n / 3f);
                break;
            default:
                store.SetString(key, "ember " + n.ToString(CultureInfo.InvariantCulture) + " ✓");
                break;
        }
    }
}
