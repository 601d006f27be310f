using System.Numerics;
using Armsmith.Game.Startup;
using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Practice;

/// <summary>
/// A small jolt of the view at every shot, larger for a stock that kicks harder, settling in a tenth of a second.
/// It turns the camera rig only while the rig rides on the range's camera anchor, and never with reduced motion.
/// </summary>
public sealed class RangeCameraKick : Behaviour
{
    // Degrees of lift for a stock with no give at all, and how much each degree of the stock's tilt adds.
    private const float BaseKick = 0.35f;
    private const float KickPerTilt = 0.09f;
    private const float SettleRate = 16f;
    private const float SideShare = 0.35f;
    private const float Still = 0.005f;

    /// <summary>The anchor the rig rides on at the range.</summary>
    public Transform? anchor { get; init; }

    private float kick;
    private float side = 1f;

    /// <summary>A shot: <paramref name="stockTilt"/> is the stock's recoil tilt in degrees (0 or less).</summary>
    public void Kick(float stockTilt)
    {
        if (GlobalClass.reduceMotion)
        {
            return;
        }

        kick = BaseKick + (KickPerTilt * MathF.Abs(stockTilt));
        side = -side;
    }

    /// <summary>Back to rest at once, before the rig leaves the anchor.</summary>
    public void Settle()
    {
        kick = 0f;
        var rig = Rig();
        if (rig != null)
        {
            rig.LocalEulerAngles = Vector3.Zero;
        }
    }

    protected override void OnLateUpdate()
    {
        if (kick <= 0f)
        {
            return;
        }

        var rig = Rig();
        if (rig == null)
        {
            kick = 0f;
            return;
        }

        kick *= MathF.Exp(-SettleRate * Time.DeltaTime);
        if (kick < Still || GlobalClass.reduceMotion)
        {
            kick = 0f;
        }

        rig.LocalEulerAngles = new Vector3(-kick, side * kick * SideShare, 0f);
    }

    private Transform? Rig()
    {
        var rig = CameraManager.instance.Transform;
        return anchor != null && rig.Parent == anchor ? rig : null;
    }
}
