namespace Armsmith.Game.Settings;

/// <summary>A section of the settings (Sound, Display, Access), opened from the popup and drawn over it.</summary>
public sealed class SettingsSectionScreen : SettingsSubScreen
{
    public const string SoundButton = "SoundSettings";
    public const string DisplayButton = "DisplaySettings";
    public const string AccessButton = "AccessSettings";

    public readonly List<SettingRow> rows = new();

    // The host may have changed a setting meanwhile (fullscreen by F11), so the rows are read again on opening.
    protected override void Refresh() => RefreshRows();

    public void RefreshRows()
    {
        foreach (var row in rows)
        {
            row.Refresh();
        }
    }
}
