using Armsmith.Platform.Mathx;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Rack;

/// <summary>
/// One slot widget of the rack view: a locked slot with its price, an empty slot with its sign, or a slot with a
/// gun's name and a delete button. It keeps the slot's flags of its last set-up until it is set up again.
/// </summary>
public sealed class GunRackUIObject : Behaviour
{
    public const string GunNameLabel = "GunName";

    /// <summary>The slot shown; equal to the widget's place among the screen's widgets.</summary>
    public int index;

    /// <summary>The locked overlay, which holds the price label.</summary>
    public SceneObject? unlockGO;

    /// <summary>The main button; its first child is the empty-slot sign.</summary>
    public Button? selSlotBtn;

    /// <summary>The delete button, which holds the gun-name label.</summary>
    public SceneObject? delBtn;

    public bool isUnlocked;

    public bool isOccupied;

    public Label? unLockCost;

    public Label? gunName;

    /// <summary>What the racked gun earns a minute, beside its name.</summary>
    public Label? earnings;

    public string perMinute = " / min";

    /// <summary>The "tap to buy" pill of a locked slot and its caption, which turn muted while the price is out of reach.</summary>
    public Image? buyHint;

    public Label? buyHintLabel;

    public string buyCaption = "TAP TO BUY";

    public string notEnoughCaption = "NOT ENOUGH";

    public Rgba buyColour = Rgba.White;

    public Rgba mutedColour = Rgba.Grey;

    public Rgba priceColour = Rgba.Black;

    public Rgba warningColour = Rgba.Red;

    /// <summary>The price's outline while it is within reach; out of reach the outline turns <see cref="warningColour"/>.</summary>
    public Rgba priceOutline = Rgba.White;

    /// <summary>Whether the locked slot last showed its price as within reach; null before it was first shown.</summary>
    private bool? shownAffordable;

    /// <summary>Shows the slot as it is now.</summary>
    public void SetUp(GunRackPos _pos)
    {
        isOccupied = _pos.isOccupied;
        isUnlocked = _pos.isUnlocked;
        if (isUnlocked && isOccupied)
        {
            unlockGO?.SetActive(false);
            EmptySign()?.SetActive(false);
            if (gunName != null)
            {
                gunName.Text = _pos.gunRackObject?.gun?.gunName ?? string.Empty;
            }

            if (earnings != null)
            {
                earnings.Text = Economy.NumberHandler.GetString(EarnsPerMinute(_pos)) + perMinute;
            }

            delBtn?.SetActive(true);
        }
        else if (isUnlocked)
        {
            unlockGO?.SetActive(false);
            EmptySign()?.SetActive(true);
            delBtn?.SetActive(false);
        }
        else
        {
            unlockGO?.SetActive(true);
            EmptySign()?.SetActive(false);
            if (unLockCost != null)
            {
                unLockCost.Text = Economy.NumberHandler.GetString(_pos.m_unlockCost);
            }

            shownAffordable = null;

            delBtn?.SetActive(false);
        }
    }

    /// <summary>Shows a locked slot's price as within reach or not: a muted pill and the price ringed in the warning colour.</summary>
    public void ShowAffordable(bool affordable)
    {
        if (shownAffordable == affordable)
        {
            return;
        }

        shownAffordable = affordable;
        if (buyHint != null)
        {
            buyHint.Colour = affordable ? buyColour : mutedColour;
        }

        if (buyHintLabel != null)
        {
            buyHintLabel.Text = affordable ? buyCaption : notEnoughCaption;
            buyHintLabel.Colour = priceColour;
        }

        // Red letters on the brass plate would not read: the price stays dark and its ring says it is out of reach.
        if (unLockCost != null)
        {
            unLockCost.Colour = priceColour;
            unLockCost.OutlineColour = affordable ? priceOutline : warningColour;
        }
    }

    /// <summary>Credits a minute the slot's gun earns: its receiver's; nothing for an empty or locked slot.</summary>
    public static System.Numerics.BigInteger EarnsPerMinute(GunRackPos pos) =>
        pos.isUnlocked && pos.isOccupied ? pos.gunRackObject?.gun?.receiver?.m_revPerMin ?? default : default;

    /// <summary>The main button: to the range with the gun, to the workshop for an empty slot, or the offer to buy.</summary>
    public void OnSelSlot()
    {
        if (isUnlocked && isOccupied)
        {
            HomeScreen.instance.SelectGunForTargetPractice(index);
        }
        else if (isUnlocked)
        {
            HomeScreen.instance.AssembleGunAtIndex(index);
        }
        else
        {
            HomeScreen.instance.UnlockSlotAtIndex(index);
        }
    }

    public void OnDel() => HomeScreen.instance.DeleteGunAtIndex(index);

    protected override void OnCreate()
    {
        unLockCost = unlockGO?.GetBehaviourInChildren<Label>(includeInactive: true);
        gunName = delBtn?.GetBehavioursInChildren<Label>(includeInactive: true).FirstOrDefault(l => l.Owner.Name == GunNameLabel);
    }

    private SceneObject? EmptySign() =>
        selSlotBtn != null && selSlotBtn.Transform.ChildCount > 0 ? selSlotBtn.Transform.GetChild(0).Owner : null;
}
