using Armsmith.Game.Tutorial;
using Armsmith.Platform.Services;

namespace Armsmith.Game.Content.Data;

/// <summary>The tutorial's step panels, step 1 first.</summary>
public sealed record TutorialContent
{
    public const string FileName = "tutorial.json";

    public static readonly string[] Directions = ["up", "down", "left", "right"];

    public List<TutorialStepContent> Steps { get; init; } = new();

    public static TutorialContent Load(DevLog log, string? folder = null) =>
        ContentFiles.Load<TutorialContent>(FileName, log, folder).Checked(log);

    /// <summary>
    /// The panels with their faults replaced, each fix leaving one log line: a missing panel becomes one with an
    /// "OK" button, so the tutorial can always go on; a negative time-out becomes none; an arrow pointing nowhere
    /// known is left off.
    /// </summary>
    public TutorialContent Checked(DevLog log)
    {
        var steps = new List<TutorialStepContent>();
        var given = Steps ?? [];
        for (int i = 0; i < Math.Max(given.Count, TutorialManager.LastStep); i++)
        {
            var step = i < given.Count ? given[i] : null;
            if (step == null)
            {
                log.Warning($"tutorial content: step {i + 1} has no panel; it gets a plain one with an OK button");
                steps.Add(new TutorialStepContent { Title = "Tip", Button = "OK" });
                continue;
            }

            if (step.Time < 0f || float.IsNaN(step.Time))
            {
                log.Warning($"tutorial content: step {i + 1} has the time-out {step.Time}; it has none instead");
                step = step with { Time = 0f };
            }

            if (step.Arrow != null && !Directions.Contains(step.Arrow.Direction))
            {
                log.Warning($"tutorial content: step {i + 1} has an arrow pointing '{step.Arrow.Direction}'; it is left off");
                step = step with { Arrow = null };
            }

            steps.Add(step with { Title = step.Title ?? string.Empty, Text = step.Text ?? string.Empty, Button = step.Button ?? string.Empty });
        }

        return this with { Steps = steps };
    }
}
