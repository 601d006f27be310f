using System.Diagnostics;

namespace Armsmith.Bench;

/// <summary>Runs a piece of work many times and prints its median time and the bytes it allocates per run.</summary>
public static class Measure
{
    /// <summary>Prints the figures and returns the bytes allocated per run, for benches that split them further.</summary>
    public static double Run(string name, int warmup, int runs, Action work)
    {
        for (int i = 0; i < warmup; i++)
        {
            work();
        }

        var times = new double[runs];
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < runs; i++)
        {
            long start = Stopwatch.GetTimestamp();
            work();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Array.Sort(times);
        double median = times[runs / 2];
        double p90 = times[(int)(runs * 0.9)];
        double perRun = allocated / (double)runs;
        Console.WriteLine($"{name,-48} median {median,10:F2} us   p90 {p90,10:F2} us   {perRun,10:F1} B/run");
        return perRun;
    }
}
