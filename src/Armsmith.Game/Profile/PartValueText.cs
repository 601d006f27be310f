using System.Globalization;
using System.Numerics;

namespace Armsmith.Game.Profile;

/// <summary>One part's name and displayed value, as the gun's value record lists them.</summary>
public readonly record struct PartValueText(string Name, string Value)
{
    /// <summary>A receiver shows what it earns: its credits per minute in plain decimal.</summary>
    public static PartValueText ForReceiver(string name, BigInteger revPerMin) =>
        new(name, revPerMin.ToString(CultureInfo.InvariantCulture));
}
