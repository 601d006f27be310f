using System.Globalization;
using System.Numerics;
using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Assembly;

/// <summary>
/// The receiver: the part every other part attaches to, at its five attachment points. A racked gun earns the
/// receiver's credits per minute; in the naming stage it turns on the turntable.
/// </summary>
public sealed class Comp_Receiver : ComponentBase
{
    /// <summary>Copied to the range run.</summary>
    public bool isAuto { get; init; }

    public Transform? pivots_Grip { get; init; }
    public Transform? pivots_Barrel { get; init; }
    public Transform? pivots_Stock { get; init; }
    public Transform? pivots_Mags { get; init; }
    public Transform? pivots_Scope { get; init; }

    /// <summary>Credits per minute that a racked gun on this receiver earns; parsed from its text on creation.</summary>
    public BigInteger m_revPerMin;

    /// <summary>Degrees per frame on the turntable; a frame step, not scaled by frame time.</summary>
    internal float rotateSpeed = 0.5f;

    /// <summary>The decimal text of <see cref="m_revPerMin"/>, as the catalogue configures it.</summary>
    internal string revPerMin = "0";

    private bool isRotate;

    public void SetRotate(bool status) => isRotate = status;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (!BigInteger.TryParse(revPerMin, NumberStyles.Integer, CultureInfo.InvariantCulture, out m_revPerMin))
        {
            Log.Warning($"{compName}: credits per minute '{revPerMin}' is not a decimal integer; it earns 0");
            m_revPerMin = BigInteger.Zero;
        }
    }

    protected override void OnUpdate()
    {
        if (isRotate)
        {
            Transform.Rotate(0f, rotateSpeed, 0f);
        }
    }
}
