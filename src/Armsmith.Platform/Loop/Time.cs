namespace Armsmith.Platform.Loop;

/// <summary>Frame time, the fixed physics step and the game clock of one scene.</summary>
public sealed class Time
{
    public const float DefaultFixedStep = 0.02f;
    public const int DefaultMaxFixedSteps = 5;

    private float frameDelta;

    /// <summary>The fixed physics step in seconds.</summary>
    public float FixedDeltaTime { get; set; } = DefaultFixedStep;

    /// <summary>The most fixed steps one frame may run; a longer backlog is dropped so a stall never snowballs.</summary>
    public int MaxFixedSteps { get; set; } = DefaultMaxFixedSteps;

    /// <summary>Seconds the current frame covers; inside a fixed step, the fixed step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : frameDelta;

    /// <summary>Seconds of game time since start, as of the start of this frame.</summary>
    public double Elapsed { get; private set; }

    /// <summary>Game time of the fixed step being run (or last run).</summary>
    public double FixedElapsed { get; private set; }

    /// <summary>Frames started since launch; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    internal double Accumulator { get; set; }

    internal void BeginFrame(float deltaSeconds)
    {
        frameDelta = deltaSeconds;
        Elapsed += deltaSeconds;
        FrameCount++;
    }

    internal void AdvanceFixed() => FixedElapsed += FixedDeltaTime;
}
