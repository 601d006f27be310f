/*
 * Plays a new player's whole first session through FirstSession and then checks what it left
 * behind: the steps seen, the saved tutorial state, the reported events and the gun on the rack.
 * The session asserts its own progress as it goes, so a step that never shows fails inside Play.
 */
using Armsmith.Game.Profile;
using Armsmith.Game.Startup;
using Armsmith.Game.Tutorial;
using Armsmith.Testing;
using Armsmith.Tests.Startup;

namespace Armsmith.Tests.Tutorial;

[Collection("Game")]
public sealed class FirstSessionTests
{
    [Fact]
    public void ANewPlayerFollowsTheTutorialFromTheFirstScreenToTheEnd()
    {
        using var harness = GameRuns.BootToHome(new HarnessOptions { TutorialDone = false });
        var session = new FirstSession(harness);

        session.Play();

        // Equal only if the steps appeared in order, with none skipped or shown twice.
        Assert.Equal(Enumerable.Range(1, 15), session.Watcher.Seen);
        Assert.False(GlobalClass.isTutorialActive);
        Assert.False(TutorialScreen.instance.screenBaseObj!.ActiveSelf);
        Assert.Equal(TutorialManager.Finished, harness.Store.GetInt(GameRuns.AppId + LocalDataManager.TutorialStateKey));
        Assert.Equal(
            Enumerable.Range(1, 15).Select(n => "tutorial_step_" + n),
            harness.Social.Events.Where(e => e.Name == "fb_mobile_tutorial_completion").Select(e => e.Parameters.First(p => p.Key == "fb_content_id").Value));

        // Where the player must act on the game, nothing blocks it; where the panel waits for its button, the game waits too.
        int[] acting = [3, 5, 6, 7, 8, 9, 10, 11];
        // Step 3, for example, must be recorded as false and step 4 as true.
        Assert.All(session.BlockedAt, entry => Assert.Equal(!acting.Contains(entry.Key), entry.Value));
        Assert.Single(harness.Scene.FindFirst<Game.Rack.HomeScreenManager>()!.gunRackPosArray, slot => slot.isOccupied);
    }
}
