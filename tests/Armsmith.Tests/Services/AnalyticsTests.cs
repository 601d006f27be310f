using System.Numerics;
using System.Text.Json;
using Armsmith.Game.Services;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Services;
using Armsmith.Testing.Recorders;
using Armsmith.Tests.Storage;

namespace Armsmith.Tests.Services;

[Collection("Game")]
public sealed class AnalyticsTests : IDisposable
{
    /// <summary>
    /// The escaped quotes and the non-ASCII letter make this a hard value to carry: it is JSON that
    /// becomes a string inside another JSON line, so it must be escaped a second time and come back
    /// identical.
    /// </summary>
    private const string GunRecord = "{\"gunName\":\"Öl \\\"Rex\\\"\",\"compReceiver\":\"2\"}";

    private readonly TempFolder folder = new();
    private readonly DevLog log = new();
    private readonly RecordingAnalytics analytics = new();
    private readonly RecordingSocialSdk social = new();
    private Scene? scene;

    /// <summary>
    /// xUnit creates a new instance for each test, so this clears whatever an earlier test in the
    /// collection left in the statics.
    /// </summary>
    public AnalyticsTests() => ResetStatics();

    /// <summary>Every report: the call, the app event it sends, its parameters as alternating names and values.</summary>
    public static TheoryData<string, Action<AnalyticsManager>, string, object[]> Reports => new()
    {
        { "game start", m => m.StartGame(), "Game Start", [] },
        { "tutorial step 3 done", m => m.TutorialComplete("3"), "fb_mobile_tutorial_completion", ["fb_content_id", "tutorial_step_3", "fb_success", "1"] },
        { "level 7 reached", m => m.OnLevelUp(7), "fb_mobile_level_achieved", ["fb_level", "Level_7"] },
        { "second upgrade 4 to 5", m => m.OnUpgrade("DamageBoost", 5), "Upgrade", ["Upgrade_Type", "DamageBoost", "Upgrade_Level", 5] },
        { "slot for 1.5M", m => m.UnlockGunSlot(3, new BigInteger(1_500_000).ToString()), "Gun_Slot_Unlocked", ["SLot_Index", 3, "Unlock_Cost", "1500000"] },
        { "new gun begun", m => m.BuildStart(), "Gun_Assembly_Started", [] },
        { "barrel seated", m => m.OnPartSelect("Barrel", "Long Barrel", 14), "Component_Selected", ["Type", "Barrel", "Comp_Id", 14, "Name", "Long Barrel"] },
        { "receiver painted", m => m.OnColorSelect("Receiver", "Carbine", 2, 6), "Color_Selected", ["Type", "Receiver", "Comp_Id", 2, "Name", "Carbine", "Color_Id", 6] },
        { "gun saved", m => m.BuildComplete(1, GunRecord, "{\"gunValue\":\"120\"}"), "Gun_Build_Complete", ["Gun_Index", 1, "Stats", GunRecord, "Value", "{\"gunValue\":\"120\"}"] },
        { "range run begun", m => m.TargetPractiseStart(4, GunRecord, "{}", 30), "Target_Practise_Start", ["Gun_Index", 4, "Stats", GunRecord, "Value", "{}", "Ammo", 30] },
        { "range run over", m => m.TargetPractiseComplete("{}", "250000000000000000000", "-7"), "Target_Practise_Complete", ["Value", "{}", "Bonus", "250000000000000000000", "Total", "-7"] },
        { "video asked", m => m.OnAdClick("LevelUp"), "View_Ad_Clicked", ["Ad_Id", "LevelUp"] },
        { "video finished", m => m.OnAdComplete("TargetResult"), "Ad_Complete", ["Ad_Id", "TargetResult"] },
        { "video skipped", m => m.OnAdFailed("welcome"), "Ad_Failed", ["Ad_Id", "welcome"] },
    };

    public void Dispose()
    {
        // The statics go first, so that GameServices.Current no longer holds a journal pointing
        // into the folder when the folder is disposed.
        ResetStatics();
        folder.Dispose();
    }

    [Theory]
    [MemberData(nameof(Reports), DisableDiscoveryEnumeration = true)] // rows xunit cannot list one by one: one case, run quietly
    public void EachReportSendsOneAppEventWithItsParametersInOrder(string report, Action<AnalyticsManager> send, string eventName, object[] parameters)
    {
        var manager = Boot(Recorded());
        // Launching already made calls on the recorder, such as Init and ActivateApp; they are
        // dropped so that only the report's own event is counted.
        social.Clear();

        send(manager);

        var sent = Assert.Single(social.Events);
        Assert.Equal(eventName, sent.Name);
        // The elements are boxed and compared with Equals, so both type and order count: an
        // upgrade level sent as the text "5" does not match the integer 5.
        Assert.True(parameters.SequenceEqual(sent.Flattened), $"{report}: sent [{string.Join(", ", sent.Flattened.Select(Show))}]");
        Assert.Empty(log.Lines);
    }

