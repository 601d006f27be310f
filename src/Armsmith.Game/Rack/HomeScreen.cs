using Armsmith.Game.Assembly;
using Armsmith.Game.Economy;
using Armsmith.Game.Notices;
using Armsmith.Game.Services;
using Armsmith.Game.Startup;
using Armsmith.Game.Tutorial;
using System.Numerics;
using Armsmith.Platform.Input;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Rack;

/// <summary>
/// The interface of the home scene. The shop view has the main buttons (build, rack, upgrades and the links); the
/// rack view has one widget per slot. Two popups confirm deleting a gun and buying a slot. It always opens in the
/// shop view.
/// </summary>
public sealed class HomeScreen : ScreenBase
{
    public const string AssembleButton = "Assemble";
    public const string GunRackButton = "GunRack";
    public const string CloseRackButton = "CloseRack";
    public const string UpgradeButton = "Upgrade";
    public const string DelYesButton = "DelYes";
    public const string DelNoButton = "DelNo";
    public const string UnlockYesButton = "UnlockYes";
    public const string UnlockNoButton = "UnlockNo";

    /// <summary>Shows the promoted game's panel.</summary>
    public const string FeaturedGameButton = "FeaturedGame";

    /// <summary>The developer log's only trace of "Assemble" on a full rack.</summary>
    public const string RackFullMessage = "show message RACK FULL";

    private static readonly InstanceSlot<HomeScreen> slot = new();

    /// <summary>The main buttons of the shop view; the tutorial hides them too.</summary>
    public SceneObject? baseBtn;

    /// <summary>The rack panel with the slot widgets.</summary>
    public SceneObject? gunRackUI;

    public SceneObject? delPopUp;

    public Label? delGunName;

    /// <summary>The line under the rack's title: the hint, or the rack's earnings a minute.</summary>
    public Label? rackHint;

    public string rackHintText = string.Empty;

    public string rackEarnsCaption = "Rack earns ";

    public string perMinuteCaption = " / min";

    /// <summary>The pill behind the scrapped gun's name; hidden for a name with nothing to read.</summary>
    public Image? delNamePill;

    /// <summary>A muted "Unnamed gun" shown in place of the pill when the name is blank.</summary>
    public Label? delUnnamedHint;

    /// <summary>The picture of the gun offered for scrapping, drawn from the gun itself.</summary>
    public RawImage? delPicture;

    /// <summary>What the gun offered for scrapping earns a minute, which scrapping ends.</summary>
    public Label? delEarnings;

    /// <summary>The room the scrap popup's picture may take; a gun keeps its own proportions inside it.</summary>
    public static readonly Vector2 ScrapPictureBox = new(760f, 230f);

    // The booth frames a gun with an eighth of room around its length; the popup trims most of it off each side so
    // the gun spans its panel.
    private const float ScrapPictureTrim = 0.04f;

    // Pixels of the square the gun's picture is drawn in; the popup shows the band across its middle.
    private const int ScrapPictureSize = 512;

    private RenderTexture? scrapPicture;

    public SceneObject? unlockPopUp;

    /// <summary>Shown when the player can pay; holds "UnlockYes".</summary>
    public SceneObject? sufficientCreditBtn;

    /// <summary>Shown when the player cannot pay; never holds "UnlockYes".</summary>
    public SceneObject? inSufficientCreditBtn;

    /// <summary>The offered slot's price, suffixed.</summary>
    public Label? unlockText;

    /// <summary>The player's balance under the offered price.</summary>
    public Label? unlockBalance;

    public string balanceCaption = "You have ";

    /// <summary>The slot offered for deletion; −1 when none.</summary>
    public int delIndex = -1;

    /// <summary>The slot offered for sale; −1 when none.</summary>
    public int unlockIndex = -1;

    /// <summary>The slot widgets in hierarchy order; widget i shows slot i.</summary>
    public GunRackUIObject[] rackUIArray = [];

    public HomeScreenManager? thisManager;

    public static HomeScreen instance => slot.Get();

    private HomeScreenManager Manager => thisManager ??= HomeScreenManager.instance;

    public override void InitScreen()
    {
        base.InitScreen(false);
        OnScreenLoadComplete();
        baseBtn?.SetActive(true);
        gunRackUI?.SetActive(false);
        var slots = Manager.gunRackPosArray;
        for (int i = 0; i < rackUIArray.Length && i < slots.Length; i++)
        {
            rackUIArray[i].SetUp(slots[i]);
        }

        ShowRackEarnings();

        if (GlobalClass.isTutorialActive && TutorialManager.instance.currState == TutorialManager.HomeStep)
        {
            TutorialManager.instance.SetCurrTutorials();
        }

        UpgradeScreen.instance.RefreshUpgradesData();
    }

    /// <summary>Closes the screen and leaves the home scene.</summary>
    public override void ExitScreen()
    {
        Manager.ExitHomeScreen();
        base.ExitScreen();
    }

