using System.CommandLine;
using System.CommandLine.Invocation;

namespace LaneHunter.Desktop;

/// <summary>The usage text: the library's, with the player's options, then the options for testing in a section of their own.</summary>
/// <remarks>Note: the testing options are hidden from the library's list, so they are only ever shown here, apart.</remarks>
internal sealed class GroupedHelp(CommandLineAction libraryHelp, IReadOnlyList<Option> testingOptions) : SynchronousCommandLineAction
{
    const string Indent = "  ";
    const string Gap = "  ";

    public override int Invoke(ParseResult parseResult)
    {
        if (libraryHelp is SynchronousCommandLineAction help)
        {
            help.Invoke(parseResult);
        }
        var output = parseResult.InvocationConfiguration.Output;
        output.WriteLine("For testing and measuring:");
        var rows = testingOptions.Select(option => (usage: Usage(option), option.Description ?? "")).ToList();
        var width = rows.Max(row => row.usage.Length);
        foreach (var (usage, description) in rows)
        {
            output.WriteLine($"{Indent}{usage.PadRight(width)}{Gap}{description}");
        }
        output.WriteLine();
        return 0;
    }

    static string Usage(Option option) => option.HelpName is { } value ? $"{option.Name} <{value}>" : option.Name;
}
