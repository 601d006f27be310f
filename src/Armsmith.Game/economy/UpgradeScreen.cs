/*
 * Shows the three upgrades and passes purchases to GamePlayManager, which holds the levels, the
 * balance check and the prices. RefreshUpgradesData is the centre: it runs when the screen opens
 * and after each buy click, rewriting labels, buttons and marker from current values. For each
 * upgrade, RefreshBuy decides the state and SetBuyButton applies it. The marker is cleared first
 * and raised again by any button that ends up enabled, so that order matters.
 */
using System.Globalization;
using System.Numerics;
using Armsmith.Game.Notices;
using Armsmith.Game.Rack;
using Armsmith.Game.Startup;
using Armsmith.Game.Tutorial;
using Armsmith.Platform.Scene;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Economy;

/// <summary>
/// The popup where the three upgrades are bought. It also drives the upgrade-available marker outside the popup,
/// which tells the player from anywhere whether something can be bought.
/// </summary>
public sealed class UpgradeScreen : ScreenBase
{
    public const string CloseButton = "Close";
    public const string MaxText = "MAX";
    public const string NeedMoreName = "NeedMore";
    public const string NeedMoreText = "Not enough";

    private static readonly InstanceSlot<UpgradeScreen> slot = new();

    /// <summary>Shown when at least one upgrade can be bought.</summary>
    public SceneObject? upgradeNotifier;

    /// <summary>Shown instead of <see cref="upgradeNotifier"/>.</summary>
    public SceneObject? staticNotifier;

    public Button? incUpgrade1;

    public Button? incUpgrade2;

    public Button? incUpgrade3;

    public Label? upgrade1LevelText;

    public Label? upgrade2LevelText;

    public Label? upgrade3LevelText;

    public GamePlayManager? m_currBase;

    public static UpgradeScreen instance => slot.Get();

    /// <summary>
    /// Falls back to the shared manager when the field is still null, so the screen can be
    /// refreshed before OnCreate has filled it.
    /// </summary>
    private GamePlayManager Base => m_currBase ??= GamePlayManager.instance;

    /// <summary>"+" and the bonus in percent: (level − 1) ÷ 40 × 100 in single precision, up to seven digits.</summary>
    public static string PercentText(int level) =>
        "+" + ((float)(level - 1) / 40f * 100f).ToString("G7", CultureInfo.CurrentCulture) + "%";

    public override void InitScreen()
    {
        base.InitScreen();
        RefreshUpgradesData();
        OnScreenLoadComplete();
    }

    /// <summary>Labels, prices, buttons and the marker from the levels and the balance as they are now.</summary>
    public void RefreshUpgradesData()
    {
        // Start from "nothing to buy"; each affordable upgrade below turns the marker back on.
        // Without this reset it would stay lit after the last affordable upgrade was gone.
        SetUpgradeNotifier(false);
        // Each level above the first adds 2: level 1 shows "+0" and level 4 shows "+6".
        SetText(upgrade1LevelText, "+" + ((2 * Base.currUpgrade1) - 2).ToString(CultureInfo.InvariantCulture));
        // Level 2 gives 1 / 40 × 100 = "+2.5%" and level 3 gives "+5%"; the decimal sign follows
        // the player's culture.
        SetText(upgrade2LevelText, PercentText(Base.currUpgrade2));
        SetText(upgrade3LevelText, PercentText(Base.currUpgrade3));

        var costs = Base.thisUpgrades;
        // Without prices the level labels are still current, but the buttons keep their earlier
        // state and the marker stays off.
        if (costs == null)
        {
            return;
        }

        // Prices are only read here, not worked out, so UpgradeCost must have set them for the
        // current levels before a refresh.
        RefreshBuy(incUpgrade1, costs.m_nextUpgrade1Cost, SetUpgrade1Button);
        RefreshBuy(incUpgrade2, costs.m_nextUpgrade2Cost, SetUpgrade2Button);
        RefreshBuy(incUpgrade3, costs.m_nextUpgrade3Cost, SetUpgrade3Button);
    }

