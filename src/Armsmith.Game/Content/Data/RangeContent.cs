using Armsmith.Game.Practice;
using Armsmith.Platform.Services;

namespace Armsmith.Game.Content.Data;

/// <summary>The range's four quadrants in ring order, each a list of targets, and how its pools are sized.</summary>
public sealed record RangeContent
{
    public List<List<RangeTargetContent>> Quadrants { get; init; } = new()
    {
        new() { new(-1.2f, 1.35f, 10, 0), new(0f, 1.65f, 10, 1), new(1.2f, 1.35f, 10, 0) },
        new() { new(-1.35f, 1.15f, 12, 1), new(-0.45f, 1.85f, 12, 0), new(0.45f, 1.15f, 12, 1), new(1.35f, 1.85f, 12, 0) },
        new() { new(-1.3f, 1.05f, 10, 0), new(-0.65f, 1.95f, 10, 1), new(0f, 1.05f, 14, 0), new(0.65f, 1.95f, 10, 1), new(1.3f, 1.05f, 10, 0) },
        new() { new(-1.35f, 1.85f, 16, 1), new(-0.45f, 1.15f, 16, 0), new(0.45f, 1.85f, 16, 1), new(1.35f, 1.15f, 16, 0) },
    };

    public int Bullets { get; init; } = 26;

    public int HealthMeters { get; init; } = 8;

    public int HitLabels { get; init; } = 20;

    /// <summary>Launch speed of a bullet, units a second.</summary>
    public float BulletSpeed { get; init; } = 80f;

    /// <summary>The result popup's headlines, one picked at random each time it opens.</summary>
    public List<string> Headlines { get; init; } = new() { "NICE SHOOTING!", "BULLSEYE!", "SHARPSHOOTER!", "RANGE CLEARED!" };

    /// <summary>
    /// The content with its faults replaced: a ring of other than four quadrants, or a quadrant without a target it
    /// can aim at, takes the built-in layout for it; health below 2 becomes 2 and an unknown explosion becomes 0.
    /// Each fix leaves one log line.
    /// </summary>
    public RangeContent Checked(DevLog log, int explosionTypes)
    {
        var defaults = new RangeContent();
        var quadrants = Quadrants ?? [];
        if (quadrants.Count != defaults.Quadrants.Count)
        {
            log.Warning($"range content: {quadrants.Count} quadrants, the ring needs {defaults.Quadrants.Count}; using the built-in quadrants");
            quadrants = defaults.Quadrants;
        }

        var fixedQuadrants = new List<List<RangeTargetContent>>();
        for (int k = 0; k < quadrants.Count; k++)
        {
            var targets = (quadrants[k] ?? []).Where(t => t != null).ToList();
            if (!targets.Any(t => t.X < TargetQuadrant.AimBound))
            {
                log.Warning($"range content: quadrant {k} has no target to aim at; using the built-in one");
                targets = defaults.Quadrants[k];
            }

            fixedQuadrants.Add(targets.Select(t => CheckedTarget(t, k, log, explosionTypes)).ToList());
        }

        return this with
        {
            Quadrants = fixedQuadrants,
            Bullets = Math.Max(Bullets, 1),
            HealthMeters = Math.Max(HealthMeters, 1),
            HitLabels = Math.Max(HitLabels, 1),
            BulletSpeed = BulletSpeed > 0f && float.IsFinite(BulletSpeed) ? BulletSpeed : defaults.BulletSpeed,
            Headlines = CheckedHeadlines(log, defaults.Headlines),
        };
    }

    private List<string> CheckedHeadlines(DevLog log, List<string> builtIn)
    {
        var headlines = (Headlines ?? []).Where(h => !string.IsNullOrWhiteSpace(h)).ToList();
        if (headlines.Count > 0)
        {
            return headlines;
        }

        log.Warning("range content: no result headlines; using the built-in ones");
        return builtIn;
    }

    private static RangeTargetContent CheckedTarget(RangeTargetContent target, int quadrant, DevLog log, int explosionTypes)
    {
        if (target.Health < 2)
        {
            log.Warning($"range content: a target of quadrant {quadrant} has health {target.Health}; each hit takes half, so it gets 2");
            target = target with { Health = 2 };
        }

        if (target.Explosion < 0 || target.Explosion >= explosionTypes)
        {
            log.Warning($"range content: a target of quadrant {quadrant} asks for explosion {target.Explosion}; there are {explosionTypes}, it gets 0");
            target = target with { Explosion = 0 };
        }

        return target;
    }
}
