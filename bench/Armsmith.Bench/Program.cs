/*
 * Chooses the work from the first argument: the window bench or a child mode returns its own exit
 * code, and anything else runs the benches below in turn.
 */
namespace Armsmith.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        switch (args.FirstOrDefault())
        {
            case "window":
                return WindowBench.Run(args);

            // The window bench's own child processes.
            case "bare-loop" when args.Length is 6 or 7:
                // "-" means no font was found; the optional seventh argument is the captured
                // frames file.
                return BareLoop.Replay(args[1], args[2], args[3] == "-" ? null : args[3], int.Parse(args[4]), int.Parse(args[5]), args.Length == 7 ? args[6] : null);
            case "bare-start":
                return BareLoop.FirstFrame();
            case "bare-idle":
                return PacingBench.BareIdle();
        }

        Console.WriteLine("Armsmith benchmarks (medians; allocation is bytes per run on the measuring thread)");
        // Must stay first: its cold start needs code that nothing has compiled yet.
        StartupFrameBench.Run();
        FrameBench.Run();
        HierarchyBench.Run();
        PhysicsBench.Run();
        StoreBench.Run();
        NumberBench.Run();
        RangeBench.Run();
        KeyboardBench.Run();
        return 0;
    }
}
