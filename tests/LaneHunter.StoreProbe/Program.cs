using System.Diagnostics.CodeAnalysis;
using LaneHunter.Engine.Diagnostics;
using LaneHunter.Engine.Storage;

namespace LaneHunter.StoreProbe;

/// <summary>
/// Changes progress in a tight loop until it is killed, so a test can check what a kill at any
/// moment leaves on disk. Prints "ready" once its first save is on disk, then "count N" about every
/// 100 ms with the count it has reached. Usage: LaneHunter.StoreProbe FOLDER [flush]; with flush,
/// every round of changes is flushed, so the store is nearly always in the middle of a save.
/// </summary>
public static class Program
{
    /// <summary>Key of the counter that grows with every round of changes.</summary>
    public const string CounterKey = "count";

    /// <summary>Key of a long text that makes every save big enough to be caught half-written.</summary>
    public const string PayloadKey = "payload";

    /// <summary>The argument that flushes every round.</summary>
    public const string FlushMode = "flush";

    /// <summary>What the count lines start with.</summary>
    public const string CountPrefix = "count ";

    const int ReportMilliseconds = 100;

    [SuppressMessage("ApiDesign", "RS0030", Justification = "The test reads the probe's standard output.")]
    public static int Main(string[] args)
    {
        if (args.Length is not (1 or 2) || (args.Length == 2 && args[1] != FlushMode))
        {
            Console.Error.WriteLine($"usage: LaneHunter.StoreProbe FOLDER [{FlushMode}]");
            return 2;
        }
        var flushEveryRound = args.Length == 2;
        var store = JsonFileStore.Open(args[0], new GameLog());
        var count = store.GetInt(CounterKey);
        store.SetInt(CounterKey, ++count);
        store.SetString(PayloadKey, new string('x', 3 * 1024 * 1024));
        store.Flush();
        Console.WriteLine("ready");
        var nextReport = Environment.TickCount64;
        while (true)
        {
            count++;
            store.SetInt(CounterKey, count);
            store.SetFloat("ratio", count * 0.1f);
            if (flushEveryRound)
            {
                store.Flush();
            }
            if (Environment.TickCount64 >= nextReport)
            {
                Console.WriteLine(CountPrefix + count);
                nextReport += ReportMilliseconds;
            }
        }
    }
}
