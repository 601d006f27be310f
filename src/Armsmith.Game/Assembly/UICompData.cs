using Armsmith.Platform.Ui;

namespace Armsmith.Game.Assembly;

/// <summary>One row of the workshop's part list: what it shows of a part and whether the part may be chosen.</summary>
public sealed class UICompData
{
    /// <summary>The row's position in the list.</summary>
    public int index;

    public bool isUnlocked;

    /// <summary>The part's id within its kind.</summary>
    public int id;

    public string compName = string.Empty;

    public string compStats = string.Empty;

    /// <summary>For a locked part, what unlocks it ("LEVEL 4"); empty for an unlocked one.</summary>
    public string unlockText = string.Empty;

    /// <summary>The part's picture; null shows an empty frame.</summary>
    public Sprite? compImage;

    /// <summary>The number its stat compares by: credits a minute for receivers, the range's value for the rest.</summary>
    public System.Numerics.BigInteger value;

    /// <summary>Against the part fitted now: "+6", "−4", "NOW" for that part itself; empty for a locked one.</summary>
    public string deltaText = string.Empty;

    /// <summary>Above zero better than the fitted part, below worse, zero the same or the fitted one.</summary>
    public int deltaSign;
}
