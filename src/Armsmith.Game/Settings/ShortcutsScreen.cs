namespace Armsmith.Game.Settings;

/// <summary>The list of keyboard shortcuts, opened from the settings popup and drawn over it.</summary>
public sealed class ShortcutsScreen : SettingsSubScreen
{
    public const string OpenButton = "Shortcuts";

    // The list is fixed: nothing to write again on opening.
    protected override void Refresh()
    {
    }
}
