using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Services;

/// <summary>Brings the social network SDK up at start-up and reports the app's activation.</summary>
public sealed class FacebookManager : Behaviour
{
    private static FacebookManager? stored;
    private static Scene? lastScene;

    // The SDK asked to start; its init callback answers for that one.
    private ISocialSdk? sdk;

    /// <summary>The game's social SDK manager: the one that registered itself, else the one in the game's scene.</summary>
    public static FacebookManager instance
    {
        get
        {
            if (stored == null || stored.IsDestroyed)
            {
                stored = lastScene?.FindFirst<FacebookManager>();
            }

            return stored ?? throw new InvalidOperationException("FacebookManager.instance: the scene has no FacebookManager");
        }
    }

    /// <summary>Forgets the instance and its scene; the test harness calls it before every new game.</summary>
    public static void ResetStatics()
    {
        stored = null;
        lastScene = null;
    }

    protected override void OnCreate()
    {
        stored = this;
        lastScene = Scene;
        sdk = GameServices.Current.Social;
        if (sdk.IsInitialized)
        {
            sdk.ActivateApp();
            return;
        }

        // The game keeps running while the SDK covers it, so the hide callback has nothing to do.
        sdk.Init(InitCallback, _ => { });
    }

    // A failed start is not the player's business and stops nothing; events sent meanwhile are the SDK's affair.
    private void InitCallback()
    {
        if (sdk?.IsInitialized == true)
        {
            sdk.ActivateApp();
        }
        else
        {
            Log.Log("FacebookManager: the social network SDK failed to initialise");
        }
    }
}
