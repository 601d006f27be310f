using Armsmith.Game.Rack;

namespace Armsmith.Game.Startup;

/// <summary>
/// The three ways into a scene of play. Whoever leaves a scene fires the hook of the next one; its manager
/// subscribed once at start-up and does the entering.
/// </summary>
public static class EventBroker
{
    public static event Action? Act_InitHomeScreen;

    public static event Action? Act_InitGunAssembly;

    public static event Action<GunRackObject>? Act_InitTargetPrac;

    public static void CallAct_InitHomeScreen() => Act_InitHomeScreen?.Invoke();

    public static void CallAct_InitGunAssembly() => Act_InitGunAssembly?.Invoke();

    public static void CallAct_InitTargetPrac(GunRackObject _gro) => Act_InitTargetPrac?.Invoke(_gro);

    internal static void ResetHooks()
    {
        Act_InitHomeScreen = null;
        Act_InitGunAssembly = null;
        Act_InitTargetPrac = null;
    }
}
