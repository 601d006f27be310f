using Armsmith.Game.Notices;
using Armsmith.Platform.Scene;
using Armsmith.Platform.Ui;

namespace Armsmith.Game.Profile;

/// <summary>
/// The strip over every screen that tells the player their progress is not being kept, and why, for exactly as long
/// as the store says so: a read-only folder, a full disk, a folder in the file's place, a profile in use, an imported
/// save waiting for a restart.
/// </summary>
public sealed class SaveNotice : Behaviour
{
    public const string Prefix = "Progress is not being saved: ";

    public SceneObject? panel;

    public Label? text;

    // The reason on show; compared by reference, so a frame with nothing new costs one read.
    private string shown = string.Empty;

    protected override void OnStart()
    {
        // A repair at this start is told once, as a toast; what lasts is the strip below.
        if (Store.RepairNote.Length > 0)
        {
            Toasts.Show(Store.RepairNote);
        }

        Refresh();
    }

    protected override void OnLateUpdate() => Refresh();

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
            text.Text = Prefix + reason + ".";
        }

        panel?.SetActive(reason.Length > 0);
    }
}
