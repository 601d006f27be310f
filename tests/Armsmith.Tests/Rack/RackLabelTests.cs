using Armsmith.Game.Economy;
using Armsmith.Game.Rack;
using static Armsmith.Tests.Rack.RackGame;

namespace Armsmith.Tests.Rack;

/// <summary>What the rack's labels say: each gun's earnings, the rack's total, and a blank name in the scrap popup.</summary>
[Collection("Game")]
public sealed class RackLabelTests
{
    private static HomeScreen Screen => HomeScreen.instance;

    [Fact]
    public void EachRackedGunShowsItsEarningsAMinuteAndTheTitleTheRacksTotal()
    {
        using var harness = Boot();
        string hint = Screen.rackHint!.Text;
        var first = Stand(harness, 0, Known);
        Stand(harness, 1, Known);
        var each = first.gun!.receiver!.m_revPerMin;
        Assert.True(each > 0);
        Press(harness, HomeScreen.GunRackButton);
        harness.Step(5);

        Assert.Equal(NumberHandler.GetString(each) + " / min", Screen.rackUIArray[0].earnings!.Text);
        Assert.Equal("Rack earns " + NumberHandler.GetString(each * 2) + " / min", Screen.rackHint.Text);
        Assert.Equal(GamePlayManager.instance.m_totalCPM, each * 2);

        Press(harness, Delete(1));
        Press(harness, HomeScreen.DelYesButton);
        harness.Step(5);
        Assert.Equal("Rack earns " + NumberHandler.GetString(each) + " / min", Screen.rackHint.Text);
        Press(harness, Delete(0));
        Press(harness, HomeScreen.DelYesButton);
        harness.Step(5);
        Assert.Equal(hint, Screen.rackHint.Text);
    }

    [Theory]
    [InlineData(" ", false)]
    [InlineData("", false)]
    [InlineData("Night Owl", true)]
    public void TheScrapPopupShowsAPillOnlyForANameThereIsToRead(string name, bool pill)
    {
        using var harness = Boot();
        Stand(harness, 0, Known with { gunName = name });
        Press(harness, HomeScreen.GunRackButton);
        harness.Step(5);
        Press(harness, Delete(0));
        harness.Step();

        Assert.Equal(name, Screen.delGunName!.Text);
        Assert.Equal(pill, Screen.delNamePill!.Enabled);
        Assert.Equal(!pill, Screen.delUnnamedHint!.Enabled);
        Assert.Equal("Unnamed gun", Screen.delUnnamedHint.Text);
    }
}
