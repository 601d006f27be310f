using System.Runtime.InteropServices;

namespace Armsmith.Bench;

/// <summary>
/// The processor time of the child processes the bench has waited for, all their threads together. A software
/// renderer's pixel work runs on its own threads, so a session's total says how much the frames cost the machine,
/// and a busy machine, which stretches every frame's wall time, changes it far less.
/// </summary>
public static partial class ChildCpu
{
    private const int Children = -1;

    /// <summary>User and system seconds of every ended and waited-for child so far; 0 where the system cannot say.</summary>
    public static double Seconds()
    {
        try
        {
            var usage = default(Usage);
            return GetRusage(Children, ref usage) == 0
                ? usage.UserSeconds + (usage.UserMicros / 1e6) + usage.SystemSeconds + (usage.SystemMicros / 1e6)
                : 0.0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0.0;
        }
    }

    [LibraryImport("libc", EntryPoint = "getrusage")]
    private static partial int GetRusage(int who, ref Usage usage);

    // struct rusage on 64-bit Linux: two timevals, then fourteen longs this bench does not read.
    [StructLayout(LayoutKind.Sequential)]
    private struct Usage
    {
        public long UserSeconds;
        public long UserMicros;
        public long SystemSeconds;
        public long SystemMicros;
        public long Rest0, Rest1, Rest2, Rest3, Rest4, Rest5, Rest6, Rest7, Rest8, Rest9, Rest10, Rest11, Rest12, Rest13;
    }
}
