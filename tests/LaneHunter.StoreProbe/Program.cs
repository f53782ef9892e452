using System.Diagnostics.CodeAnalysis;
using LaneHunter.Engine.Diagnostics;
using LaneHunter.Engine.Storage;

namespace LaneHunter.StoreProbe;

/// <summary>
/// Saves progress in a tight loop until it is killed, so a test can check that a kill at any
/// moment leaves a loadable file. Usage: LaneHunter.StoreProbe FOLDER
/// </summary>
public static class Program
{
    /// <summary>Key of the counter that grows with every round of writes.</summary>
    public const string CounterKey = "count";

    /// <summary>Key of a long text that makes every save big enough to be caught half-written.</summary>
    public const string PayloadKey = "payload";

    [SuppressMessage("ApiDesign", "RS0030", Justification = "The test reads the probe's standard output.")]
    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: LaneHunter.StoreProbe FOLDER");
            return 2;
        }
        var store = JsonFileStore.Open(args[0], new GameLog());
        var payload = new string('x', 1024 * 1024);
        var count = store.GetInt(CounterKey);
        store.SetInt(CounterKey, ++count);
        store.SetString(PayloadKey, payload + count);
        store.Flush();
        Console.WriteLine("ready");
        while (true)
        {
            count++;
            store.SetString(PayloadKey, payload + count);
            store.SetInt(CounterKey, count);
            store.SetFloat("ratio", count * 0.1f);
        }
    }
}
