using Armsmith.Game.Economy;
using Armsmith.Game.Practice;
using Armsmith.Game.Startup;
using Armsmith.Game.Stats;
using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Services;

/// <summary>
/// The game's one gateway to the advertising SDK. A rewarded video is asked for with the call source of the popup
/// offering it; when the video ends the outcome is handed to that popup's payout.
/// </summary>
public sealed class AdsManager : Behaviour, IAdsListener
{
    public const string RewardedPlacement = "rewardedVideo";

    public const string LevelUpSource = "LevelUp";

    public const string TargetResultSource = "TargetResult";

    public const string WelcomeSource = "welcome";

    private static readonly InstanceSlot<AdsManager> slot = new();

    public string gameId { get; init; } = string.Empty;

    public IAdsInterface? _adsAdapter;

    /// <summary>The call source of the rewarded video now pending; empty once routed, null before any request.</summary>
    public string? currPlacementId;

    private IAdsSdk? sdk;

    public static AdsManager instance => slot.Get();

    /// <summary>Asks for a rewarded video for the popup named by <paramref name="_callSource"/>; returns at once.</summary>
    public void ShowRewardVideo(string _callSource)
    {
        AnalyticsManager.instance.OnAdClick(_callSource);
        currPlacementId = _callSource;
        Sdk.Show(RewardedPlacement);
    }

    /// <summary>
    /// The popup named by <paramref name="_callSource"/> has closed: a video it asked for that is still out pays
    /// nothing when it ends, there or in a later opening of the same popup.
    /// </summary>
    public void EndRewardVideo(string _callSource)
    {
        if (currPlacementId == _callSource)
        {
            currPlacementId = string.Empty;
        }
    }

    public void OnAdsReady(string placementId)
    {
        if (placementId == currPlacementId)
        {
            Sdk.Show(placementId);
        }
    }

    // The player is never told of SDK trouble; a video that cannot be shown reports itself as failed.
    public void OnAdsError(string message)
    {
    }

    public void OnAdsStart(string placementId)
    {
    }

    public void OnAdsFinish(string placementId, AdShowResult result)
    {
        bool isAds = false;
        switch (result)
        {
            case AdShowResult.Finished:
                isAds = true;
                Log.Log("Ad video completed for placement : " + currPlacementId);
                break;
            case AdShowResult.Skipped:
                Log.Log("Video Skipped by user");
                break;
            case AdShowResult.Failed:
                Log.Log("Video failed to show");
                break;
        }

        if (isAds)
        {
            AnalyticsManager.instance.OnAdComplete(currPlacementId ?? string.Empty);
            PlayStatistics.instance.Add(StatCounter.VideosWatched);
        }
        else
        {
            AnalyticsManager.instance.OnAdFailed(currPlacementId ?? string.Empty);
        }

        string? source = currPlacementId;
        currPlacementId = string.Empty;
        Route(source, isAds);
    }

    protected override void OnCreate()
    {
        slot.Set(this);
        _adsAdapter = new AndroidAdsAdapter();
    }

    // The builder sets gameId after creating the manager, so the SDK starts just before the first frame.
    protected override void OnStart()
    {
        sdk = GameServices.Current.Ads;
        sdk.AddListener(this);
        sdk.Initialize(gameId, GlobalClass.isDebug);
        if (Scene.FindFirst<TargetPractiseScreen>() is { } result)
        {
            result.showRewardVideo = ShowRewardVideo;
        }
    }

    private IAdsSdk Sdk => sdk ??= GameServices.Current.Ads;

    private static void Route(string? source, bool isAds)
    {
        switch (source)
        {
            case LevelUpSource:
                GamePlayManager.instance.OnLevelUpClose(isAds);
                break;
            case TargetResultSource:
                // The run result is tripled even for a skipped or failed video.
                TargetPractiseMananger.instance.OnPopUpClose(true);
                break;
            case WelcomeSource:
                WelcomeBackScreen.instance.ExitScreen(isAds);
                break;
        }
    }
}
