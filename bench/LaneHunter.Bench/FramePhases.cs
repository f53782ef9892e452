namespace LaneHunter.Bench;

/// <summary>Per-frame times of one variant of the window series, split into draw submission and raster with present.</summary>
internal sealed class FramePhases
{
    readonly List<double> submit = [];
    readonly List<double> present = [];
    readonly List<double> total = [];
    readonly List<double> cpu = [];

    /// <param name="cpuMs">CPU time of the whole process over the frame, all threads.</param>
    public void Add(double submitMs, double presentMs, double cpuMs)
    {
        submit.Add(submitMs);
        present.Add(presentMs);
        total.Add(submitMs + presentMs);
        cpu.Add(cpuMs);
    }

    public int count => total.Count;

    public double medianSubmit => Median(submit);

    public double medianPresent => Median(present);

    public double medianTotal => Median(total);

    public double medianCpu => Median(cpu);

    static double Median(List<double> values)
    {
        if (values.Count == 0)
        {
            return double.NaN;
        }
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
