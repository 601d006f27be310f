using System.Numerics;
using Armsmith.Game.Assembly;
using Armsmith.Game.Economy;
using Armsmith.Game.Startup;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scene;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Services;

/// <summary>
/// The popup of a new level: the part the level unlocked, or a credits panel when it unlocked none. The reward
/// itself is paid by <see cref="GamePlayManager.OnLevelUpClose"/>.
/// </summary>
public sealed class LevelUpScreen : ScreenBase
{
    private static readonly InstanceSlot<LevelUpScreen> slot = new();

    /// <summary>Renders the unlocked part; on only while a part is shown.</summary>
    public Camera? unlockCam;

    public Label? compNameText;

    public Label? attributeText;

    public Label? valueText;

    /// <summary>The panel showing the unlocked part.</summary>
    public SceneObject? compGO;

    /// <summary>The panel shown when nothing was unlocked.</summary>
    public SceneObject? creditsGO;

    /// <summary>The part on display; null when none.</summary>
    public ComponentBase? currComp;

    public static LevelUpScreen instance => slot.Get();

    public override void InitScreen()
    {
        base.InitScreen(false);
        OnScreenLoadComplete();
    }

    /// <summary><paramref name="_credit"/> is the formatted reward; the screen does not show it.</summary>
    public void SetUpLevelUpScreen(string _credit, ComponentBase? _lastUnlocked, bool isUnlock)
    {
        if (!isUnlock || _lastUnlocked == null)
        {
            compGO?.SetActive(false);
            creditsGO?.SetActive(true);
            return;
        }

        currComp = _lastUnlocked;
        currComp.Owner.SetActive(true);
        SetText(compNameText, currComp.compName);
        SetText(attributeText, currComp.thisPool?.attributeName ?? string.Empty);
        bool isReceiver = currComp.thisPool != null && currComp.thisPool == AssemblyManager.instance.m_Pool_Receiver;
        SetText(valueText, isReceiver && currComp is Comp_Receiver receiver ? NumberHandler.GetString(receiver.m_revPerMin) : currComp.compStats);
        if (unlockCam != null)
        {
            unlockCam.Enabled = true;
        }

        compGO?.SetActive(true);
        creditsGO?.SetActive(false);
    }

    public override void OnScreenLoadComplete()
    {
        PutBackPart();
        base.OnScreenLoadComplete();
    }

    public override void ExitScreen()
    {
        PutBackPart();
        base.ExitScreen();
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

    private void PutBackPart()
    {
        if (currComp == null)
        {
            return;
        }

        currComp.Transform.LocalPosition = Vector3.Zero;
        if (unlockCam != null)
        {
            unlockCam.Enabled = false;
        }

        currComp.Owner.SetActive(false);
        currComp = null;
    }
}
