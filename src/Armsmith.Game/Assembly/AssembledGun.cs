using Armsmith.Game.Profile;

namespace Armsmith.Game.Assembly;

/// <summary>
/// A gun: the one under assembly in the workshop, or one standing in the rack. It points at its six parts without
/// owning them (workshop parts belong to their catalogues, rack parts to the rack gun's object).
/// </summary>
public sealed class AssembledGun
{
    public string gunName = string.Empty;
    public Comp_Receiver? receiver;
    public Comp_Grip? grip;
    public Comp_Barrel? barrel;
    public Comp_Stock? stock;
    public Comp_Mags? mags;
    public Comp_Scope? scope;

    /// <summary>The gun record text, filled by <see cref="PrepStats"/>.</summary>
    public string gunStatString = string.Empty;

    /// <summary>The value record text sent with analytics, filled by <see cref="PrepStats"/>.</summary>
    public string gunValueString = string.Empty;

    private GunStats thisStats;

    /// <summary>
    /// Builds the gun's record from its parts and their paints, fills both record texts and returns a copy of the
    /// record. Every part and its paint must be set; a missing one is recorded as id 0 with one warning.
    /// </summary>
    public GunStats PrepStats()
    {
        ComponentBase?[] parts = [receiver, grip, barrel, stock, mags, scope];
        if (parts.Any(p => p?.colorObj == null))
        {
            parts.FirstOrDefault(p => p != null)?.Log.Warning($"PrepStats: gun '{gunName}' lacks a part or a paint; it is recorded as 0");
        }

        thisStats = new GunStats
        {
            gunName = gunName,
            receiver = IdOf(receiver),
            receiverColor = ColourOf(receiver),
            grip = IdOf(grip),
            gripColor = ColourOf(grip),
            barrel = IdOf(barrel),
            barrelColor = ColourOf(barrel),
            stock = IdOf(stock),
            stockColor = ColourOf(stock),
            mags = IdOf(mags),
            magsColor = ColourOf(mags),
            scope = IdOf(scope),
            scopeColor = ColourOf(scope),
        };
        gunStatString = GunRecordFormat.Write(thisStats);
        gunValueString = ValueRecord();
        return thisStats;
    }

    /// <summary>
    /// Empties the name and record text and returns every set part to its catalogue, unpainted. The part references
    /// and the value text stay.
    /// </summary>
    public void ResetGun()
    {
        gunName = string.Empty;
        gunStatString = string.Empty;
        receiver?.Reset();
        grip?.Reset();
        barrel?.Reset();
        stock?.Reset();
        mags?.Reset();
        scope?.Reset();
    }

    /// <summary>
    /// The value record of the gun as it stands: its name and each part's name and value; a missing part is written
    /// with empty texts. It needs no profile, so a gun can be recorded in any scene.
    /// </summary>
    public string ValueRecord() =>
        GunRecordFormat.WriteValue(
            gunName,
            PartValueText.ForReceiver(receiver?.compName ?? string.Empty, receiver?.m_revPerMin ?? 0),
            ValueOf(grip),
            ValueOf(barrel),
            ValueOf(stock),
            ValueOf(mags),
            ValueOf(scope));

    private static PartValueText ValueOf(ComponentBase? part) => new(part?.compName ?? string.Empty, part?.compStats ?? string.Empty);

    private static int IdOf(ComponentBase? part) => part?.compId ?? 0;

    private static int ColourOf(ComponentBase? part) => part?.colorObj?.colorID ?? 0;
}
