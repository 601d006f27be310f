using System.Globalization;
using System.Numerics;
using Armsmith.Game.Assembly;
using Armsmith.Game.Economy;
using Armsmith.Game.Profile;
using Armsmith.Game.Startup;
using Armsmith.Platform.Mathx;
using Armsmith.Platform.Rendering;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Services;

/// <summary>
/// The popup of a new level: the part the level unlocked, or a credits panel when it unlocked none. The reward
/// itself is paid by <see cref="GamePlayManager.OnLevelUpClose"/>.
/// </summary>
public sealed class LevelUpScreen : ScreenBase
{
    public const string VideoButton = "3X";

    /// <summary>The part's picture keeps its aspect at this height.</summary>
    public const float PictureHeight = 100f;

    private static readonly InstanceSlot<LevelUpScreen> slot = new();

    /// <summary>Renders the unlocked part; on only while a part is shown.</summary>
    public Camera? unlockCam;

    /// <summary>The part's picture.</summary>
    public Image? compImage;

    public Label? compNameText;

    /// <summary>"LEVEL" and the level just reached.</summary>
    public Label? levelText;

    public string levelCaption { get; init; } = "LEVEL";

    /// <summary>The credits the level pays on collect, three times over after a video.</summary>
    public Label? rewardText;

    /// <summary>Where the collected reward flies from.</summary>
    public RectTransform? collectButton;

    public Label? attributeText;

    public Label? valueText;

    /// <summary>The panel showing the unlocked part.</summary>
    public SceneObject? compGO;

    /// <summary>The panel shown when nothing was unlocked.</summary>
    public SceneObject? creditsGO;

    /// <summary>The part on display; null when none.</summary>
    public ComponentBase? currComp;

    /// <summary>Degrees a second the camera circles the part, so the player sees it turn.</summary>
    public float turnSpeed = 40f;

    /// <summary>The paint a bare part is shown in, so it looks as it would on a gun; its own colours come back on closing.</summary>
    public int showcasePaintId;

    private readonly List<Rgba> bareColours = new();

    // True from the opening until the reward is paid: one payment per opening.
    private bool rewardPending;

    private Vector3 pivot;
    private float orbitRadius;
    private float orbitAngle;

    public static LevelUpScreen instance => slot.Get();

    public override void UpdateLoop()
    {
        if (currComp == null || unlockCam == null)
        {
            return;
        }

        orbitAngle += turnSpeed * Time.DeltaTime;
        AimCamera();
    }

    public override void InitScreen()
    {
        rewardPending = true;
        base.InitScreen(false);
        OnScreenLoadComplete();
    }

    /// <summary>True once per opening of the popup: the caller pays the reward, and any later ask is refused.</summary>
    public bool TakeReward()
    {
        bool pending = rewardPending;
        rewardPending = false;
        return pending;
    }

    /// <summary><paramref name="_credit"/> is the formatted reward, shown beside the level just reached.</summary>
    public void SetUpLevelUpScreen(string _credit, ComponentBase? _lastUnlocked, bool isUnlock)
    {
        SetText(levelText, string.Create(CultureInfo.InvariantCulture, $"{levelCaption} {LocalDataManager.instance.PlayerLevel}"));
        SetText(rewardText, "+" + _credit);
        if (!isUnlock || _lastUnlocked == null)
        {
            compGO?.SetActive(false);
            creditsGO?.SetActive(true);
            return;
        }

        currComp = _lastUnlocked;
        currComp.Owner.SetActive(true);
        Showcase(currComp);
        var centre = VisibleCentre(currComp);
        if (compImage != null)
        {
            // The turning view is the part's picture; the still one stands in only where no camera draws it.
            compImage.Enabled = unlockCam == null;
            compImage.Sprite = currComp.compImage;
            float aspect = currComp.compImage is { Height: > 0f } sprite ? sprite.Width / sprite.Height : 1f;
            compImage.Rect.SizeDelta = new Vector2(aspect * PictureHeight, PictureHeight);
        }

        // The visible middle lands where the pivot was, so the camera aimed at the pivot sees the part centred.
        var position = currComp.Transform.Position;
        currComp.Transform.Position = position + (position - centre);
        SetText(compNameText, currComp.compName);
        SetText(attributeText, currComp.thisPool?.attributeName ?? string.Empty);
        bool isReceiver = currComp.thisPool != null && currComp.thisPool == AssemblyManager.instance.m_Pool_Receiver;
        SetText(valueText, isReceiver && currComp is Comp_Receiver receiver ? NumberHandler.GetString(receiver.m_revPerMin) : currComp.compStats);
        if (unlockCam != null)
        {
            pivot = position;
            orbitRadius = OrbitRadius(currComp);
            orbitAngle = 0f;
            AimCamera();
            unlockCam.Enabled = true;
        }

        compGO?.SetActive(true);
        creditsGO?.SetActive(false);
    }

