using Armsmith.Game.Rack;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Content.World;

/// <summary>
/// Turns the salesman's one-frame "Idle" pulse into a whole idle animation. An animator state lasts only while its
/// parameter holds, so the pulse is latched into the "Clip" parameter of every animator of the figure for the
/// length of a clip, then "Clip" returns to rest.
/// </summary>
internal sealed class IdleClipPlayer : Behaviour
{
    public const string ClipParameter = "Clip";

    /// <summary>Seconds one idle animation plays; shorter than the salesman's rest between pulses.</summary>
    public float clipSeconds = 2.2f;

    /// <summary>The animator the game pulses.</summary>
    public Animator? source;

    /// <summary>The animators that play the clips, each moving its own part of the figure.</summary>
    public List<Animator> players = new();

    private double clipEnd = double.NegativeInfinity;
    private bool playing;

    protected override void OnCreate()
    {
        foreach (var player in players)
        {
            player.SetInteger(ClipParameter, HomeScreenManager.IdleRest);
        }

        if (source != null)
        {
            source.IntegerChanged += OnIntegerChanged;
        }
    }

    protected override void OnUpdate()
    {
        if (playing && Time.Elapsed >= clipEnd)
        {
            playing = false;
            SetClip(HomeScreenManager.IdleRest);
        }
    }

    private void OnIntegerChanged(string name, int value)
    {
        if (name != HomeScreenManager.IdleParameter || value < 0)
        {
            return;
        }

        SetClip(value);
        playing = true;
        clipEnd = Time.Elapsed + clipSeconds;
    }

    private void SetClip(int value)
    {
        foreach (var player in players)
        {
            player.SetInteger(ClipParameter, value);
        }
    }
}
