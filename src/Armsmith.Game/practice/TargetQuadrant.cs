using System.Numerics;
using Armsmith.Game.Economy;
using Armsmith.Platform.Scene;

namespace Armsmith.Game.Practice;

/// <summary>
/// One quadrant of the range's ring: a group of targets shot one at a time, the standing one furthest left first.
/// When its last target falls the next quadrant in the ring is set up, which turns the range to it.
/// </summary>
public sealed class TargetQuadrant : Behaviour
{
    /// <summary>Targets at this local x or beyond are never aimed at.</summary>
    public const float AimBound = 1000f;

    public TargetObjects? currTarget;

    public TargetQuadrant? nextQuadrant;

    public TargetObjects[] targetArray = [];

    public void InitQuadrant()
    {
        int quadCount = TargetPractiseMananger.instance.quadrantCount;
        foreach (var target in targetArray)
        {
            target.InitTarget(this, quadCount);
        }

        currTarget = FindNextTarget();
        TargetPractiseMananger.instance.OnQuadrantSwitch(this);
    }

    /// <summary>The current target's aim point; the quadrant's own position once it is cleared.</summary>
    public Vector3 CurrLookAtPos() => currTarget != null ? currTarget.AimPoint.Position : Transform.Position;

    public void TargetDestroyed(TargetObjects _obj)
    {
        var at = _obj.AimPoint.Position;
        var text = NumberHandler.GetString(_obj.health.ToString(System.Globalization.CultureInfo.InvariantCulture), 3);
        BulletHitWinUIPool.instance.GetInstance(at)?.Init(text, at, false);
        currTarget = FindNextTarget();
        if (currTarget != null)
        {
            TargetPractiseMananger.instance.ForceLookAtTarget();
        }
        else if (nextQuadrant != null)
        {
            nextQuadrant.InitQuadrant();
        }
        else
        {
            Log.Warning($"{this}: cleared, and no next quadrant is set");
        }
    }

    protected override void OnCreate() => targetArray = Owner.GetBehavioursInChildren<TargetObjects>(includeInactive: true).ToArray();

    private TargetObjects? FindNextTarget()
    {
        TargetObjects? best = null;
        float bestX = AimBound;
        foreach (var target in targetArray)
        {
            float x = target.Transform.LocalPosition.X;
            if (target.isAlive && x < bestX)
            {
                best = target;
                bestX = x;
            }
        }

        return best;
    }
}
