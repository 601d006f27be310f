/*
 * Checks that GlState sends the device only real changes of state, each preceded by a flush of the
 * batch. GlState compares every request with the settings it holds in Now, which begin as those
 * given to its constructor and are not sent. RecordingDevice notes the calls as text, so the tests
 * can compare their exact order, and Scope is checked to restore on disposal what held when it
 * began.
 */
using Armsmith.Desktop.Drawing;

namespace Armsmith.Tests.Desktop;

public class GlStateTests
{
    private static readonly ScissorBox Panel = new(10, 20, 300, 400);
    private static readonly ScissorBox List = new(10, 60, 300, 200);

    [Fact]
    public void AChangeSendsTheBatchFirstAndARepeatedSetDoesNothing()
    {
        var device = new RecordingDevice();
        var gl = new GlState(device, GlSettings.Raylib);

        // These three match the starting settings (blend and cull on, no scissor), so nothing may
        // reach the device.
        gl.SetBlend(true);
        gl.SetCull(true);
        gl.SetScissor(null);
        Assert.Empty(device.Calls);

        gl.SetBlend(false);
        gl.SetBlend(false);
        gl.SetDepthTest(true);
        gl.SetScissor(Panel);
        gl.SetScissor(Panel);
        gl.SetScissor(List);
        gl.SetScissor(null);
        gl.SetScissor(null);

        // The flush comes first because shapes already batched must be drawn under the old state.
        // Moving from one box to another sends only the new box, as the scissor is already on.
        Assert.Equal(
            new[]
            {
                "flush", "blend off",
                "flush", "depth test on",
                "flush", "box 10 20 300 400", "scissor on",
                "flush", "box 10 60 300 200",
                "flush", "scissor off",
            },
            device.Calls);
        Assert.Equal(GlSettings.Raylib with { Blend = false, DepthTest = true }, gl.Now);
    }

    [Fact]
    public void AScopePutsBackWhatWasSetWhenItBeganNestedOrNot()
    {
        var device = new RecordingDevice();
        // Depth test differs from the Raylib settings here, so a scope that restored those
        // defaults instead of the earlier state would fail.
        var gl = new GlState(device, GlSettings.Raylib with { DepthTest = true });
        gl.SetScissor(Panel);
        var before = gl.Now;
        device.Calls.Clear();

        using (gl.Scope())
        {
            gl.SetDepthWrite(false);
            gl.SetCull(false);
            using (gl.Scope())
            {
                gl.SetScissor(null);
                gl.SetBlend(false);
            }

            Assert.Equal(before with { DepthWrite = false, Cull = false }, gl.Now);
        }

        Assert.Equal(before, gl.Now);
        // Each set inside a scope flushes separately, but closing a scope flushes once and then
        // restores all that changed. Turning the scissor back on sends its box again.
        Assert.Equal(
            new[]
            {
                "flush", "depth write off",
                "flush", "cull off",
                "flush", "scissor off",
                "flush", "blend off",
                "flush", "blend on", "box 10 20 300 400", "scissor on",
                "flush", "depth write on", "cull on",
            },
            device.Calls);

        // A scope in which nothing changed sends nothing.
        device.Calls.Clear();
        using (gl.Scope())
        {
            gl.SetBlend(true);
        }

        Assert.Empty(device.Calls);
    }

    /// <summary>
    /// GL's y is target height minus y minus height: 960 - 200 - 400 = 360. A box reaching below
    /// the target gives a negative y, 960 - 900 - 100 = -40, and is not clamped.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 540, 960, 960, 0)]
    [InlineData(100, 200, 300, 400, 960, 360)]
    [InlineData(100, 900, 300, 100, 960, -40)]
    public void ABoxFromTheTopLeftTurnsIntoGlsBottomUpOne(int x, int y, int width, int height, int targetHeight, int glY)
    {
        Assert.Equal(new ScissorBox(x, glY, width, height), ScissorBox.FromTop(x, y, width, height, targetHeight));
    }

    private sealed class RecordingDevice : IGlDevice
    {
        public List<string> Calls { get; } = new();

        public void Flush() => Calls.Add("flush");

        public void Blend(bool on) => Calls.Add(on ? "blend on" : "blend off");

        public void DepthTest(bool on) => Calls.Add(on ? "depth test on" : "depth test off");

        public void DepthWrite(bool on) => Calls.Add(on ? "depth write on" : "depth write off");

        public void Cull(bool on) => Calls.Add(on ? "cull on" : "cull off");

        public void Scissor(bool on) => Calls.Add(on ? "scissor on" : "scissor off");

        public void ScissorBox(int x, int y, int width, int height) => Calls.Add($"box {x} {y} {width} {height}");
    }
}
