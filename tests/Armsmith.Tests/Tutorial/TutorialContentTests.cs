/*
 * Checks the tutorial's panel data without running the game: that the shipped steps can each come
 * to an end, and that Checked turns faulty data into fifteen usable steps.
 */
using Armsmith.Game.Content.Data;
using Armsmith.Platform.Services;

namespace Armsmith.Tests.Tutorial;

public sealed class TutorialContentTests
{
    [Fact]
    public void TheShippedPanelsAreFifteenAndEachButtonlessOneEndsByAnEventOrATimeOut()
    {
        var log = new DevLog();
        var steps = TutorialContent.Load(log).Steps;

        Assert.Empty(log.Lines);
        Assert.Equal(15, steps.Count);
        Assert.All(steps, s => Assert.False(string.IsNullOrWhiteSpace(s.Text)));

        // Steps the game's events end: a colour tapped, painting done, parts seated. Every other step needs a
        // button or a time-out, and never both, so a time-out cannot end the step after it.
        int[] byEvent = [5, 6, 7, 8, 9, 10, 11];
        // Counts from 1 to match the step numbers in byEvent, hence the n - 1 when indexing.
        for (int n = 1; n <= steps.Count; n++)
        {
            var step = steps[n - 1];
            bool button = step.Button.Length > 0;
            bool timeOut = step.Time > 0f;
            Assert.False(button && timeOut, $"step {n} has both a button and a time-out");
            Assert.True(byEvent.Contains(n) || button || timeOut, $"step {n} cannot end");
            Assert.False(byEvent.Contains(n) && (button || timeOut), $"step {n} ends by the player's action, not by a button or a clock");
        }
    }

    [Fact]
    public void FaultyPanelsAreMendedSoTheTutorialCanAlwaysGoOn()
    {
        var log = new DevLog();
        var content = new TutorialContent
        {
            Steps =
            [
                new TutorialStepContent { Text = "a", Time = -3f },
                null!,
                new TutorialStepContent { Text = "c", Arrow = new TutorialArrowContent(1f, 2f, "sideways") },
            ],
        }.Checked(log);

        Assert.Equal(15, content.Steps.Count);
        // A negative time becomes 0, which the test above counts as having no time-out.
        Assert.Equal(0f, content.Steps[0].Time);
        // The null entry is replaced by a step with a button, so the player can get past it.
        Assert.Equal("OK", content.Steps[1].Button);
        Assert.Null(content.Steps[2].Arrow);
        Assert.All(content.Steps.Skip(3), s => Assert.Equal("OK", s.Button));
        // Three entries were given, each with one fault, and twelve more were added to reach
        // fifteen; the count matches one log line for each of these.
        Assert.Equal(15, log.Lines.Count);
    }
}