    [Theory]
    [MemberData(nameof(Reports), DisableDiscoveryEnumeration = true)] // rows xunit cannot list one by one: one case, run quietly
    public void EachReportIsOneJournalLineWithNumbersAndTextsKept(string report, Action<AnalyticsManager> send, string eventName, object[] parameters)
    {
        var services = GameServices.ForDesktop(folder.Path, log);
        var manager = Boot(services);
        int before = JournalLines(services.Journal).Length;

        send(manager);

        var line = Assert.Single(JournalLines(services.Journal)[before..], l => l.GetProperty("service").GetString() == EventJournal.SocialService);
        Assert.Equal(eventName, line.GetProperty("name").GetString());
        var written = line.GetProperty("parameters").EnumerateObject()
            .SelectMany(p => new[] { p.Name, Value(p.Value) })
            .ToArray();
        Assert.True(parameters.SequenceEqual(written), $"{report}: wrote [{string.Join(", ", written.Select(Show))}]");
        Assert.Equal(JournalLines(services.Journal).Length, services.Journal.Entries.Count);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void GameStartGoesToTheAnalyticsServiceFirst()
    {
        var services = GameServices.ForDesktop(folder.Path, log);
        var manager = Boot(services);

        manager.StartGame();

        var lastTwo = JournalLines(services.Journal)[^2..];
        Assert.Equal(EventJournal.AnalyticsService, lastTwo[0].GetProperty("service").GetString());
        Assert.Equal("progression", lastTwo[0].GetProperty("name").GetString());
        Assert.Equal("Start", lastTwo[0].GetProperty("parameters").GetProperty("status").GetString());
        Assert.Equal("game", lastTwo[0].GetProperty("parameters").GetProperty("progressionName").GetString());
        Assert.Equal("Game Start", lastTwo[1].GetProperty("name").GetString());

        Boot(Recorded()).StartGame();
        Assert.Equal([(ProgressionStatus.Start, "game")], analytics.Progressions);
    }

    [Fact]
    public void AVideoFromTheLevelUpPopupThatIsSkippedSendsClickThenFailure()
    {
        var manager = Boot(Recorded());
        social.Clear();

        manager.OnAdClick("LevelUp");
        manager.OnAdFailed("LevelUp");

        Assert.Equal(["LogAppEvent View_Ad_Clicked", "LogAppEvent Ad_Failed"], social.Calls);
        Assert.All(social.Events, e => Assert.Equal(["Ad_Id", "LevelUp"], e.Flattened));
    }

    [Fact]
    public void TheAnalyticsServiceIsInitialisedOnCreationAndAgainBeforeTheFirstFrame()
    {
        // Boot is not used here because it runs a frame at once, while this test has to look
        // between the launch and the first frame.
        GameServices.Current = Recorded();
        scene = new Scene(new SceneOptions { Log = log });
        var manager = scene.CreateObject("services").AddBehaviour<AnalyticsManager>();

        scene.Launch();
        Assert.Equal(["Initialise"], analytics.Calls);
        Assert.Same(manager, AnalyticsManager.instance);

        scene.Frame(1 / 60f);
        // The second frame shows that the repeat happens once and not in each frame.
        scene.Frame(1 / 60f);
        Assert.Equal(["Initialise", "Initialise"], analytics.Calls);
        Assert.Same(manager, AnalyticsManager.instance);
    }

    [Fact]
    public void TheDesktopServicesTakeTheRepeatedInitialisationAndComeUpAtOnce()
    {
        var services = GameServices.ForDesktop(folder.Path, log);

        Boot(services);

        Assert.Equal(2, Assert.IsType<JournalAnalyticsService>(services.Analytics).InitialiseCount);
        Assert.True(services.Social.IsInitialized);
        var names = JournalLines(services.Journal).Select(l => $"{l.GetProperty("service").GetString()} {l.GetProperty("name").GetString()}");
        Assert.Equal(["analytics initialise", "social init", "social activate_app", "analytics initialise"], names);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// An SDK that is already up is only activated; one that is down is initialised first; one
    /// whose start fails is never activated, so Init stays its only start-up call.
    /// </summary>
    [Theory]
    [InlineData(true, false, new[] { "ActivateApp" }, false)]
    [InlineData(false, false, new[] { "Init", "ActivateApp" }, false)]
    [InlineData(false, true, new[] { "Init" }, true)]
    public void TheSocialSdkIsActivatedOnceItIsUpAndAFailedStartOnlyLogsALine(
        bool upAlready, bool initFails, string[] calls, bool logsFailure)
    {
        social.IsInitialized = upAlready;
        social.FailInit = initFails;

        var manager = Boot(Recorded());

        Assert.Equal(calls, social.Calls);
        Assert.Same(scene!.FindFirst<FacebookManager>(), FacebookManager.instance);
        if (logsFailure)
        {
            var line = Assert.Single(log.Lines);
            Assert.Equal(LogLevel.Log, line.Level);
            Assert.Contains("failed to initialise", line.Text, StringComparison.Ordinal);
        }
        else
        {
            Assert.Empty(log.Lines);
        }

        // The game plays on, and its reports still go to the SDK.
        social.HideCallback?.Invoke(false);
        // The frame gives a pause requested through the hide callback the chance to show before
        // the scene is checked.
        scene.Frame(1 / 60f);
        manager.OnLevelUp(2);
        Assert.False(scene.Paused);
        Assert.Equal([.. calls, "LogAppEvent fb_mobile_level_achieved"], social.Calls);
        // Reporting to an SDK that failed to start must add no further line: the count stays at 1
        // after a failure and at 0 otherwise.
        Assert.Equal(logsFailure ? 1 : 0, log.Lines.Count);
    }

    [Theory]
    [InlineData("a directory in the file's place")]
    [InlineData("a file in the folder's place")]
    [InlineData("a folder that refuses new files")]
    public void AJournalThatCannotBeWrittenWarnsOnceAndKeepsTheEventsInMemory(string obstacle)
    {
        // The first case puts a directory where the journal file belongs and uses its parent as
        // the data folder. The second asks for a folder below a plain file, which cannot be
        // created. The last relies on Linux, where /sys exists but takes no new files.
        var dataFolder = obstacle switch
        {
            "a directory in the file's place" => Directory.CreateDirectory(folder.File(EventJournal.FileName)).Parent!.FullName,
            "a file in the folder's place" => NotAFolder(),
            _ => "/sys",
        };
        var services = GameServices.ForDesktop(dataFolder, log);

        var manager = Boot(services);
        manager.StartGame();
        manager.OnLevelUp(7);
        services.Haptics.Selection();
        // Writing happens on another thread, so the warning can only be counted reliably after a
        // flush.
        services.Journal.Flush();

        var warning = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(EventJournal.FileName, warning.Text, StringComparison.Ordinal);
        Assert.False(services.Journal.IsPersistent);
        Assert.Equal(
            ["initialise", "init", "activate_app", "initialise", "progression", "Game Start", "fb_mobile_level_achieved", "selection"],
            services.Journal.Entries.Select(e => e.Name));
        // The haptic pulse came last, so the level event is the second from the end.
        Assert.Equal("Level_7", services.Journal.Entries[^2].Parameters["fb_level"]);
    }

    [Fact]
    public void AnyTextAGunNameCanHoldStaysOnItsOwnLineAndReadsBack()
    {
        const string stats = "{\"gunName\":\"two\nlines\t<&> \u00d6l\"}";
        var services = GameServices.ForDesktop(folder.Path, log);
        var manager = Boot(services);

        manager.BuildComplete(0, stats, "broken \ud800 half");
        manager.OnAdComplete("welcome");

        var lines = JournalLines(services.Journal)[^2..];
        Assert.Equal(stats, lines[0].GetProperty("parameters").GetProperty("Stats").GetString());
        Assert.Equal("broken \ufffd half", lines[0].GetProperty("parameters").GetProperty("Value").GetString());
        Assert.Equal("Ad_Complete", lines[1].GetProperty("name").GetString());
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void JournalTimesAreUtcFromTheGameClockAndHapticPulsesAreRecordedWithThem()
    {
        var clock = new Clock();
        var local = new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Local);
        clock.Set(local);
        var services = GameServices.ForDesktop(folder.Path, log, clock);
        var haptics = Assert.IsType<RecordedHaptics>(services.Haptics);

        haptics.Selection();
        clock.Advance(TimeSpan.FromSeconds(1.5));
        haptics.LightImpact();

        var utc = local.ToUniversalTime();
        Assert.Equal([new HapticPulse(HapticKind.Selection, utc), new HapticPulse(HapticKind.LightImpact, utc.AddSeconds(1.5))], haptics.Pulses);
        var lines = JournalLines(services.Journal);
        Assert.Equal(["selection", "light_impact"], lines.Select(l => l.GetProperty("name").GetString()));
        Assert.All(lines, l => Assert.Equal(EventJournal.HapticsService, l.GetProperty("service").GetString()));
        Assert.All(lines, l => Assert.Empty(l.GetProperty("parameters").EnumerateObject()));
        var stamp = lines[1].GetProperty("time").GetString()!;
        Assert.EndsWith("Z", stamp, StringComparison.Ordinal);
        Assert.Equal(utc.AddSeconds(1.5), DateTime.Parse(stamp, null, System.Globalization.DateTimeStyles.RoundtripKind));
    }

    [Fact]
    public void AJournalWithoutAFolderKeepsOnlyTheLatestEventsAndWritesNothing()
    {
        var journal = new EventJournal(null, log);

        // Five events more than fit are appended, numbered from 0, so events 0 to 4 must be pushed
        // out and "event 5" becomes the oldest one kept.
        for (int i = 0; i < EventJournal.Capacity + 5; i++)
        {
            journal.Append(EventJournal.SocialService, "event " + i);
        }

        Assert.Equal(EventJournal.Capacity, journal.Entries.Count);
        Assert.Equal("event 5", journal.Entries[0].Name);
        Assert.Equal($"event {EventJournal.Capacity + 4}", journal.Entries[^1].Name);
        Assert.False(journal.IsPersistent);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void ResetForgetsTheInstancesAndTheServices()
    {
        var services = Recorded();
        Boot(services);

        ResetStatics();

        // Reading an instance after the reset throws instead of returning null.
        Assert.Throws<InvalidOperationException>(() => AnalyticsManager.instance);
        Assert.Throws<InvalidOperationException>(() => FacebookManager.instance);
        // Current still answers after a reset, but with different services, whose social SDK is
        // the journal's and not the recorder.
        Assert.NotSame(services, GameServices.Current);
        Assert.IsType<JournalSocialSdk>(GameServices.Current.Social);
    }

    private static void ResetStatics()
    {
        AnalyticsManager.ResetStatics();
        FacebookManager.ResetStatics();
        GameServices.ResetStatics();
    }

    /// <summary>
    /// Numbers are read as int to match the table, and GetInt32 throws on a fraction or an
    /// overflow; amounts beyond that range, such as the 21-digit bonus, travel as text. Another
    /// JSON kind comes back as the kind itself, so the comparison fails and the message shows it.
    /// </summary>
    private static object Value(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Number => element.GetInt32(),
        JsonValueKind.String => element.GetString()!,
        _ => element.ValueKind,
    };

    /// <summary>
    /// Adds the type to values that aren't text, so a mismatch between 5 and "5" can be seen in the
    /// failure message.
    /// </summary>
    private static string Show(object value) => value is string text ? $"\"{text}\"" : $"{value} ({value.GetType().Name})";

    private GameServices Recorded() => new() { Analytics = analytics, Social = social, Haptics = new RecordingHaptics() };

    /// <summary>
    /// The services are made current before the managers exist, because AnalyticsManager
    /// initialises them as early as its creation. The single frame takes the repeated
    /// initialisation out of the way, so that what a test does next stands alone at the end of the
    /// record.
    /// </summary>
    private AnalyticsManager Boot(GameServices services)
    {
        GameServices.Current = services;
        scene = new Scene(new SceneOptions { Log = log });
        var obj = scene.CreateObject("services");
        obj.AddBehaviour<AnalyticsManager>();
        obj.AddBehaviour<FacebookManager>();
        scene.Launch();
        scene.Frame(1 / 60f);
        return AnalyticsManager.instance;
    }

    /// <summary>The lines <paramref name="journal"/> has written to the test's folder so far.</summary>
    private JsonElement[] JournalLines(EventJournal journal)
    {
        // The journal writes off the main thread; what was appended so far is in the file once it has flushed.
        journal.Flush();
        var path = journal.FilePath ?? throw new InvalidOperationException("the journal keeps its events in memory only");
        Assert.Equal(folder.File(EventJournal.FileName), path);
        return File.Exists(path)
            ? File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToArray()
            : [];
    }

    /// <summary>
    /// Returns a path whose parent is a plain file, so neither the folder nor anything in it can be
    /// created.
    /// </summary>
    private string NotAFolder()
    {
        File.WriteAllText(folder.File("not-a-folder"), "plain file");
        return Path.Combine(folder.File("not-a-folder"), "armsmith");
    }
}
