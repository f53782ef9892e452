using System.CommandLine;
using System.CommandLine.Invocation;
using LaneHunter.Desktop.Hosting;

namespace LaneHunter.Desktop;

/// <summary>--version: the game's name and version.</summary>
/// <remarks>Note: the library's own answer names the entry assembly's version, which is the test host's under the tests.</remarks>
internal sealed class PrintVersion : SynchronousCommandLineAction
{
    public override int Invoke(ParseResult parseResult)
    {
        parseResult.InvocationConfiguration.Output.WriteLine($"LaneHunter {GameVersion.text}");
        return 0;
    }
}
