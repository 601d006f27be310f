using Armsmith.Game.Assembly;
using Armsmith.Game.Audio;
using Armsmith.Game.Economy;
using Armsmith.Game.Practice;
using Armsmith.Game.Services;
using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Startup;

/// <summary>
/// Everything static the game keeps: the scene the single-instance lookups search, and the reset that puts every
/// static back as a fresh process has it. Every boot calls <see cref="ResetAll"/> before it builds the scene.
/// </summary>
public static class GameStatics
{
    private static readonly List<Action> slotResets = new();
    private static readonly object gate = new();

    /// <summary>The scene the single-instance accessors search.</summary>
    public static Scene? Scene { get; private set; }

    public static void UseScene(Scene scene)
    {
        Scene = scene;
        AudioManager.UseScene(scene);
    }

    public static void ResetAll()
    {
        Scene = null;
        GlobalClass.Reset();
        NumberHandler.ResetStatics();
        AudioManager.ResetStatics();
        AnalyticsManager.ResetStatics();
        FacebookManager.ResetStatics();
        LeaderBoardManager.ResetStatics();
        GameServices.ResetStatics();
        EventBroker.ResetHooks();
        MainDirector.ResetStatics();
        ScreenFade.ResetStatics();
        TouchScript.ResetStatics();
        CameraManager.ResetStatics();
        TargetObjects.ResetStatics();
        TargetQuadrant.ResetStatics();
        BulletHitWinUI.ResetStatics();
        ScoreManager.ResetScoreObj();
        NamedObjectPool.ResetStatics();
        lock (gate)
        {
            foreach (var reset in slotResets)
            {
                reset();
            }
        }
    }

    internal static void Track(Action reset)
    {
        lock (gate)
        {
            slotResets.Add(reset);
        }
    }
}
