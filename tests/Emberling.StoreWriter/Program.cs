using System;
using System.Globalization;
using Emberling.Engine.Core;
using Emberling.Engine.Store;

namespace Emberling.StoreWriter;

/// <summary>
/// Sets k0, k1, ... in the store of the directory given, and after each set has returned says so
/// on its own line: "set N". The crash test kills it part way and holds the store to every line
/// it saw. The values follow from N alone, so the test knows what each key must hold.
/// </summary>
internal static class Program
{
    // Far beyond what the test waits for; it only stops a writer whose test went away.
    private const int Limit = 1_000_000;

    private static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Emberling.StoreWriter <directory>");
            return 2;
        }

        // The store's own log lines must not mix into the lines the test counts.
        Log.ClearSinks();
        using var store = SqliteStore.Open(args[0]).Store;
        for (var n = 0; n < Limit; n++)
        {
            Set(store, n);
            Console.Out.WriteLine("set " + n.ToString(CultureInfo.InvariantCulture));
            Console.Out.Flush();
        }

        return 0;
    }

    /// <summary>The same rule the crash test checks against: int, float and text in turn.</summary>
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
