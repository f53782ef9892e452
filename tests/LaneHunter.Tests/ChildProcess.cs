using System.Diagnostics;
using System.Runtime.InteropServices;

namespace LaneHunter.Tests;

/// <summary>Starts a program built beside the tests in a process of its own, on the dotnet host that runs the tests.</summary>
public static class ChildProcess
{
    public static Process Start(string assemblyName, IEnumerable<string> arguments, bool redirectErrors = false)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = redirectErrors,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, assemblyName + ".dll"));
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        return Process.Start(start) ?? throw new InvalidOperationException($"{assemblyName} did not start");
    }

    // The dotnet host that runs these tests sits three folders above the runtime's own folder.
    static string DotnetHost()
    {
        var name = OperatingSystem.IsWindows() ? "dotnet.exe" : "dotnet";
        var host = Path.GetFullPath(Path.Combine(RuntimeEnvironment.GetRuntimeDirectory(), "..", "..", "..", name));
        return File.Exists(host) ? host : name;
    }
}
