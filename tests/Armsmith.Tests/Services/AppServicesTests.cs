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

    [Theory]
    [InlineData("https://www.example.com/armsmith/privacy", true)]
    [InlineData("http://promo.example.com:8080/a?b=c#d", true)]
    [InlineData("https://127.0.0.1:18778/x", true)]
    [InlineData("https://[::1]:18778/x", true)]
    [InlineData("https://example.com@127.0.0.1:18778/x", false)]
    [InlineData("https://user:secret@example.com/", false)]
    [InlineData("https://example.com\\@127.0.0.1/", false)]
    [InlineData("https://exa%6Dple.com/", false)]
    [InlineData("https://exämple.com/", false)]
    [InlineData("https://example_com.evil/", false)]
    [InlineData("https://-example.com/", false)]
    [InlineData("javascript:alert(1)", false)]
    public void OnlyAddressesThatGoWhereTheyReadAreOpened(string url, bool opened)
    {
        var log = new DevLog();
        var services = new AppServices(log);

        Assert.Equal(opened, services.OpenUrl(url));
        Assert.Equal(opened ? 1 : 0, services.OpenedUrls.Count);
        Assert.Equal(opened ? 0 : 1, log.Lines.Count(l => l.Level == LogLevel.Warning));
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