    /// <summary>
    /// The two markers are opposites: whenever both exist, one is shown and the other hidden.
    /// </summary>
    public void SetUpgradeNotifier(bool status)
    {
        upgradeNotifier?.SetActive(status);
        staticNotifier?.SetActive(!status);
    }

    public void SetUpgrade1Button(bool status) => SetBuyButton(incUpgrade1, status);

    public void SetUpgrade2Button(bool status) => SetBuyButton(incUpgrade2, status);

    public void SetUpgrade3Button(bool status) => SetBuyButton(incUpgrade3, status);

    /// <summary>
    /// Buy buttons are recognised by reference and the close button by name. After a purchase
    /// attempt all three rows are refreshed, since spending on one upgrade can put the others out
    /// of reach.
    /// </summary>
    public override void ButtonClick(Button button)
    {
        base.ButtonClick(button);
        GamePlayManager.OnButtonClick();
        if (button == incUpgrade1)
        {
            GamePlayManager.OnButtonClick();
            Base.OnUpgrade1();
            RefreshUpgradesData();
        }
        else if (button == incUpgrade2)
        {
            GamePlayManager.OnButtonClick();
            Base.OnUpgrade2();
            RefreshUpgradesData();
        }
        else if (button == incUpgrade3)
        {
            GamePlayManager.OnButtonClick();
            Base.OnUpgrade3();
            RefreshUpgradesData();
        }
        else if (button.Name == CloseButton)
        {
            ExitScreen();
            HomeScreen.instance.baseBtn?.SetActive(true);
            // The tutorial moves on only if it was waiting at the upgrade step; closing the popup
            // at another step leaves it alone.
            if (GlobalClass.isTutorialActive && TutorialManager.instance.currState == TutorialManager.UpgradeStep)
            {
                TutorialManager.instance.SetCurrTutorials();
            }
        }
    }

    protected override void OnCreate()
    {
        slot.Set(this);
        base.OnCreate();
        m_currBase = GamePlayManager.instance;
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }

    /// <summary>
    /// Inactive children are searched too, so a hidden price label is still updated.
    /// </summary>
    private static Label? PriceLabel(Button? button) => button?.Owner.GetBehaviourInChildren<Label>(includeInactive: true);

    /// <summary>
    /// A price of zero means the maximum level, shown as MaxText with the button off. Otherwise the
    /// balance is checked afresh, not taken from the answer UpgradeCost remembers, so a drop in
    /// credits shows at once.
    /// </summary>
    private void RefreshBuy(Button? button, BigInteger price, Action<bool> setButton)
    {
        if (!price.IsZero)
        {
            SetText(PriceLabel(button), NumberHandler.GetString(price));
            bool affordable = Base.CheckForSufficientCredit(price);
            setButton(affordable);
            ShowNeedMore(button, !affordable);
        }
        else
        {
            setButton(false);
            SetText(PriceLabel(button), MaxText);
            ShowNeedMore(button, false);
        }

        if (button != null)
        {
            // Set even while the button is enabled, so the right reason is ready when it becomes
            // disabled.
            DisabledButtonNotice.For(button).notice = price.IsZero ? NoticeTexts.UpgradeAtMost : NoticeTexts.NotEnoughCredits;
        }
    }

    /// <summary>
    /// The word is looked up beside the button, under the same parent. A missing button, parent or
    /// word is skipped, and SetActive is called only when the state changes.
    /// </summary>
    private static void ShowNeedMore(Button? button, bool show)
    {
        if (button?.Owner.Parent?.FindChild(NeedMoreName) is { } word && word.ActiveSelf != show)
        {
            word.SetActive(show);
        }
    }

    private void SetBuyButton(Button? button, bool status)
    {
        if (button == null)
        {
            return;
        }

        // The tint multiplies the button's own colour in every state, as a tint of its picture would.
        var tint = status ? GlobalClass.enableColor : GlobalClass.disableColor;
        button.Interactable = status;
        button.NormalTint = tint;
        button.DisabledTint = tint;
        // Only ever raises the marker. Lowering it for a false status would let a later
        // unaffordable upgrade hide an earlier affordable one.
        if (status)
        {
            SetUpgradeNotifier(true);
        }
    }
}
