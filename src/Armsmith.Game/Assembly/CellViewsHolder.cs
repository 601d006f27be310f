using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Assembly;

/// <summary>The views of one part-list row, found by name among its children once, when the row is made.</summary>
public sealed class CellViewsHolder : Behaviour
{
    public const string TitleTextName = "TitleText";
    public const string CompImageName = "CompImage";
    public const string LockIconName = "LockIcon";
    public const string StatTextName = "StatText";
    public const string DeltaPillName = "DeltaPill";
    public const string DeltaTextName = "DeltaText";

    /// <summary>The part's name.</summary>
    public Label? titleText;

    /// <summary>The part's main stat, or for a locked part the level that unlocks it.</summary>
    public Label? statText;

    /// <summary>The part's stat against the part fitted now, on its pill.</summary>
    public Label? deltaText;

    /// <summary>The part's picture.</summary>
    public RawImage? compImage;

    /// <summary>Shown on rows of parts still locked.</summary>
    public SceneObject? lockIcon;

    /// <summary>The row's own button.</summary>
    public Button? button;

    /// <summary>The row's item number, reported by its button.</summary>
    public ScrollObject? scrollObject;

    public void CollectViews()
    {
        titleText = Owner.FindChild(TitleTextName)?.GetBehaviour<Label>();
        statText = Owner.FindChild(StatTextName)?.GetBehaviour<Label>();
        deltaText = Owner.FindChild(DeltaPillName + "/" + DeltaTextName)?.GetBehaviour<Label>();
        compImage = Owner.FindChild(CompImageName)?.GetBehaviour<RawImage>();
        lockIcon = Owner.FindChild(LockIconName);
        button = GetBehaviour<Button>();
        scrollObject = GetBehaviour<ScrollObject>() ?? Owner.AddBehaviour<ScrollObject>();
    }
}