    public override void ButtonClick(Button button)
    {
        base.ButtonClick(button);
        if (button.Name == VideoButton)
        {
            GamePlayManager.OnButtonClick();
            AdsManager.instance.ShowRewardVideo(AdsManager.LevelUpSource);
        }
    }

    public override void OnScreenLoadComplete()
    {
        PutBackPart();
        base.OnScreenLoadComplete();
    }

    public override void ExitScreen()
    {
        AdsManager.instance.EndRewardVideo(AdsManager.LevelUpSource);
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

    // A part in the catalogue is bare metal until the player sprays it; the popup shows it sprayed.
    private void Showcase(ComponentBase part)
    {
        bareColours.Clear();
        var paint = Scene.FindFirst<GunAssemblyScreen>()?.GetColorForId(showcasePaintId);
        if (paint == null || part.colorObj != null)
        {
            return;
        }

        var materials = part.PaintedMaterials;
        for (int i = 0; i < materials.Count && i < 2; i++)
        {
            bareColours.Add(materials[i].Colour);
            materials[i].Colour = i == 0 ? paint.firstColor : paint.secondColor;
        }
    }

    private static float OrbitRadius(ComponentBase part)
    {
        float extent = 0f;
        foreach (var obj in part.renderGo)
        {
            if (obj.GetBehaviour<MeshRenderer>() is { } renderer)
            {
                extent = MathF.Max(extent, renderer.WorldBounds.Extents.Length());
            }
        }

        return MathF.Max(extent * 1.7f, 0.24f);
    }

    private void AimCamera()
    {
        float radians = orbitAngle * MathF.PI / 180f;
        var eye = pivot + new Vector3(MathF.Sin(radians) * orbitRadius, orbitRadius * 0.25f, -MathF.Cos(radians) * orbitRadius);
        unlockCam!.Transform.Position = eye;
        unlockCam.Transform.LookAt(pivot);
    }

    private static Vector3 VisibleCentre(ComponentBase part)
    {
        if (part.renderGo.Count == 0)
        {
            return part.Transform.Position;
        }

        var sum = Vector3.Zero;
        foreach (var obj in part.renderGo)
        {
            sum += obj.GetBehaviour<MeshRenderer>()?.WorldBounds.Center ?? obj.Transform.Position;
        }

        return sum / part.renderGo.Count;
    }

    private void PutBackPart()
    {
        if (currComp == null)
        {
            return;
        }

        currComp.Transform.LocalPosition = Vector3.Zero;
        var materials = currComp.PaintedMaterials;
        for (int i = 0; i < bareColours.Count && i < materials.Count; i++)
        {
            materials[i].Colour = bareColours[i];
        }

        bareColours.Clear();
        if (unlockCam != null)
        {
            unlockCam.Enabled = false;
        }

        currComp.Owner.SetActive(false);
        currComp = null;
    }
}
