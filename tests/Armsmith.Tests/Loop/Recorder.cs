/*
 * Turns hooks into entries such as r:start@1, so a test can check both order and frame by
 * comparing lists of strings.
 */
using Armsmith.Platform.Scenes;

namespace Armsmith.Tests.Loop;

/// <summary>A behaviour that writes every hook it receives into a shared journal.</summary>
public class Recorder : Behaviour
{
    /// <summary>
    /// Starts as a list of its own; give several recorders the same list to see their hooks
    /// interleaved.
    /// </summary>
    public List<string> Journal { get; set; } = new();

    public string Tag { get; set; } = "r";

    protected internal override void OnCreate() => Note("create");

    protected internal override void OnEnabled() => Note("enabled");

    protected internal override void OnDisabled() => Note("disabled");

    protected internal override void OnStart() => Note("start");

    protected internal override void OnUpdate() => Note("update");

    protected internal override void OnLateUpdate() => Note("late");

    protected internal override void OnFixedUpdate() => Note("fixed");

    protected internal override void OnAppPause(bool paused) => Note(paused ? "pause" : "unpause");

    protected internal override void OnAppResume() => Note("resume");

    protected internal override void OnAppQuit() => Note("quit");

    /// <summary>
    /// The frame count is read once the scene has launched; a hook that ran earlier would be marked
    /// @-1.
    /// </summary>
    protected void Note(string what) => Journal.Add($"{Tag}:{what}@{(Owner.Scene.Launched ? Time.FrameCount : -1)}");
}