    public override void ButtonClick(Button button)
    {
        base.ButtonClick(button);
        GamePlayManager.OnButtonClick();
        switch (button.Name)
        {
            case AssembleButton:
                int index = Manager.GetEmptyIndex();
                if (index != -1)
                {
                    AssembleGunAtIndex(index);
                }
                else
                {
                    Log.Error(RackFullMessage);
                    Toasts.Show(NoticeTexts.RackFull);
                }

                break;
            case GunRackButton:
            case CloseRackButton:
                SetGunRackVisibility();
                break;
            case UpgradeButton:
                UpgradeScreen.instance.InitScreen();
                baseBtn?.SetActive(false);
                break;
            case DelYesButton:
                OnConfirmDelete();
                delPopUp?.SetActive(false);
                break;
            case DelNoButton:
                delIndex = -1;
                delPopUp?.SetActive(false);
                break;
            case UnlockYesButton:
                OnConfirmBuy();
                unlockPopUp?.SetActive(false);
                break;
            case UnlockNoButton:
                unlockIndex = -1;
                unlockPopUp?.SetActive(false);
                break;
            case MoreGamesButton or SponsorLogoButton or MakerLogoButton:
                OpenLink(button.Name);
                break;
            case FeaturedGameButton:
                CrossPromotion.instance.ShowCrossPromo();
                break;
        }
    }

    /// <summary>Escape on the shop view with nothing over it asks whether to leave the game.</summary>
    public override void UpdateLoop()
    {
        if (Input.GetKeyDown(Key.Escape) && NothingOpenOver())
        {
            CrossPromotionScreen.instance.InitScreen();
        }

        if (gunRackUI?.ActiveSelf == true)
        {
            ShowAffordability();
        }
    }

    /// <summary>Each locked slot shows whether the balance reaches its price, as the balance changes.</summary>
    public void ShowAffordability()
    {
        var slots = Manager.gunRackPosArray;
        for (int i = 0; i < rackUIArray.Length && i < slots.Length; i++)
        {
            if (!slots[i].isUnlocked)
            {
                rackUIArray[i].ShowAffordable(GamePlayManager.instance.CheckForSufficientCredit(slots[i].m_unlockCost));
            }
        }
    }

    /// <summary>Toggles between the shop view and the rack view, in the scene and on the screen.</summary>
    public void SetGunRackVisibility()
    {
        Manager.OnSetGunRackVisibility();
        baseBtn?.SetActive(!Manager.isRackVisible);
        gunRackUI?.SetActive(Manager.isRackVisible);
    }

    /// <summary>Leaves for the workshop to build a gun for slot <paramref name="_index"/>.</summary>
    public void AssembleGunAtIndex(int _index)
    {
        Manager.currGunIndex = _index;
        ExitScreen();
        EventBroker.CallAct_InitGunAssembly();
    }

    /// <summary>Leaves for the range with the gun of slot <paramref name="index"/>; the rack view closes on the way.</summary>
    public void SelectGunForTargetPractice(int index)
    {
        var rackObject = SlotAt(index)?.gunRackObject;
        if (rackObject == null)
        {
            Log.Warning($"SelectGunForTargetPractice: rack slot {index} holds no gun to take to the range");
            return;
        }

        ExitScreen();
        SetGunRackVisibility();
        EventBroker.CallAct_InitTargetPrac(rackObject);
    }

    /// <summary>Offers locked slot <paramref name="_index"/> for sale; the buy button only shows when the player can pay.</summary>
    public void UnlockSlotAtIndex(int _index)
    {
        var rackPos = SlotAt(_index);
        if (rackPos == null)
        {
            return;
        }

        unlockIndex = _index;
        unlockPopUp?.SetActive(true);
        if (unlockText != null)
        {
            unlockText.Text = NumberHandler.GetString(rackPos.m_unlockCost);
        }

        if (unlockBalance != null)
        {
            unlockBalance.Text = balanceCaption + NumberHandler.GetString(GamePlayManager.instance.m_playerCredit);
        }

        bool canPay = GamePlayManager.instance.CheckForSufficientCredit(rackPos.m_unlockCost);
        sufficientCreditBtn?.SetActive(canPay);
        inSufficientCreditBtn?.SetActive(!canPay);
    }

    /// <summary>Offers the gun of slot <paramref name="index"/> for deletion.</summary>
    public void DeleteGunAtIndex(int index)
    {
        var rackPos = SlotAt(index);
        if (rackPos == null)
        {
            return;
        }

        delIndex = index;
        delPopUp?.SetActive(true);
        string name = rackPos.gunRackObject?.gun?.gunName ?? string.Empty;
        if (delGunName != null)
        {
            delGunName.Text = name;
        }

        if (delEarnings != null)
        {
            delEarnings.Text = NumberHandler.GetString(GunRackUIObject.EarnsPerMinute(rackPos)) + perMinuteCaption;
        }

        ShowScrapPicture(rackPos.gunRackObject);
        bool blank = string.IsNullOrWhiteSpace(name);
        if (delNamePill != null)
        {
            delNamePill.Enabled = !blank;
        }

        if (delUnnamedHint != null)
        {
            delUnnamedHint.Enabled = blank;
        }
    }

