using System.Collections;
using System.Globalization;
using System.Numerics;
using Armsmith.Game.Assembly;
using Armsmith.Game.Economy;
using Armsmith.Game.Startup;
using Armsmith.Game.Stats;
using Armsmith.Platform.Input;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Services;

/// <summary>
/// The popup that pays what the racked guns earned while the game was closed. "Close" pays the total; the back
/// key closes it without paying.
/// </summary>
public sealed class WelcomeBackScreen : ScreenBase
{
    public const string CloseButton = "Close";

    /// <summary>Every amount of the popup keeps this many decimals, so they read alike side by side.</summary>
    public const int Decimals = 2;

    private static readonly InstanceSlot<WelcomeBackScreen> slot = new();

    /// <summary>The rewarded-video button; pressed once, it stays hidden for the rest of the run.</summary>
    public Button? watchVideo;

    public Label? offlineAmount;

    public Label? bonusAmount;

    /// <summary>The boost row's caption, which names the boost's percentage beside the credits it adds.</summary>
    public Label? bonusCaption;

    public string bonusLabel { get; init; } = "Offline boost";

    public Label? totalAmount;

    /// <summary>Says how long the player was away, through <see cref="awayFormat"/>.</summary>
    public Label? awayText;

    public string awayFormat { get; init; } = "{0}";

    /// <summary>The total to be paid.</summary>
    public BigInteger m_offlineCredits;

    // True from the opening until the total is paid or the popup is closed: one payment per opening.
    private bool paymentPending;

    public static WelcomeBackScreen instance => slot.Get();

    /// <summary>Opens with the time away the economy is about to pay for.</summary>
    public override void InitScreen()
    {
        TouchScript.isPopupPresent = true;
        base.InitScreen();
        ShowTimeAway(GamePlayManager.instance.m_offlineMinutes);
        ShowBoost(GamePlayManager.instance.Level(UpgradeKind.OfflineBoost));
        OnScreenLoadComplete();
    }

    /// <summary>Names the boost's percentage in its row's caption, as the upgrades popup shows it ("+2.5%").</summary>
    public void ShowBoost(int level) => SetText(bonusCaption, bonusLabel + " " + UpgradeScreen.PercentText(level));

    public void ShowTimeAway(long minutes)
    {
        string away = TimeAway.Text(minutes);
        try
        {
            SetText(awayText, string.Format(CultureInfo.InvariantCulture, awayFormat, away));
        }
        catch (FormatException)
        {
            Log.Warning($"WelcomeBackScreen: the time-away text '{awayFormat}' is not a format with one {{0}}; the time is shown alone");
            SetText(awayText, away);
        }
    }

    public void UpdateCreditText(BigInteger _addAmount, string _offline, string _bonus)
    {
        m_offlineCredits = _addAmount;
        paymentPending = true;
        SetText(offlineAmount, _offline);
        SetText(bonusAmount, _bonus);
        SetText(totalAmount, NumberHandler.GetString(_addAmount, Decimals));
    }

    /// <summary>Pays the total, three times over after a finished video, and closes.</summary>
    public void ExitScreen(bool isAds)
    {
        // Close and a video's end may both arrive, in either order and late: the first one pays.
        if (!paymentPending)
        {
            return;
        }

        paymentPending = false;
        var paid = isAds ? m_offlineCredits * 3 : m_offlineCredits;
        using (var batch = Store.Batch())
        {
            GamePlayManager.instance.SetCredit(paid);
            PlayStatistics.instance.AddOfflineCredits(paid);
            batch.Complete();
        }

        instance.ExitScreen();
    }

    /// <summary>Closes without paying, at the end of the frame.</summary>
    public override void ExitScreen()
    {
        AdsManager.instance.EndRewardVideo(AdsManager.WelcomeSource);
        paymentPending = false;
        StartRoutine(DelayedExitScreen());
    }

    public override void ButtonClick(Button button)
    {
        base.ButtonClick(button);
        GamePlayManager.OnButtonClick();
        if (watchVideo != null && ReferenceEquals(button, watchVideo))
        {
            AdsManager.instance.ShowRewardVideo(AdsManager.WelcomeSource);
            watchVideo.Owner.SetActive(false);
        }
        else if (button.Name == CloseButton)
        {
            ExitScreen(false);
        }
    }

    public override void UpdateLoop()
    {
        if (Input.GetKeyUp(Key.Escape))
        {
            ExitScreen();
        }
    }

    protected override void OnCreate()
    {
        slot.Set(this);
        base.OnCreate();
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }

    private IEnumerator DelayedExitScreen()
    {
        yield return GlobalClass.update_EOF;
        TouchScript.isPopupPresent = false;
        base.ExitScreen();
    }
}
