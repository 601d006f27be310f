using Armsmith.Game.Content.Screens;
using Armsmith.Game.Decor;
using System.Numerics;
using Armsmith.Game.Economy;
using Armsmith.Game.Practice;
using Armsmith.Game.Rack;
using Armsmith.Game.Services;
using Armsmith.Game.Settings;
using Armsmith.Game.Stats;
using Armsmith.Platform.Input;
using Armsmith.Platform.Ui;
using Armsmith.Testing;
using Armsmith.Tests.Tutorial;

namespace Armsmith.Tests.Desktop;

/// <summary>
/// A walk through every screen and popup of the game, played headless and recorded as a script with a picture of
/// each (tools/tour plays it in the window): a new player's first session, then the rack, a slot bought, the scrap
/// popup, the upgrades, settings and every screen it opens (its Sound, Display and Access sections among them), the
/// featured game and the leave screen. The welcome-back popup needs a second start after time away:
/// <see cref="ReturnScript"/>.
/// </summary>
public sealed class TourSession
{
    /// <summary>The seed the tour is recorded with; the window plays it with the same one.</summary>
    public const int Seed = 12345;

    /// <summary>Minutes between the tour's quit and its second start, enough for the welcome-back popup.</summary>
    public const int AwayMinutes = 120;

    // Screens slide and fade in; a picture waits this long after the press that opened one.
    private const int SettleFrames = 40;

    private readonly GameHarness harness;
    private readonly InputScript recording;
    private readonly List<string> pictures = new();

    private TourSession(GameHarness harness, InputScript recording)
    {
        this.harness = harness;
        this.recording = recording;
    }

    /// <summary>Called at each picture of the walk, with the game as it is pictured and the picture's name.</summary>
    public Action<GameHarness, string>? AtPicture { get; private init; }

    /// <summary>The second start's script: the welcome-back popup, closed, then the home screen.</summary>
    public static string ReturnScript =>
        $"""
        # The tour's second start, this many minutes after it quit (--away): the racked gun earned while the player was away.
        # away {AwayMinutes}
        at 0 wait {WelcomeBackScreen.CloseButton} 20
        at 1 shot welcome-back.png
        at 1.1 button {WelcomeBackScreen.CloseButton}
        at 1.1 wait {HomeScreen.GunRackButton}
        at 1.8 shot home-after-welcome-back.png
        at 1.9 quit

        """;

    /// <summary>The names of the pictures, in the order they are taken.</summary>
    public IReadOnlyList<string> Pictures => pictures;

    /// <summary>Plays the tour on a new profile and returns the recorded script with what it pictures.</summary>
    public static (string Script, IReadOnlyList<string> Pictures) Record() => Walk(540, 960, atPicture: null);

    /// <summary>
    /// Plays the tour on a new profile with the game's view that many pixels wide and tall, calling
    /// <paramref name="atPicture"/> at each picture, and returns the recorded script with what it pictures.
    /// </summary>
    public static (string Script, IReadOnlyList<string> Pictures) Walk(int width, int height, Action<GameHarness, string>? atPicture)
    {
        using var harness = GameHarness.BootGame(new HarnessOptions
        {
            TutorialDone = false, DeveloperKeys = true, Seed = Seed, ScreenWidth = width, ScreenHeight = height,
        });
        var recording = harness.RecordInput();
        var tour = new TourSession(harness, recording) { AtPicture = atPicture };
        Assert.True(harness.StepUntil(() => HomeScreenManager.instance.isInHomeScreen, 60), "the home screen never showed");
        tour.Play();
        recording.Quit();
        var header = $"# The tour of every screen, recorded by the tour test; played with --dev and this seed.\n# seed {Seed}\n";
        return (header + recording.ToString(), tour.Pictures);
    }

    private void Play()
    {
        new FirstSession(harness)
        {
            Recording = recording,
            OnStep = step => Shot($"tutorial-{step:00}"),
            OnScene = Shot,
            WatchLevelUpVideo = true,
        }.Play();

        Rack();
        Settle();
        Shot("home");
        Open(HomeScreen.UpgradeButton, "upgrades");
        Press(UpgradeScreen.CloseButton);
        Settings();
        Open(HomeScreen.FeaturedGameButton, "featured-game");
        Press(CrossPromotion.BackButton);

        // Escape on the home screen asks whether to leave.
        Settle();
        recording.Key(nameof(Key.Escape));
        harness.Input.PressKey(Key.Escape);
        Settle();
        Shot("leave");
        Press(CrossPromotionScreen.BackButton);
        Settle();
    }

