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
                unLockCost.Text = _pos.unLockCostStr;
            }

            delBtn?.SetActive(false);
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
