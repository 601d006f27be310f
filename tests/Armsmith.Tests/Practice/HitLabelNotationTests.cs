using System.Globalization;
using Armsmith.Game.Content.Data;
using Armsmith.Game.Economy;
using Armsmith.Game.Practice;

namespace Armsmith.Tests.Practice;

[Collection("Game")]
public sealed class HitLabelNotationTests : IDisposable
{
    private readonly RangeFixture range = new();
    private readonly CultureInfo savedCulture = CultureInfo.CurrentCulture;

    /// <summary>
    /// Field initialisers run before this body, so savedCulture already holds the culture to
    /// restore.
    /// </summary>
    public HitLabelNotationTests() => CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

    public void Dispose()
    {
        CultureInfo.CurrentCulture = savedCulture;
        range.Dispose();
    }

    // The labels' texts are kept per damage; a notation picked in settings must not leave the old ones in use.
    [Fact]
    public void AHitLabelFollowsTheNotationChosenAfterTheSameDamageWasShown()
    {
        // Two targets, so each hit has a tag of its own.
        var quadrant = range.Quadrant(new RangeTargetContent(0f, 1.4f, 1000, 0), new RangeTargetContent(1.2f, 1.4f, 1000, 0));
        quadrant.InitQuadrant();

        NumberHandler.notation = Notation.Suffixes;
        quadrant.targetArray[0].OnHit(1500, false);
        NumberHandler.notation = Notation.Scientific;
        quadrant.targetArray[1].OnHit(1500, false);

        var shown = BulletHitWinUIPool.instance.Owner.GetBehavioursInChildren<BulletHitWinUI>(includeInactive: false)
            .Where(label => label.isVisible)
            .Select(label => label.creditText!.Text)
            .Where(text => text.Contains("1.5", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal);
        Assert.Equal(["+1.5K", "+1.5e3"], shown);
    }
}
