using Armsmith.Game.Notices;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Profile;

/// <summary>
/// Tells the player their progress is not being kept for exactly as long as the store says so (a read-only folder,
/// a full disk, a folder in the file's place, a profile in use): a red tag over the banner's level, where it covers
/// no button, and why, in a notice each time the reason changes. It also tells, in one notice, which damaged values
/// the profile set aside.
/// </summary>
public sealed class SaveNotice : Behaviour
{
    public const string Prefix = "Progress is not being saved: ";

    /// <summary>The tag's text: short enough to stand over the level at any window size.</summary>
    public const string Tag = "NOT SAVING";

    public SceneObject? panel;

    public Label? text;

    public const string SetAsidePrefix = "A damaged value in your profile was set aside: ";

    // The reason on show; compared by reference, so a frame with nothing new costs one read.
    private string shown = string.Empty;

    // How many of the store's set-aside keys the player has been told of.
    private int toldSetAside;

    protected override void OnStart()
    {
        // A repair at this start is told once, as a toast; what lasts is the strip below.
        if (Store.RepairNote.Length > 0)
        {
            Toasts.Show(Store.RepairNote);
        }

        Refresh();
    }

    protected override void OnLateUpdate()
    {
        Refresh();
        TellSetAside();
    }

    /// <summary>One notice for all the values a frame set aside (at a start, all of them at once), named as the player knows them.</summary>
    private void TellSetAside()
    {
        var keys = Store.SetAsideKeys;
        if (keys.Count == toldSetAside)
        {
            return;
        }

        var rules = LocalDataManager.instance.Rules;
        var names = keys.Skip(toldSetAside).Select(rules.LabelOf).Distinct(StringComparer.Ordinal);
        toldSetAside = keys.Count;
        Toasts.Show(SetAsidePrefix + string.Join(", ", names));
    }

    private void Refresh()
    {
        var reason = Store.NotKeptReason;
        if (ReferenceEquals(reason, shown))
        {
            return;
        }

        shown = reason;
        if (text != null)
        {
            text.Text = Tag;
        }

        if (reason.Length > 0)
        {
            Toasts.Show(Prefix + reason + ".");
        }

        panel?.SetActive(reason.Length > 0);
    }
}
