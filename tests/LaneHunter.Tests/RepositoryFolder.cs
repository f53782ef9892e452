namespace LaneHunter.Tests;

/// <summary>The repository the tests were built from: the folder above the tests that holds the solution.</summary>
public static class RepositoryFolder
{
    public static string path { get; } = Find();

    public static string File(params string[] parts) => Path.Combine([path, .. parts]);

    static string Find()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (System.IO.File.Exists(Path.Combine(folder.FullName, "LaneHunter.slnx")))
            {
                return folder.FullName;
            }
        }
        throw new InvalidOperationException($"no LaneHunter.slnx above {AppContext.BaseDirectory}");
    }
}
