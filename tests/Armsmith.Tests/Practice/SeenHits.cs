using System.Globalization;
using Armsmith.Game.Practice;
using Armsmith.Platform.Scenes;

namespace Armsmith.Tests.Practice;

/// <summary>
/// Reads the hits of a run off the targets' tags, as a player sees them: each time a target's tag shows a larger
/// amount, the step is one hit's damage. Felled targets' tags, which belong to no target, are left out. Good for
/// guns that land at most one hit on a target in a frame.
/// </summary>
internal sealed class SeenHits
{
    private readonly Dictionary<BulletHitWinUI, long> shown = new();

    /// <summary>Each hit's damage, in the order the tags showed them.</summary>
    public List<long> Amounts { get; } = new();

    /// <summary>
    /// Steps after which a tag's colour does not tell its story: gold without a critical step (twice the plain
    /// damage, <see cref="CritStep"/>) having added to it, or white after one.
    /// </summary>
    public List<string> GoldMismatches { get; } = new();

    /// <summary>The damage of a critical hit; none checks no colours.</summary>
    public long CritStep { get; init; }

    private readonly Dictionary<BulletHitWinUI, bool> gold = new();

    public void Watch(SceneObject pool)
    {
        foreach (var label in pool.GetBehavioursInChildren<BulletHitWinUI>(includeInactive: true))
        {
            if (!label.isVisible || label.source == null)
            {
                shown.Remove(label);
                gold.Remove(label);
                continue;
            }

            long amount = long.Parse(label.creditText!.Text.TrimStart('+'), CultureInfo.InvariantCulture);
            long before = shown.GetValueOrDefault(label);
            if (amount > before)
            {
                long step = amount - before;
                Amounts.Add(step);
                bool wasGold = gold.GetValueOrDefault(label);
                bool shouldBeGold = wasGold || step == CritStep;
                if (CritStep > 0 && label.isCrit != shouldBeGold)
                {
                    GoldMismatches.Add($"{label.creditText.Text} after a step of {step}, gold {label.isCrit}");
                }
            }

            shown[label] = amount;
            gold[label] = label.isCrit;
        }
    }
}
