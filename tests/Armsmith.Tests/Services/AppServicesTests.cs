using System.Runtime.CompilerServices;
using Armsmith.Platform.Services;

namespace Armsmith.Tests.Services;

public class AppServicesTests
{
    /// <summary>The home scene's tidy-up runs inside a frame: a slow finalizer elsewhere must not stall it.</summary>
    [Fact]
    public void ReleasingUnusedAssetsNeverWaitsForFinalizers()
    {
        // Neither event is disposed: the finalizer thread may still touch them after the test has ended.
        var gate = new ManualResetEventSlim();
        var entered = new ManualResetEventSlim();
        try
        {
            Abandon(gate, entered);
            GC.Collect();
            Assert.True(entered.Wait(TimeSpan.FromMinutes(1)), "the finalizer never ran");

            var services = new AppServices(new DevLog());
            var release = new Thread(services.ReleaseUnusedAssets);
            release.Start();

            Assert.True(release.Join(TimeSpan.FromMinutes(1)), "releasing assets waited for a finalizer");
            Assert.Equal(1, services.AssetReleases);
        }
        finally
        {
            gate.Set();
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Abandon(ManualResetEventSlim gate, ManualResetEventSlim entered) => _ = new StuckFinalizer(gate, entered);

    private sealed class StuckFinalizer(ManualResetEventSlim gate, ManualResetEventSlim entered)
    {
        ~StuckFinalizer()
        {
            entered.Set();
            gate.Wait();
        }
    }
}
