using System.Globalization;
using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Services;

/// <summary>
/// The one place the game reports what the player does. Every report is an app event of the social network
/// SDK, its parameters in a fixed order; the game start also goes to the analytics service. Nothing is queued,
/// retried or returned: the game never waits for a report.
/// </summary>
public sealed class AnalyticsManager : Behaviour
{
    private static AnalyticsManager? stored;
    private static Scene? lastScene;

    /// <summary>The game's analytics manager: the one that registered itself, else the one in the game's scene.</summary>
    public static AnalyticsManager instance
    {
        get
        {
            if (stored == null || stored.IsDestroyed)
            {
                stored = lastScene?.FindFirst<AnalyticsManager>();
            }

            return stored ?? throw new InvalidOperationException("AnalyticsManager.instance: the scene has no AnalyticsManager");
        }
    }

    /// <summary>Forgets the instance and its scene; the test harness calls it before every new game.</summary>
    public static void ResetStatics()
    {
        stored = null;
        lastScene = null;
    }

    public void StartGame()
    {
        GameServices.Current.Analytics.ProgressionEvent(ProgressionStatus.Start, "game");
        Send("Game Start", new());
    }

    /// <param name="tutID">The number of the step just completed, as decimal text.</param>
    public void TutorialComplete(string tutID) => Send("fb_mobile_tutorial_completion", new()
    {
        { "fb_content_id", "tutorial_step_" + tutID },
        { "fb_success", "1" },
    });

    public void OnLevelUp(int playerLevel) => Send("fb_mobile_level_achieved", new()
    {
        { "fb_level", "Level_" + Decimal(playerLevel) },
    });

    /// <param name="type">"ExtraClip", "DamageBoost" or "OfflineBoost".</param>
    /// <param name="level">The new level of the upgrade just bought.</param>
    public void OnUpgrade(string type, int level) => Send("Upgrade", new()
    {
        { "Upgrade_Type", type },
        { "Upgrade_Level", level },
    });

    /// <param name="cost">The slot's price as plain decimal digits, never the suffixed display form.</param>
    public void UnlockGunSlot(int index, string cost) => Send("Gun_Slot_Unlocked", new()
    {
        // The odd capital L is the name the dashboards already count under.
        { "SLot_Index", index },
        { "Unlock_Cost", cost },
    });

    public void BuildStart() => Send("Gun_Assembly_Started", new());

    /// <param name="partType">The part's stage name; a receiver is never dragged, so never "Receiver".</param>
    public void OnPartSelect(string partType, string compName, int partId) => Send("Component_Selected", new()
    {
        { "Type", partType },
        { "Comp_Id", partId },
        { "Name", compName },
    });

    public void OnColorSelect(string partType, string compName, int partId, int colorId) => Send("Color_Selected", new()
    {
        { "Type", partType },
        { "Comp_Id", partId },
        { "Name", compName },
        { "Color_Id", colorId },
    });

    /// <param name="gunStats">The gun record text.</param>
    /// <param name="gunValue">The gun value text.</param>
    public void BuildComplete(int gunIndex, string gunStats, string gunValue) => Send("Gun_Build_Complete", new()
    {
        { "Gun_Index", gunIndex },
        { "Stats", gunStats },
        { "Value", gunValue },
    });

    public void TargetPractiseStart(int gunIndex, string gunStats, string gunValue, int ammoCount) => Send("Target_Practise_Start", new()
    {
        { "Gun_Index", gunIndex },
        { "Stats", gunStats },
        { "Value", gunValue },
        { "Ammo", ammoCount },
    });

    /// <param name="bonus">The damage-upgrade bonus in plain decimal digits.</param>
    /// <param name="total">The run total in plain decimal digits.</param>
    public void TargetPractiseComplete(string gunValue, string bonus, string total) => Send("Target_Practise_Complete", new()
    {
        { "Value", gunValue },
        { "Bonus", bonus },
        { "Total", total },
    });

    /// <param name="adID">The call source of the rewarded video.</param>
    public void OnAdClick(string adID) => Send("View_Ad_Clicked", AdParameters(adID));

    public void OnAdComplete(string adID) => Send("Ad_Complete", AdParameters(adID));

    public void OnAdFailed(string adID) => Send("Ad_Failed", AdParameters(adID));

    protected override void OnCreate()
    {
        lastScene = Scene;
        GameServices.Current.Analytics.Initialise();
    }

    // Asked again before the first frame on purpose; the service takes repeated requests.
    protected override void OnStart()
    {
        stored = this;
        lastScene = Scene;
        GameServices.Current.Analytics.Initialise();
    }

    private static OrderedDictionary<string, object> AdParameters(string adID) => new() { { "Ad_Id", adID } };

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    // A fresh map per event: the SDK may hold on to it.
    private static void Send(string name, OrderedDictionary<string, object> parameters) =>
        GameServices.Current.Social.LogAppEvent(name, parameters);
}
