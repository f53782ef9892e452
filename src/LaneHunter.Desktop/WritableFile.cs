namespace LaneHunter.Desktop;

/// <summary>Finds out before a run whether an output file could be written, so a long run does not lose it at the end.</summary>
internal static class WritableFile
{
    /// <summary>Why the file cannot be written, or null when it can; leaves no file or folder behind.</summary>
    public static string? Problem(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full))
            {
                return $"'{full}' is a folder";
            }
            if (File.Exists(full))
            {
                // Opened for writing and closed unwritten: the file keeps what it holds.
                using var existing = new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
                return null;
            }
            // The writers make missing folders; it is the nearest folder that exists that must take a new file.
            var folder = Path.GetDirectoryName(full);
            while (folder is not null && !Directory.Exists(folder))
            {
                if (File.Exists(folder))
                {
                    return $"'{folder}' is a file, not a folder";
                }
                folder = Path.GetDirectoryName(folder);
            }
            if (folder is null)
            {
                return $"no folder of '{full}' exists";
            }
            return CanMakeFileIn(folder) ? null : $"no new file may be made in '{folder}'";
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return exception.Message;
        }
    }

    static bool CanMakeFileIn(string folder)
    {
        try
        {
            using var trial = new FileStream(Path.Combine(folder, $".lanehunter-{Guid.NewGuid():N}.tmp"), FileMode.CreateNew, FileAccess.Write,
                FileShare.None, bufferSize: 1, FileOptions.DeleteOnClose);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
