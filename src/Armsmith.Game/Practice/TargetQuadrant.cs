using System.Numerics;
using Armsmith.Game.Economy;
using Armsmith.Game.Stats;
using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Practice;

/// <summary>
/// One quadrant of the range's ring: a group of targets shot one at a time, the standing one furthest left first.
/// When its last target falls the next quadrant in the ring is set up, which turns the range to it.
/// </summary>
public sealed class TargetQuadrant : Behaviour
{
    /// <summary>Targets at this local x or beyond are never aimed at.</summary>
    public const float AimBound = 1000f;

    private static readonly Dictionary<long, string> felledTexts = new();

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

    /// <summary>Forgets the felled-target texts made so far; the harness calls it at every boot.</summary>
    public static void ResetStatics() => felledTexts.Clear();

    /// <summary>The current target's aim point; the quadrant's own position once it is cleared.</summary>
    public Vector3 CurrLookAtPos() => currTarget != null ? currTarget.AimPoint.Position : Transform.Position;

    public void TargetDestroyed(TargetObjects _obj)
    {
        var at = _obj.AimPoint.Position;
        BulletHitWinUIPool.instance.GetInstance(at)?.Init(FelledText(_obj.health), at, false, _obj.Transform);
        currTarget = FindNextTarget();
        PlayStatistics.instance.AddFelled(quadrantCleared: currTarget == null);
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

    // Targets fall at the same few healths; each text is made once so clearing a quadrant makes no garbage.
    private static string FelledText(long health)
    {
        if (!felledTexts.TryGetValue(health, out var text))
        {
            text = NumberHandler.GetString(health.ToString(System.Globalization.CultureInfo.InvariantCulture), 3);
            felledTexts[health] = text;
        }

        return text;
    }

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
