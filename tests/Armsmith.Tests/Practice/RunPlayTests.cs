/*
 * Plays runs and checks what the player sees and is paid: how often shots are critical, how hit
 * tags look, and whether a full run adds up. The first test calls Fire directly, while the others
 * hold a finger down and step frame by frame, closing level-up popups as they open. Hits are
 * gathered by watching the tags after each frame, and totals and experience are then worked out
 * again from those amounts. A barrel of 9 is used throughout, so a hit is worth 9, or 18 when
 * critical.
 */
using Armsmith.Game.Content.Screens;
using Armsmith.Game.Economy;
using Armsmith.Game.Practice;
using Armsmith.Game.Profile;
using Armsmith.Game.Rack;
using Armsmith.Tests.Rack;

namespace Armsmith.Tests.Practice;

[Collection("Game")]
public sealed class RunPlayTests : IDisposable
{
    private readonly RunFixture run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void AboutOneShotInTenIsCriticalAndCarriesTwiceTheDamage()
    {
        run.RackGun(barrel: 9);
        run.Enter();
        // Far more rounds than the 2000 shots need, so the run cannot end inside the loop.
        RunFixture.RoundsLeft(100000);
        var m = run.Manager;
        int crits = 0;

        for (int shot = 0; shot < 2000; shot++)
        {
            m.Fire();
            Assert.Contains(m.finalDamage, new long[] { 9, 18 });
            crits += m.finalDamage == 18 ? 1 : 0;
            if (shot % 10 == 9)
            {
                // No frame runs between the shots, so bullets do not fly off and come back by
                // themselves; handing them back every ten shots keeps the pool from running out.
                m.bulletPool!.ReleaseAllInstances();
            }
        }

        // 200 are expected and the standard deviation is about 13, so the band is roughly three
        // deviations to each side.
        Assert.InRange(crits, 160, 240);
    }

    [Fact]
    public void TagsWithACriticalHitRiseInGoldUnderTheWordCritAndEveryOtherInWhite()
    {
        // Sixty rounds make a run without a critical hit unlikely: at one in ten the chance is
        // 0.9^60, about 0.2 percent.
        run.RackGun(mags: 60, barrel: 9, grip: 900);
        run.Enter();
        var labels = BulletHitWinUIPool.instance.Owner;
        var seen = new HashSet<string>();
        var hits = new SeenHits { CritStep = 18 };

        run.Harness.Input.Press(RunFixture.ScreenCentre);
        for (int frame = 0; frame < 900 && run.Manager.isActive; frame++)
        {
            RunFixture.CollectLevelUpAndFireOn(run.Harness);
            run.Harness.Step();
            // Tags are read after every frame because they change and vanish as they rise; a look
            // at the end of the run would miss most of them.
            hits.Watch(labels);
            foreach (var label in labels.GetBehavioursInChildren<BulletHitWinUI>().Where(l => l.isVisible))
            {
                var text = label.creditText!;

                // Tags fade as they top out: the hue is what tells a critical hit.
                Assert.Equal(label.isCrit ? BulletHitWinUI.CritColour : Armsmith.Platform.Mathx.Rgba.White, text.Colour.WithAlpha(1f));
                Assert.Equal(label.isCrit && label.inSight, label.critWord!.Enabled);
                // Texts are collected only while the word is enabled, so finding it in the set
                // later shows that it was really on display.
                if (label.critWord.Enabled)
                {
                    seen.Add(label.critWord.Text);
                }

                seen.Add(text.Text);
            }
        }

        run.Harness.Input.Release();

        // A tag turns gold with the critical hit that adds to it, and only then.
        Assert.Contains(9, hits.Amounts);
        Assert.Contains(18, hits.Amounts);
        Assert.All(hits.Amounts, a => Assert.Contains(a, new long[] { 9, 18 }));
        Assert.Empty(hits.GoldMismatches);
        Assert.Contains("+10", seen);
        Assert.Contains("CRIT!", seen);
    }

    [Fact]
    public void AWholeRunFromTheRackPlayedByTouchPaysTheShownTotalAndGivesExperiencePerHit()
    {
        run.UpgradeLevel(UpgradeKind.DamageBoost, 3);
        var gun = RackGame.Stand(run.Harness, 0, RackGame.Known);
        RunFixture.Tune(gun.gun!, mags: 24, barrel: 9, grip: 600, stock: 100, scope: 100);
        var profile = LocalDataManager.instance;
        // Level and experience are noted before the run, as the expected values below are built up
        // from them hit by hit.
        int startLevel = profile.PlayerLevel;
        int level = startLevel;
        float xp = profile.CurrXP;
        RackGame.OpenRack(run.Harness);
        RackGame.Press(run.Harness, RackGame.SelSlot(0));
        Assert.True(run.Harness.StepUntil(() => run.Manager.isActive, 10));

        // Every hit on a target adds its damage to the target's tag; the felling hit raises one with the health.
        var labels = BulletHitWinUIPool.instance.Owner;
        var seenHits = new SeenHits();
        run.Harness.Input.Press(RunFixture.ScreenCentre);
        for (int frame = 0; frame < 1200 && !run.ResultShown; frame++)
        {
            // With the last round gone the finger is lifted and popups are no longer collected
            // here, so one may still be open when the result shows.
            if (run.Manager.ammoCount == 0)
            {
                run.Harness.Input.Release();
            }
            else
            {
                RunFixture.CollectLevelUpAndFireOn(run.Harness);
            }

            run.Harness.Step();
            seenHits.Watch(labels);
        }

        int hits = seenHits.Amounts.Count;
        long damage = seenHits.Amounts.Sum();
        Assert.All(seenHits.Amounts, a => Assert.Contains(a, new long[] { 9, 18 }));
        Assert.True(run.ResultShown);
        Assert.InRange(hits, 9, 24);
        // Level 3 pays two fortieths on top, rounded down: 243 damage gives 486 / 40 = 12 and a
        // total of 255.
        long total = damage + (damage * 2 / 40);
        Assert.Equal(NumberHandler.GetString(damage), run.Screen.damageTxt!.Text);
        Assert.Equal(NumberHandler.GetString(total), run.Screen.totalTxt!.Text);
        // Experience is added one hit at a time because a level-up sets it to zero and drops any
        // surplus, and the threshold depends on the level reached so far. Multiplying the hits by
        // the gain would give another answer.
        for (int i = 0; i < hits; i++)
        {
            xp += GamePlayManager.XpPerHit;
            if (xp / GamePlayManager.LevelThreshold(level) >= 1f)
            {
                level++;
                xp = 0f;
            }
        }

        Assert.True(level > startLevel, "the run should have been long enough to level up");
        Assert.Equal(level, profile.PlayerLevel);
        Assert.Equal(xp, profile.CurrXP, 3);
        // Closes level-up popups left over from the last hits. This comes before the balance is
        // read, so their rewards do not count towards the run's pay.
        while (run.Harness.ClickButton(LevelUpBuilder.CollectButton))
        {
            run.Harness.Step(3);
        }

        var before = run.Economy.m_playerCredit;
        run.Harness.PressButton(TargetPractiseScreen.CloseResultButton);
        run.Harness.Step(40);

        Assert.Equal(before + total, run.Economy.m_playerCredit);
        Assert.True(HomeScreenManager.instance.isInHomeScreen);
        Assert.True(HomeScreen.instance.screenBaseObj!.ActiveSelf);
        Assert.Same(RackGame.Slot(0).posTrans, gun.Transform.Parent);
    }
}
