using Armsmith.Game.Content.Data;
using Armsmith.Game.Services;
using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Content;

/// <summary>Puts the leaderboard and achievement managers in the scene, configured from the settings and content.</summary>
public static class ServicesBuilder
{
    public static void Build(Scene scene, GameSettings settings, AchievementDefnition[] achievements)
    {
        scene.CreateObject("LeaderBoardManager").AddBehaviour(new LeaderBoardManager { leaderboardIds = settings.CheckedLeaderboardIds(scene.Log) });
        scene.CreateObject("AchievementManager").AddBehaviour(new AchievementManager { _achievementObj = achievements });
    }
}
