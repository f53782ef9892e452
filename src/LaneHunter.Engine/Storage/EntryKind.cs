namespace LaneHunter.Engine.Storage;

/// <summary>What a path in the data folder names.</summary>
internal enum EntryKind
{
    Missing,
    RegularFile,
    Directory,
    SymbolicLink,

    /// <summary>A device, a FIFO, a socket, or an entry that could not be examined.</summary>
    Other,
}
