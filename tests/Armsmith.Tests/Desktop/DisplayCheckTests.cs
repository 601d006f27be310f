/*
 * Checks the test for a usable display, with the environment and the platform passed in so that
 * the cases run on any machine.
 */
using Armsmith.Desktop.Host;

namespace Armsmith.Tests.Desktop;

public class DisplayCheckTests
{
    [Theory]
    [InlineData(true, ":0", null, true)]
    [InlineData(true, null, "wayland-0", true)]
    [InlineData(true, null, null, false)]
    [InlineData(true, "  ", "", false)]
    [InlineData(false, null, null, true)]
    public void LinuxNeedsAnX11OrWaylandDisplay(bool isLinux, string? display, string? wayland, bool expected)
    {
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };

        var available = DisplayCheck.IsAvailable(name => environment[name], isLinux, out var reason);

        Assert.Equal(expected, available);
        // The reason is empty exactly when a display is available.
        Assert.Equal(expected, reason.Length == 0);
    }
}
