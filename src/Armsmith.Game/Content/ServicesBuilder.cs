using Armsmith.Game.Content.Data;
using Armsmith.Game.Services;
using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Content;

/// <summary>Puts the leaderboard and achievement managers in the scene, configured from the settings and content.</summary>
public static class ServicesBuilder
{
    public static void Build(Scene scene, GameSettings settings, AchievementContent achievements)
    {
        scene.CreateObject("LeaderBoardManager").AddBehaviour<LeaderBoardManager>().leaderboardIds = settings.CheckedLeaderboardIds(scene.Log);
        scene.CreateObject("AchievementManager").AddBehaviour<AchievementManager>()._achievementObj = achievements.Definitions(scene.Log);
    }
}
