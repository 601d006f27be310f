using System.Numerics;
using Armsmith.Game.Economy;
using Armsmith.Game.Stats;
using Armsmith.Platform.Physics;
using Armsmith.Platform.Scenes;

namespace Armsmith.Game.Practice;

/// <summary>
/// One destructible target. Every hit takes half of its base health whatever the bullet's damage, so a target
/// falls after a fixed number of hits; quadrants reached later in a run scale its health up.
/// </summary>
public sealed class TargetObjects : Behaviour
{
    private static readonly Dictionary<long, string> damageTexts = new();

    // The notation the kept texts are written in; a change in settings makes them again.
    private static Notation damageTextsNotation;

    /// <summary>Quadrant counts up to this keep the base health.</summary>
    public const int LastUnscaledQuadrant = 4;

    public bool isAlive;

    /// <summary>The base health as placed; from the first set-up on, the scaled health.</summary>
    public long health;

    public long currHealth;

    public int explosionType { get; init; }

    public Transform? lookAtTrans;

    public Transform? thisTrans;

    private long initHealth;

    [NotCloned]
    private TargetHealthUI? healthUI;

    [NotCloned]
    private TargetQuadrant? thisQuad;

    // The tag over this target that its hits add up in, and what it shows so far.
    [NotCloned]
    private BulletHitWinUI? tag;

    private long tagAmount;

    private TargetReaction? reaction;

    public long BaseHealth => initHealth;

    /// <summary>The point aimed at and shown over; the target itself when the scene names none.</summary>
    public Transform AimPoint => lookAtTrans ?? Transform;

    /// <summary>Forgets the damage texts made so far; the harness calls it at every boot.</summary>
    public static void ResetStatics() => damageTexts.Clear();

    /// <summary>Full health for quadrant count <paramref name="quadCount"/>: ×(n ÷ 4 + 1) from the sixth quadrant of a run on.</summary>
    public static long ScaledHealth(long baseHealth, int quadCount) =>
        quadCount <= LastUnscaledQuadrant ? baseHealth : baseHealth * ((quadCount / 4) + 1);

    public void InitTarget(TargetQuadrant _thisQuad, int quadCount)
    {
        isAlive = true;
        reaction?.StandStill();
        thisQuad = _thisQuad;
        ShowTarget();
        long scaled = ScaledHealth(initHealth, quadCount);
        healthUI = null;
        tag = null;
        health = scaled;
        currHealth = scaled;
    }

    public void OnHit(long damage, bool isCrit) => OnHit(damage, isCrit, AimPoint.Position);

    /// <summary>A hit that went in at <paramref name="point"/>, where its label rises from.</summary>
    public void OnHit(long damage, bool isCrit, Vector3 point)
    {
        currHealth -= initHealth / 2;
        var at = AimPoint.Position;
        if (healthUI == null)
        {
            var over = MeterPoint;
            healthUI = TargetHealthUIPool.instance.GetInstance(over);
            healthUI?.Init(over, Transform);
        }

        if (healthUI?.fillMeter != null)
        {
            healthUI.fillMeter.FillAmount = health == 0 ? 0f : (float)currHealth / health;
        }

        ShowHit(damage, isCrit);
        TargetPractiseMananger.instance.OnBulletHit(damage);
        PlayStatistics.instance.AddHit(isCrit);
        if (currHealth > 0)
        {
            reaction?.Knock(point, isCrit);
            return;
        }

        isAlive = false;

        // The felled target's own tag takes over from the one its hits added up in.
        if (tag != null && tag.source == this)
        {
            tag.FadeQuickly();
        }

        tag = null;
        thisQuad?.TargetDestroyed(this);
        ParticleManager.instance.PlayExpParticle(at, explosionType);
        reaction?.Fall();
        if (healthUI != null)
        {
            healthUI.HideMeter();
            healthUI = null;
        }

        HideTarget();
    }

    public void ShowTarget() => Owner.SetActive(true);

    public void HideTarget() => Owner.SetActive(false);

    /// <summary>
    /// The top of the target's face: the health meter stands just over it, and the hit tag just over the meter.
    /// </summary>
    public Vector3 MeterPoint
    {
        get
        {
            float half = GetBehaviour<BoxCollider>()?.Size.Y / 2f ?? 0f;
            return AimPoint.Position + (Transform.Up * half);
        }
    }

    protected override void OnCreate()
    {
        reaction = GetBehaviour<TargetReaction>();
        thisTrans = Transform;
        lookAtTrans ??= Transform;
        initHealth = health;
    }

    // Hits on one target add up in one tag over it, which pops and starts its climb again with every hit, so the
    // target never has two. A tag that has gone, or gone to another target, is not added to: the next hit starts one.
    private void ShowHit(long damage, bool isCrit)
    {
        if (tag != null && tag.isVisible && tag.source == this && tag.CanGrow)
        {
            tagAmount += damage;
            tag.Grow(DamageText(tagAmount), isCrit);
            return;
        }

        var top = MeterPoint;
        tag = BulletHitWinUIPool.instance.GetInstance(top);
        if (tag == null)
        {
            return;
        }

        tagAmount = damage;
        tag.Init(DamageText(damage), top, isCrit, Transform, BulletHitWinUI.OverMeter);
        tag.source = this;
    }

    // A gun deals the same few amounts; each text is made once so firing makes no garbage.
    private static string DamageText(long damage)
    {
        if (damageTextsNotation != NumberHandler.notation)
        {
            damageTexts.Clear();
            damageTextsNotation = NumberHandler.notation;
        }

        if (!damageTexts.TryGetValue(damage, out var text))
        {
            text = NumberHandler.GetString(damage);
            damageTexts[damage] = text;
        }

        return text;
    }
}
