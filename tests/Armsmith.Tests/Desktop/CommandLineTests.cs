/*
 * Feeds argument arrays to CommandLine.TryParse and checks the options or the message that come
 * back, without starting a host or a window. Accepted lines are compared by the options they fill
 * in, and the parser's error doubles as the assertion text, so an unexpected refusal shows its
 * reason. Refused lines are checked by a fragment of their error, so the rest of the wording may
 * change freely.
 */
using Armsmith.Desktop.Drawing;
using Armsmith.Desktop.Host;

namespace Armsmith.Tests.Desktop;

public class CommandLineTests
{
    [Fact]
    public void NoArgumentsGiveThePortraitWindowAndNothingElse()
    {
        Assert.True(CommandLine.TryParse([], out var options, out var error), error);

        // Both sides start from the same property defaults, so this comparison cannot notice a
        // changed default other than the size. That is why Frames and Headless are pinned
        // separately below. SizeGiven is left unset here: the default size does not count as one
        // the user asked for.
        Assert.Equal(new CommandLine { Width = 540, Height = 960 }, options);
        Assert.Null(options.Frames);
        Assert.False(options.Headless);
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        // The space in the path survives because the array is already split into arguments. The
        // seed's -7 must be taken as a value although it starts with a dash; only something like
        // --frames in that place means the value is missing.
        string[] args =
        [
            "--data-dir", "/tmp/a b", "--size", "720x1280", "--frames", "30", "--screenshot", "out/last.png",
            "--script", "run.txt", "--headless", "--seed", "-7", "--away", "120", "--dev",
        ];

        Assert.True(CommandLine.TryParse(args, out var options, out var error), error);

        Assert.Equal(
            new CommandLine
            {
                DataDir = "/tmp/a b", Width = 720, Height = 1280, SizeGiven = true, Frames = 30, Screenshot = "out/last.png",
                Script = "run.txt", Headless = true, Seed = -7, AwayMinutes = 120, Dev = true,
            },
            options);
    }

    [Fact]
    public void ValuesMayFollowAnEqualsSign()
    {
        // The capital X is deliberate: the size separator is accepted in either case.
        Assert.True(CommandLine.TryParse(["--size=1080X1920", "--frames=2"], out var options, out var error), error);

        Assert.Equal((1080, 1920, 2), (options.Width, options.Height, options.Frames));
    }

    [Fact]
    public void ThePerformanceOptionsAreRead()
    {
        Assert.True(CommandLine.TryParse(["--perf-log", "perf.csv", "--no-frame-cap", "--antialias", "fxaa", "--capture-frames", "frames.txt"], out var options, out var error), error);

        Assert.Equal(("perf.csv", true, Smoothing.PostPass, "frames.txt"), (options.PerfLog, options.NoFrameCap, options.Smoothing, options.CaptureFrames));
        Assert.Null(new CommandLine().CaptureFrames);
        Assert.Equal(Smoothing.Auto, new CommandLine().Smoothing);
        Assert.True(CommandLine.TryParse(["--frame-rate", "30", "--render-scale", "75"], out options, out error), error);
        Assert.Equal((30, 75), (options.FrameRate, options.RenderScale));
        // Null means the option was not given, which keeps an absent rate or scale distinct from
        // any number a user could type.
        Assert.Equal((null, null), (new CommandLine().FrameRate, new CommandLine().RenderScale));
    }

    [Fact]
    public void TheSoundRecordingAndTextSizeOptionsAreRead()
    {
        Assert.True(CommandLine.TryParse(["--record-audio", "mix.wav", "--text-size", "150"], out var options, out var error), error);

        Assert.Equal(("mix.wav", (int?)150), (options.RecordAudio, options.TextSize));
        Assert.Null(new CommandLine().TextSize);
    }

    [Fact]
    public void TheVersionAndIconOptionsAreRead()
    {
        // Parsing carries on past --version, so an option after it is still read.
        Assert.True(CommandLine.TryParse(["--version", "--write-icons", "out/icons"], out var options, out var error), error);

        Assert.Equal((true, "out/icons"), (options.Version, options.WriteIcons));
        // A switch refuses any attached value, even one that looks like "on".
        Assert.False(CommandLine.TryParse(["--version=1"], out _, out error));
        Assert.Contains("takes no value", error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames 0", "at least 1")]
    [InlineData("--frames -3", "at least 1")]
    [InlineData("--frames ten", "not 'ten'")]
    [InlineData("--frames 99999999999", "not '99999999999'")]
    [InlineData("--size 540", "WIDTHxHEIGHT")]
    [InlineData("--size 0x960", "WIDTHxHEIGHT")]
    [InlineData("--size 540x960x2", "WIDTHxHEIGHT")]
    [InlineData("--size 540x99999", "WIDTHxHEIGHT")]
    [InlineData("--seed 1.5", "--seed wants a whole number")]
    [InlineData("--away -5", "--away wants a whole number of minutes")]
    [InlineData("--screenshot --frames 3", "--screenshot needs a value")]
    [InlineData("--data-dir=", "--data-dir wants a path")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--headless --headless", "--headless is given more than once")]
    [InlineData("--frames 3 --frames 4", "--frames is given more than once")]
    [InlineData("--fullscreen", "unknown argument '--fullscreen'")]
    [InlineData("--antialias msaa", "--antialias wants auto, off or fxaa, not 'msaa'")]
    [InlineData("--perf-log", "--perf-log needs a value")]
    [InlineData("--text-size 140", "--text-size wants 100, 125 or 150, not '140'")]
    [InlineData("--record-audio", "--record-audio needs a value")]
    [InlineData("--frame-rate 5", "--frame-rate wants frames a second")]
    [InlineData("--frame-rate -1", "--frame-rate wants frames a second")]
    [InlineData("--render-scale 40", "--render-scale wants the 3D view's resolution")]
    [InlineData("--render-scale 101", "--render-scale wants the 3D view's resolution")]
    [InlineData("game.txt", "unknown argument 'game.txt'")]
    public void BadArgumentsAreNamedNotThrown(string line, string message)
    {
        // Splitting on spaces means a row cannot hold a value containing one. In "--frames -3" the
        // -3 arrives as the value and fails the minimum, whereas in "--screenshot --frames 3" the
        // next option is not swallowed as a file name. A number too big for an int, such as
        // 99999999999, must also come back as false with a message, since an exception would fail
        // the row.
        Assert.False(CommandLine.TryParse(line.Split(' '), out _, out var error));

        Assert.Contains(message, error, StringComparison.Ordinal);
    }
}
