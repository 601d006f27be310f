namespace Armsmith.Game.Assembly;

/// <summary>A gun being built or standing in the rack: its name, its parts and its record texts.</summary>
public sealed class AssembledGun
{
    public string gunName = string.Empty;

    public ComponentBase? receiver;

    /// <summary>The stored record text of the gun.</summary>
    public string gunStatString = string.Empty;

    /// <summary>The value record text of the gun, sent with analytics.</summary>
    public string gunValueString = string.Empty;
}
