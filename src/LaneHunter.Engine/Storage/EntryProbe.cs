using System.Runtime.InteropServices;

namespace LaneHunter.Engine.Storage;

/// <summary>Tells what a path names without opening it: opening a FIFO waits for a writer, and a device never ends.</summary>
internal static class EntryProbe
{
    const int AtCurrentFolder = -100;
    const int AtSymbolicLinkNoFollow = 0x100;
    const uint StatxType = 0x1;
    const int StatxSize = 256;
    const int StatxModeOffset = 28;
    const int TypeMask = 0xF000;
    const int NoSuchEntry = 2;
    const int NotAFolder = 20;

    /// <summary>The kind of the entry itself, or of what its links lead to when <paramref name="followLinks"/>.</summary>
    public static EntryKind KindOf(string path, bool followLinks) =>
        OperatingSystem.IsLinux() ? LinuxKindOf(path, followLinks) : PortableKindOf(path, followLinks);

    static EntryKind LinuxKindOf(string path, bool followLinks)
    {
        // statx's record has the same layout on every Linux architecture, unlike stat's.
        var record = new byte[StatxSize];
        if (Statx(AtCurrentFolder, path, followLinks ? 0 : AtSymbolicLinkNoFollow, StatxType, record) != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            return error is NoSuchEntry or NotAFolder ? EntryKind.Missing : EntryKind.Other;
        }
        return (BitConverter.ToUInt16(record, StatxModeOffset) & TypeMask) switch
        {
            0x8000 => EntryKind.RegularFile,
            0x4000 => EntryKind.Directory,
            0xA000 => EntryKind.SymbolicLink,
            _ => EntryKind.Other,
        };
    }

    // Note: elsewhere .NET's own view is used; it tells links and folders apart but not a FIFO from a file.
    static EntryKind PortableKindOf(string path, bool followLinks)
    {
        FileSystemInfo entry = new FileInfo(path);
        if (entry.LinkTarget is not null)
        {
            if (!followLinks)
            {
                return EntryKind.SymbolicLink;
            }
            try
            {
                entry = entry.ResolveLinkTarget(returnFinalTarget: true) ?? entry;
            }
            catch (IOException)
            {
                return EntryKind.Other;
            }
        }
        if (!entry.Exists && !Directory.Exists(entry.FullName))
        {
            return EntryKind.Missing;
        }
        return entry.Attributes.HasFlag(FileAttributes.Directory) ? EntryKind.Directory : EntryKind.RegularFile;
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    static extern int Statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] record);
}