    // The last tutorial card leaves the rack open: the first gun and the locked slots.
    private void Rack()
    {
        if (!HomeScreenManager.instance.isRackVisible)
        {
            Press(HomeScreen.GunRackButton);
        }

        Settle();
        Shot("rack");

        // The developer key's credits pay for the first locked slot.
        recording.Key(nameof(Key.X));
        harness.Input.PressKey(Key.X);
        var locked = FirstLockedSlot();
        Open(HomeScreenBuilder.SelSlotPrefix + locked, "rack-slot-offer");
        Open(HomeScreen.UnlockYesButton, "rack-slot-bought");
        Open(HomeScreenBuilder.DeletePrefix + 0, "rack-scrap");
        Press(HomeScreen.DelNoButton);
        CriticalHit();
    }

    // The first gun again, until a hit is critical (one in ten), then home from the range without pay. A level-up on
    // the way is collected, and the finger goes down again.
    private void CriticalHit()
    {
        Press(HomeScreenBuilder.SelSlotPrefix + 0);
        var manager = TargetPractiseMananger.instance;
        Assert.True(harness.StepUntil(() => manager.isActive, 300), "the range never opened");
        Settle();
        var statistics = PlayStatistics.instance;
        int before = statistics.Count(StatCounter.CriticalHits);
        var at = new Vector2(270f, 480f);
        harness.Input.Press(at);
        for (int frame = 0; frame < 1800 && statistics.Count(StatCounter.CriticalHits) == before && manager.ammoCount > 0; frame++)
        {
            if (LevelUpScreen.instance.screenBaseObj!.ActiveSelf)
            {
                recording.Wait(LevelUpBuilder.CollectButton, 60);
                harness.Input.Release();
                harness.Step(10);
                harness.PressButton(LevelUpBuilder.CollectButton);
                harness.Step(10);
                harness.Input.Press(at);
            }

            harness.Step();
        }

        Assert.True(statistics.Count(StatCounter.CriticalHits) > before, "no hit was critical");
        harness.Step(FirstSession.CritLabelFrames);
        Shot("range-critical");
        harness.Input.Release();
        Press(TargetPractiseScreen.HomeButton);
    }

    private void Settings()
    {
        Open(BannerBuilder.SettingsButton, "settings");
        Open(PlayerRecordsBuilder.StatisticsButton, "settings-statistics");
        Press(SettingsSubScreen.BackButton);
        Open(PlayerRecordsBuilder.RecordsButton, "settings-records");
        Press(SettingsSubScreen.BackButton);
        Open(ShortcutsScreen.OpenButton, "settings-shortcuts");
        Press(SettingsSubScreen.BackButton);
        Open(SettingsSectionScreen.SoundButton, "settings-sound");
        Press(SettingsSubScreen.BackButton);
        Open(SettingsSectionScreen.DisplayButton, "settings-display");
        Press(SettingsSubScreen.BackButton);
        Open(SettingsSectionScreen.AccessButton, "settings-access");
        Press(SettingsSubScreen.BackButton);
        Open(SaveTransfer.ExportButton, "settings-exported");
        Press(SaveTransfer.SecondaryButton);
        Open(SaveTransfer.ImportButton, "settings-import-ask");
        Press(SaveTransfer.SecondaryButton);

        // The credits are a screen of their own: their back goes home.
        Open(SettingsScreen.CreditsButton, "settings-credits");
        Press(CreditsScreen.BackButton);
    }

    private int FirstLockedSlot()
    {
        var slots = harness.Get<HomeScreen>().Owner.GetBehavioursInChildren<GunRackUIObject>(includeInactive: true);
        var locked = slots.FirstOrDefault(slot => slot.unlockGO?.ActiveSelf == true);
        Assert.True(locked != null, "no slot of the rack is locked");
        return locked!.index;
    }

    private void Open(string button, string picture)
    {
        Press(button);
        Settle();
        Shot(picture);
    }

    private void Press(string button)
    {
        Settle();
        harness.PressButton(button);
    }

    private void Settle() => harness.Step(SettleFrames);

    // A moment met twice (a second level-up) gets a second picture of its own.
    private void Shot(string name)
    {
        var unique = name;
        for (int n = 2; pictures.Contains(unique); n++)
        {
            unique = $"{name}-{n}";
        }

        pictures.Add(unique);
        recording.Shot(unique + ".png");
        AtPicture?.Invoke(harness, unique);
    }
}
