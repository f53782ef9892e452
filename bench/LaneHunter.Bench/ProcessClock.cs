using System.Runtime.InteropServices;

namespace LaneHunter.Bench;

/// <summary>CPU time used by the whole process so far, its rasteriser threads included: on a shared machine it moves less than the wall clock does.</summary>
internal static partial class ProcessClock
{
    const int ProcessCpuTime = 2;

    public static unsafe double milliseconds
    {
        get
        {
            var time = stackalloc long[2];
            return ClockGetTime(ProcessCpuTime, time) == 0 ? time[0] * 1e3 + time[1] / 1e6 : double.NaN;
        }
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static unsafe partial int ClockGetTime(int clock, long* time);
}
