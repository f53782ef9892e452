using System.Diagnostics.CodeAnalysis;

namespace LaneHunter.Desktop.Hosting;

/// <summary>The terminal the host was started from: the command line's answers, the log and the launch messages go there.</summary>
[SuppressMessage("ApiDesign", "RS0030", Justification = "The host is where the game meets the terminal; game code logs through engine.log.")]
internal static class Terminal
{
    public static TextWriter output => Console.Out;

    public static TextWriter errors => Console.Error;
}