    /// <summary>The gun seen as the rack's camera sees it, cropped to the band it fills and fitted to the picture's room.</summary>
    private void ShowScrapPicture(GunRackObject? gun)
    {
        if (delPicture == null)
        {
            return;
        }

        var renderers = gun?.Owner.GetBehavioursInChildren<MeshRenderer>(includeInactive: false) ?? [];
        renderers.RemoveAll(static r => r.Mesh == null || !r.Enabled);
        if (gun == null || renderers.Count == 0)
        {
            delPicture.Enabled = false;
            return;
        }

        var bounds = renderers[0].WorldBounds;
        foreach (var r in renderers)
        {
            bounds = bounds.Encapsulate(r.WorldBounds);
        }

        // One texture serves every gun the popup shows, drawn again for each.
        var forward = CameraManager.MainCamera?.Transform.Forward ?? Vector3.UnitZ;
        scrapPicture ??= new RenderTexture("scrap popup gun", ScrapPictureSize, ScrapPictureSize);
        PictureBooth.Of(Scene).DrawInto(gun.Owner, scrapPicture, forward);
        delPicture.Texture = scrapPicture;

        // The picture frames the larger of the gun's width and height across the view with a little room, so the
        // gun fills a band of the square as high as it is, over how long it is.
        forward = Vector3.Normalize(forward);
        var up = MathF.Abs(forward.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(up, forward));
        up = Vector3.Cross(forward, right);
        var e = bounds.Extents;
        float Across(Vector3 axis) => MathF.Abs(e.X * axis.X) + MathF.Abs(e.Y * axis.Y) + MathF.Abs(e.Z * axis.Z);
        float band = Math.Clamp(Across(up) / MathF.Max(Across(right), 1e-4f) * 1.25f, 0.2f, 1f);
        float across = 1f - (2f * ScrapPictureTrim);
        delPicture.UvRect = new UiRect(ScrapPictureTrim, (1f - band) / 2f, across, band);
        float width = MathF.Min(ScrapPictureBox.X, ScrapPictureBox.Y * across / band);
        delPicture.Rect.SizeDelta = new Vector2(width, width * band / across);
        delPicture.Enabled = true;
    }

    protected override void OnCreate()
    {
        slot.Set(this);
        base.OnCreate();

        // The rack panel is still shown at creation, so every widget is found.
        rackUIArray = Owner.GetBehavioursInChildren<GunRackUIObject>(includeInactive: false).ToArray();
    }

    protected override void OnStart()
    {
        base.OnStart();
        thisManager = HomeScreenManager.instance;
    }

    private bool NothingOpenOver() =>
        baseBtn?.ActiveInHierarchy == true
        && delPopUp?.ActiveSelf != true
        && unlockPopUp?.ActiveSelf != true
        && !TouchScript.isPopupPresent
        && !GlobalClass.isTutorialActive
        && !CrossPromotion.instance.isPromoShown
        && !CrossPromotionScreen.instance.IsOpen;

    private void OnConfirmDelete()
    {
        if (SlotAt(delIndex) == null)
        {
            return;
        }

        Manager.DeleteGunAtIndex(delIndex);
        RefreshWidget(delIndex);
        delIndex = -1;
    }

    private void OnConfirmBuy()
    {
        if (SlotAt(unlockIndex) == null)
        {
            return;
        }

        Manager.UnlockSlotAtIndex(unlockIndex);
        RefreshWidget(unlockIndex);
        unlockIndex = -1;
    }

    private void RefreshWidget(int index)
    {
        if (index < rackUIArray.Length)
        {
            rackUIArray[index].SetUp(Manager.gunRackPosArray[index]);
        }

        ShowRackEarnings();
    }

    /// <summary>The rack's hint line carries what all its guns earn a minute together, once one does.</summary>
    public void ShowRackEarnings()
    {
        if (rackHint == null)
        {
            return;
        }

        var total = System.Numerics.BigInteger.Zero;
        foreach (var pos in Manager.gunRackPosArray)
        {
            total += GunRackUIObject.EarnsPerMinute(pos);
        }

        rackHint.Text = total > 0 ? rackEarnsCaption + NumberHandler.GetString(total) + perMinuteCaption : rackHintText;
    }

    private GunRackPos? SlotAt(int index)
    {
        var slots = Manager.gunRackPosArray;
        if (index >= 0 && index < slots.Length)
        {
            return slots[index];
        }

        Log.Warning($"HomeScreen: there is no rack slot {index}");
        return null;
    }
}
