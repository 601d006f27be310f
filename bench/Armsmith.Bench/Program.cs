namespace Armsmith.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Armsmith benchmarks (medians; allocation is bytes per run on the measuring thread)");
        StartupFrameBench.Run();
        FrameBench.Run();
        PhysicsBench.Run();
        StoreBench.Run();
        NumberBench.Run();
        RangeBench.Run();
        return 0;
    }
}
