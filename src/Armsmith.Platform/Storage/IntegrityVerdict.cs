namespace Armsmith.Platform.Storage;

/// <summary>What a check of a profile file found: sound, or what is wrong, in words fit for one log line.</summary>
internal sealed record IntegrityVerdict
{
    private IntegrityVerdict(string problem) => Problem = problem;

    /// <summary>The file passed every check.</summary>
    public static IntegrityVerdict Ok { get; } = new(string.Empty);

    /// <summary>What is wrong; empty for a sound file.</summary>
    public string Problem { get; }

    public bool IsOk => Problem.Length == 0;

    /// <summary>A failed check; an empty answer still counts as a failure.</summary>
    public static IntegrityVerdict Failed(string problem) => new(problem.Length > 0 ? problem : "no answer");

    public override string ToString() => IsOk ? "sound" : Problem;
}
