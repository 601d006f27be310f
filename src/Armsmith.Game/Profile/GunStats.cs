namespace Armsmith.Game.Profile;

/// <summary>
/// A built gun as it is stored: its name and, for each of the six kinds, the part id within the kind and the id
/// of the colour it was painted in. Copied by value.
/// </summary>
public record struct GunStats
{
    public string gunName;
    public int receiver;
    public int receiverColor;
    public int grip;
    public int gripColor;
    public int barrel;
    public int barrelColor;
    public int stock;
    public int stockColor;
    public int mags;
    public int magsColor;
    public int scope;
    public int scopeColor;

    public GunStats()
    {
        gunName = string.Empty;
    }
}
