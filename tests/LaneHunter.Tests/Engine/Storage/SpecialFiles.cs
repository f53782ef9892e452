/*
 * Makes named pipes for the tests by calling mkfifo from the C library.
 */
using System.Runtime.InteropServices;

namespace LaneHunter.Tests.Engine.Storage;

/// <summary>File-system entries that .NET cannot make itself.</summary>
public static class SpecialFiles
{
    public static void MakeFifo(string path)
    {
        // C# has no octal literals, so the mode, read and write for the owner only, is parsed in
        // base 8.
        if (MakeFifo(path, Convert.ToUInt32("600", 8)) != 0)
        {
            throw new IOException($"mkfifo '{path}' failed with error {Marshal.GetLastPInvokeError()}");
        }
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
