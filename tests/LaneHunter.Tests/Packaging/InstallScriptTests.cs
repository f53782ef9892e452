/*
 * Runs the real install.sh against a temporary home folder and compares the files there before and
 * after. The constructor lays out a package folder and puts files of the player's own into the
 * home. Tests then install, look at where things landed, uninstall, and expect the first listing
 * back. Run starts the script with its own HOME and XDG_DATA_HOME and fails the test on a non-zero
 * exit code.
 */
using System.Diagnostics;
using LaneHunter.Tests.Engine.Storage;

namespace LaneHunter.Tests.Packaging;

public sealed class InstallScriptTests : IDisposable
{
    const string Id = "org.lanehunter.LaneHunter";

    readonly TempFolder home = new();
    readonly TempFolder package = new();

    public InstallScriptTests()
    {
        // These come from the repository, so the tests run the script and entries that are really
        // packaged.
        foreach (var file in new[] { "install.sh", Id + ".desktop", Id + ".metainfo.xml" })
        {
            File.Copy(RepositoryFolder.File("packaging", file), package.File(file));
        }
        foreach (var file in new[] { "lanehunter", "lanehunter.png", "LICENSE", "THIRD-PARTY-NOTICES.txt", "dotnet-THIRD-PARTY-NOTICES.txt" })
        {
            // The content is the file's own name, so a test can tell from an installed file which
            // one it was copied from.
            File.WriteAllText(package.File(file), file);
        }
        // The player's own files, which neither the install nor the uninstall may touch.
        Directory.CreateDirectory(Path.Combine(home.path, ".local", "bin"));
        File.WriteAllText(Path.Combine(home.path, ".local", "bin", "other-tool"), "mine");
        Directory.CreateDirectory(Path.Combine(home.path, ".local", "share", "applications"));
        File.WriteAllText(Path.Combine(home.path, ".local", "share", "applications", "other.desktop"), "mine");
    }

    [Fact]
    public void Install_SingleFileBuild_PutsEachFileInItsPlaceAndUninstallRemovesExactlyThose()
    {
        var before = FilesUnder(home.path);

        Run();

        var share = Path.Combine(home.path, ".local", "share");
        var bin = Path.Combine(home.path, ".local", "bin", "lanehunter");
        Assert.Equal("lanehunter", File.ReadAllText(bin));
        // The installed entry must start the program by its full path, so it works without the
        // folder being on PATH.
        Assert.Contains($"Exec={bin}", File.ReadAllLines(Path.Combine(share, "applications", Id + ".desktop")));
        Assert.True(File.Exists(Path.Combine(share, "metainfo", Id + ".metainfo.xml")));
        Assert.Equal("lanehunter.png", File.ReadAllText(Path.Combine(share, "icons", "hicolor", "256x256", "apps", "lanehunter.png")));
        // Program, desktop entry, metainfo and icon make four. The licence files are not installed
        // with this kind of build.
        Assert.Equal(4, FilesUnder(home.path).Except(before).Count());

        Run("--uninstall");

        Assert.Equal(before, FilesUnder(home.path));
    }

    [Fact]
    public void Install_BuildWithItsNativeLibraryBeside_KeepsThemTogetherAndLinksTheProgram()
    {
        // A native library beside the program changes the layout: the files go together into
        // .local/lib/lanehunter, and .local/bin gets just a link.
        File.WriteAllText(package.File("libraylib.so"), "native");
        var before = FilesUnder(home.path);

        Run();

        var lib = Path.Combine(home.path, ".local", "lib", "lanehunter");
        var bin = new FileInfo(Path.Combine(home.path, ".local", "bin", "lanehunter"));
        Assert.Equal(Path.Combine(lib, "lanehunter"), bin.LinkTarget);
        Assert.Equal("native", File.ReadAllText(Path.Combine(lib, "libraylib.so")));
        Assert.True(File.Exists(Path.Combine(lib, "THIRD-PARTY-NOTICES.txt")));

        Run("--uninstall");

        Assert.Equal(before, FilesUnder(home.path));
        // Checked separately because FilesUnder leaves folders out, so an empty one left behind
        // would go unnoticed above.
        Assert.False(Directory.Exists(lib));
    }

    [Fact]
    public void Install_XdgDataHomeSet_PutsTheDesktopFilesThere()
    {
        using var dataHome = new TempFolder();

        Run(xdgDataHome: dataHome.path);

        Assert.True(File.Exists(Path.Combine(dataHome.path, "applications", Id + ".desktop")));
        Assert.False(Directory.Exists(Path.Combine(home.path, ".local", "share", "metainfo")));

        // The uninstall gets the same data folder, as it has to look where the install put the
        // files.
        Run("--uninstall", xdgDataHome: dataHome.path);

        Assert.Empty(FilesUnder(dataHome.path));
    }

    public void Dispose()
    {
        home.Dispose();
        package.Dispose();
    }

    void Run(string? argument = null, string? xdgDataHome = null)
    {
        var start = new ProcessStartInfo("sh") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(package.File("install.sh"));
        if (argument is not null)
        {
            start.ArgumentList.Add(argument);
        }
        start.Environment["HOME"] = home.path;
        // The child process inherits the environment of the test run. Without this, a value set on
        // the developer's machine would send files outside the temporary home.
        start.Environment.Remove("XDG_DATA_HOME");
        if (xdgDataHome is not null)
        {
            start.Environment["XDG_DATA_HOME"] = xdgDataHome;
        }
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEnd();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        // The message carries the script's error output, so a failure can be understood from the
        // test report.
        Assert.True(process.ExitCode == 0, $"install.sh {argument}: exit {process.ExitCode}: {errors}");
    }

    /// <summary>
    /// Lists paths relative to the folder, in ordinal order, so two listings can be compared
    /// directly. Folders are left out, but a link whose target is gone still counts, so a leftover
    /// one would be noticed.
    /// </summary>
    static SortedSet<string> FilesUnder(string folder) =>
        new(Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories)
            .Where(path => !Directory.Exists(path))
            .Select(path => Path.GetRelativePath(folder, path)), StringComparer.Ordinal);
}
