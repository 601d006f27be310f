using Armsmith.Game.Profile;
using Armsmith.Game.Settings;
using Armsmith.Game.Startup;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Economy;

/// <summary>The always-visible banner: the balance, the level and the progress through it.</summary>
public sealed class TopBannerUI : Behaviour
{
    private static readonly InstanceSlot<TopBannerUI> slot = new();

    public Label? currCreditText;

    /// <summary>"LEVEL " followed by the level.</summary>
    public Label? levelText;

    /// <summary>Filled by the share of the current level's experience gathered so far.</summary>
    public Image? levelProgress;

    public static TopBannerUI instance => slot.Get();

    /// <summary>
    /// The ratio is taken before a level-up and shown after it, so the bar reads full until the next hit updates it.
    /// </summary>
    public void CheckForLevelUp(float nextLevelXP)
    {
        float ratio = LocalDataManager.instance.CurrXP / nextLevelXP;
        if (ratio >= 1f)
        {
            GamePlayManager.instance.OnLevelUp();
        }

        if (levelProgress != null)
        {
            levelProgress.FillAmount = ratio;
        }
    }

    /// <summary>Shows the stored progress through the level without testing for a level-up; at start-up.</summary>
    public void ShowLevelProgress(float nextLevelXP)
    {
        if (levelProgress != null)
        {
            levelProgress.FillAmount = nextLevelXP > 0f ? LocalDataManager.instance.CurrXP / nextLevelXP : 0f;
        }
    }

    /// <summary>What the racked guns earn a minute, under the balance.</summary>
    public Label? rateText;

    public void SetRate(System.Numerics.BigInteger perMinute)
    {
        if (rateText != null)
        {
            rateText.Text = "+" + NumberHandler.GetString(perMinute) + RateSuffix;
        }
    }

    public const string RateSuffix = " /min";

    public void SetCurrCredit(string text)
    {
        if (currCreditText != null)
        {
            currCreditText.Text = text;
        }
    }

    /// <summary>Bound to the banner's settings button.</summary>
    public void OnSettingsScreenPress()
    {
        GamePlayManager.OnButtonClick();
        SettingsScreen.instance.InitScreen();
    }
}
