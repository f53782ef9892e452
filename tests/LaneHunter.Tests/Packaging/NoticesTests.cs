using System.Text.Json;

namespace LaneHunter.Tests.Packaging;

public sealed class NoticesTests
{
    static readonly string notices = File.ReadAllText(RepositoryFolder.File("src", "LaneHunter.Desktop", "THIRD-PARTY-NOTICES.txt"));

    [Fact]
    public void Notices_EveryPackageTheGameShips_HasASection()
    {
        var shipped = ShippedPackages(RepositoryFolder.File("src", "LaneHunter.Desktop", "obj", "project.assets.json"));

        // The ones the game is known to carry: the closure read below must find at least these.
        Assert.Superset(new HashSet<string> { "Raylib-cs", "Jitter2", "System.CommandLine" }, shipped);
        Assert.All(shipped, id => Assert.Contains($"\nPackage: {id}\n", notices, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("raylib")]
    [InlineData("GLFW (inside raylib)")]
    [InlineData("miniaudio (inside raylib)")]
    [InlineData("DejaVu Fonts")]
    [InlineData(".NET runtime (self-contained builds only)")]
    public void Notices_BundledComponent_HasASection(string component)
    {
        Assert.Contains($"\nComponent: {component}\n", notices, StringComparison.Ordinal);
    }

    [Fact]
    public void ShippedPackages_AnalyzerAndBuildOnlyPackages_AreLeftOut()
    {
        using var folder = new Engine.Storage.TempFolder();
        var assets = folder.File("project.assets.json");
        File.WriteAllText(assets, """
            {"targets": {"net10.0": {
              "Game.Lib/1.0.0": {"type": "package", "runtime": {"lib/net8.0/Game.Lib.dll": {}}},
              "Native.Only/2.0.0": {"type": "package", "runtimeTargets": {"runtimes/linux-x64/native/libx.so": {"assetType": "native"}}},
              "Some.Analyzers/5.0.0": {"type": "package", "build": {"build/_._": {}}},
              "Placeholder/1.0.0": {"type": "package", "runtime": {"lib/net8.0/_._": {}}},
              "LaneHunter.Engine/1.0.0": {"type": "project", "runtime": {"bin/placeholder/LaneHunter.Engine.dll": {}}}
            }}}
            """);

        Assert.Equal(["Game.Lib", "Native.Only"], ShippedPackages(assets).Order());
    }

    /// <summary>The packages whose files land in the build output: those with run-time, native or resource files (not "_._" placeholders).</summary>
    static HashSet<string> ShippedPackages(string assetsPath)
    {
        using var assets = JsonDocument.Parse(File.ReadAllText(assetsPath));
        var shipped = new HashSet<string>(StringComparer.Ordinal);
        foreach (var target in assets.RootElement.GetProperty("targets").EnumerateObject())
        {
            foreach (var library in target.Value.EnumerateObject())
            {
                if (library.Value.GetProperty("type").GetString() == "package" && HasShippedFiles(library.Value))
                {
                    shipped.Add(library.Name[..library.Name.IndexOf('/', StringComparison.Ordinal)]);
                }
            }
        }
        return shipped;
    }

    static bool HasShippedFiles(JsonElement library) =>
        new[] { "runtime", "native", "runtimeTargets", "resource" }.Any(kind =>
            library.TryGetProperty(kind, out var files) && files.EnumerateObject().Any(file => !file.Name.EndsWith("/_._", StringComparison.Ordinal)));
}
