using System.Globalization;
using System.Numerics;
using System.Text;

namespace Armsmith.Testing;

/// <summary>
/// Writes what a test does with the simulated finger and keyboard as a desktop automation script, timed by the
/// harness's game time and placed in the 1080 × 1920 reference frame. The window host run with --fixed-step
/// plays it back frame for frame, so a headless play-through can be watched and photographed.
/// </summary>
public sealed class InputScript
{
    private const float ReferenceWidth = 1080f;
    private readonly StringBuilder text = new();
    private readonly Func<double> now;
    private readonly float toReference;
    private readonly double frameSeconds;

    /// <param name="now">Game time after the frames run so far.</param>
    public InputScript(Func<double> now, int screenWidth, double frameSeconds)
    {
        this.now = now;
        toReference = ReferenceWidth / screenWidth;
        this.frameSeconds = frameSeconds;
    }

    public void Press(Vector2 at) => Line($"press {Position(at)}");

    public void Move(Vector2 to) => Line($"move {Position(to)}");

    public void Release() => Line("release");

    public void Type(string typed) => Line($"type {typed}");

    /// <summary>
    /// A press of the named button, written as a wait for it and a press of it by name: played back, it lands
    /// however long the button takes to come and wherever it is drawn.
    /// </summary>
    public void Button(string name)
    {
        Wait(name);
        Line($"button {name}");
    }

    /// <summary>Holds everything after it until the named button can be pressed, up to <paramref name="timeout"/> seconds.</summary>
    public void Wait(string name, double? timeout = null) =>
        Line(timeout is { } seconds ? string.Create(CultureInfo.InvariantCulture, $"wait {name} {seconds:R}") : $"wait {name}");

    public void Key(string name) => Line($"key {name}");

    /// <summary>
    /// A picture of the game as it is now. The host pictures the frame a shot is delivered in, after running it,
    /// so the shot is timed at the last frame run rather than at the next, where the following input lands.
    /// </summary>
    public void Shot(string path) => Line(Math.Max(0.0, now() - frameSeconds), $"shot {path}");

    public void Quit() => Line("quit");

    public override string ToString() => text.ToString();

    private void Line(string command) => Line(now(), command);

    // A hair early, so the host's own sum of frame times cannot land just short of it.
    private void Line(double time, string command) =>
        text.Append(CultureInfo.InvariantCulture, $"at {Math.Max(0.0, time - 1e-6):R} {command}\n");

    private string Position(Vector2 screen) =>
        string.Create(CultureInfo.InvariantCulture, $"{screen.X * toReference:R} {screen.Y * toReference:R}");
}
