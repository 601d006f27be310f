/*
 * Runs the whole game in a harness to check the cross-promotion panel and the screen shown on
 * leaving the game. For the download tests a local PromoServer is told its answers first, then
 * Boot points the game's settings at it, and frames are stepped until Http has no request in
 * flight; the answer is fetched first and the picture it names second. The other tests boot to the
 * home screen and drive buttons and the Escape key, judging the outcome by the addresses opened,
 * the panel's state and the log. Parsing of the answer is tested without a game.
 */
using System.Text;
using Armsmith.Game.Content.Data;
using Armsmith.Game.Notices;
using Armsmith.Game.Profile;
using Armsmith.Game.Rack;
using Armsmith.Game.Services;
using Armsmith.Game.Startup;
using Armsmith.Game.Tutorial;
using Armsmith.Platform.Input;
using Armsmith.Platform.Services;
using Armsmith.Platform.Ui;
using Armsmith.Testing;
using Armsmith.Tests.Startup;

namespace Armsmith.Tests.Services;

[Collection("Game")]
public sealed class CrossPromotionTests : IDisposable
{
    private const string Promo = "/promo/";
    private const string Pictures = "/pictures/";
    /// <summary>
    /// The app id is appended to the endpoint as it stands, so this is the path the game requests
    /// by default.
    /// </summary>
    private const string Target = Promo + GameRuns.AppId;
    private const string StoreLink = "https://store.example.com/apps/tanks";
    /// <summary>
    /// The title the panel carries from the start; finding it later means that no promotion was
    /// filled in.
    /// </summary>
    private const string SceneTitle = "More from Armsmith Studio";

    private readonly PromoServer server = new();
    private GameHarness? harness;

    public void Dispose()
    {
        // The game goes before the server it may still be talking to. The harness is null in a
        // test that never booted one.
        harness?.Dispose();
        server.Dispose();
    }

    /// <summary>
    /// Usable only after a boot; the properties below depend on it as well.
    /// </summary>
    private GameHarness Game => harness!;

    private CrossPromotion Panel => Game.Get<CrossPromotion>();

    private Http Http => Game.Scene.FindSystem<Http>()!;

    /// <summary>
    /// Counts every level except plain log lines, so an error also breaks the tests that expect
    /// none.
    /// </summary>
    private int Warnings => Game.Log.Lines.Count(l => l.Level != LogLevel.Log);

    /// <summary>
    /// With two dollar signs only double braces are filled in, and the single ones stay part of the
    /// JSON. The rating is a member that PromoAnswer does not hold and has to pass over.
    /// </summary>
    private static string Answer(string image = "tanks.png", string link = StoreLink) =>
        $$"""{"title":"Tank Town","desc":"Drive, aim, win.","game_url":"{{link}}","image":"{{image}}","rating":5}""";

    private static byte[] Png()
    {
        // Two rows of 16 bytes, four for each of the four pixels. The unequal sides let the size
        // check notice width and height being swapped.
        var rows = Enumerable.Range(0, 2).Select(_ => Enumerable.Repeat((byte)200, 4 * 4).ToArray()).ToArray();
        return PngWriter.Encode(4, 2, 6, 8, rows, _ => 0);
    }

    /// <summary>A profile past the tutorial, so nothing of the tutorial lies over the home screen and Escape is the player's own.</summary>
    private static HarnessOptions AfterTheTutorial(GameSettings? settings = null)
    {
        var folder = Directory.CreateTempSubdirectory("armsmith-promo-").FullName;
        // The profile is written before the game boots, and a state one beyond the last step
        // stands for a finished tutorial.
        GameRuns.SeedProfile(folder, store => store.SetInt(GameRuns.AppId + LocalDataManager.TutorialStateKey, TutorialManager.LastStep + 1));
        return new HarnessOptions { DataFolder = folder, Settings = settings };
    }

    private void Boot(string? promoUrl = null, string? pictureUrl = null, TimeSpan? timeout = null)
    {
        // Only null selects the local server. An empty string is passed on as it is, which is how
        // a test runs the game without a picture endpoint.
        var settings = GameHarness.OfflineSettings(new DevLog()) with
        {
            PromoUrl = promoUrl ?? server.Root + Promo,
            PromoImageUrl = pictureUrl ?? server.Root + Pictures,
        };
        harness = GameHarness.BootGame(AfterTheTutorial(settings));
        Panel.isLogEnabled = true;
        // The Http system is found through the scene, so its timeout can only be changed after the
        // boot.
        if (timeout != null)
        {
            Http.Timeout = timeout.Value;
        }
    }

    /// <summary>Steps frames until the promotion's requests are over, with a frame bound against a hang.</summary>
    private void StepUntilFetched()
    {
        // Nothing is in flight before the first request starts either, so a frame is run before
        // the count is trusted.
        Game.Step();
        StepUntil(() => Http.InFlightCount == 0, "the promotion requests never finished");
    }

    // The server answers on other threads: each frame gives it a moment, so the bound is seconds, not frames.
    private void StepUntil(Func<bool> condition, string what) =>
        Assert.True(Game.StepUntil(() =>
        {
            // The condition is tested before the sleep, so a met one ends the wait at once. With
            // at least 1 ms in each failed round, 5000 rounds last five seconds or more.
            if (condition())
            {
                return true;
            }

            Thread.Sleep(1);
            return false;
        }, 5000), what);

    private void PressPlayNow()
    {
        // The preloader has to be gone before the panel is shown, since the press below goes
        // through the screen like a player's.
        Assert.True(Game.StepUntil(() => PreloaderScreen.instance.IsDestroyed), "the home screen never came up");
        Panel.ShowCrossPromo();
        Game.Step();
        Game.PressButton(CrossPromotion.PlayNowButton);
    }

    [Theory]
    [InlineData(Promo, Promo + GameRuns.AppId)]
    [InlineData("/promo?app=", "/promo?app=" + GameRuns.AppId)]
    public void AGoodAnswerFillsThePanelOnlyOnceItsPictureArrives(string endpoint, string target)
    {
        // The server holds the picture back until this task completes, which leaves time to
        // examine the panel between the answer and the picture.
        var picture = new TaskCompletionSource();
        server.Serve(target, Answer());
        server.Serve(Pictures + "tanks.png", 200, "image/png", Png(), picture.Task);
        Boot(server.Root + endpoint);
        var ownPicture = Panel.gameImage!.Texture;

        StepUntil(() => server.Requests.Count == 2, "the picture was never asked for");
        // Further frames with the picture still pending must change nothing visible. The link is
        // already the server's, while the title and the texture are still the panel's own.
        Game.Step(30);
        Assert.Equal([target, Pictures + "tanks.png"], server.Requests.ToArray());
        Assert.Equal(StoreLink, Panel.gameLink);
        Assert.Equal(SceneTitle, Panel.txtGameName!.Text);
        Assert.Same(ownPicture, Panel.gameImage.Texture);
        Assert.Equal(1, Http.InFlightCount);

        picture.SetResult();
        StepUntilFetched();
        Assert.Equal("Tank Town", Panel.txtGameName.Text);
        Assert.Equal("Drive, aim, win.", Panel.txtGameDescription!.Text);
        Assert.Equal((4, 2), (Panel.gameImage.Texture!.Width, Panel.gameImage.Texture.Height));
        Assert.True(Game.Log.Contains("CrossPromo : " + GameRuns.AppId));
        Assert.Equal(0, Warnings);

        PressPlayNow();
        Assert.Equal([StoreLink], Game.Scene.Services.OpenedUrls);
    }

    /// <summary>
    /// Each fault leaves the game stepping with one warning; the link is the server's only when its answer was
    /// read and its link is a web address, and the panel keeps its own texts whenever no picture arrived.
    /// </summary>
    [Theory]
    [InlineData("unreachable server", false, false)]
    [InlineData("http error", false, false)]
    [InlineData("invalid json", false, false)]
    [InlineData("json that is not an object", false, false)]
    [InlineData("oversized body", false, false)]
    [InlineData("slow server", false, false)]
    [InlineData("picture not found", true, false)]
    [InlineData("picture that is not an image", true, false)]
    [InlineData("picture with no name", true, false)]
    [InlineData("no picture endpoint", true, false)]
    [InlineData("link that is not a web address", false, true)]
    public void AFaultLeavesOneWarningAndTheGameRunning(string fault, bool serverLink, bool filled)
    {
        string? promoUrl = null;
        string? pictureUrl = null;
        switch (fault)
        {
            case "unreachable server":
                promoUrl = PromoServer.Unreachable() + Promo;
                break;
            case "http error":
                server.Serve(Target, "{\"title\":\"Tank Town\"}", 500);
                break;
            case "invalid json":
                server.Serve(Target, "{\"title\": \"Tank Town\",");
                break;
            case "json that is not an object":
                server.Serve(Target, "[\"Tank Town\"]");
                break;
            case "oversized body":
                // The run of x alone is as long as the limit, so the JSON around it takes the body
                // over.
                server.Serve(Target, "{\"title\":\"" + new string('x', Armsmith.Platform.Services.Http.DefaultMaxTextBytes) + "\"}");
                break;
            case "slow server":
                // The request can only end through the short timeout given to Boot below.
                server.Hang(Target);
                break;
            case "picture not found":
                server.Serve(Target, Answer());
                break;
            case "picture that is not an image":
                server.Serve(Target, Answer());
                // The status and the content type both claim a good picture, so the fault can only
                // come to light when the bytes are decoded.
                server.Serve(Pictures + "tanks.png", 200, "image/png", Encoding.UTF8.GetBytes("<html>moved</html>"));
                break;
            case "picture with no name":
                server.Serve(Target, Answer(image: string.Empty));
                break;
            case "no picture endpoint":
                server.Serve(Target, Answer());
                pictureUrl = string.Empty;
                break;
            case "link that is not a web address":
                // The texts and the picture are fine in this case, so the panel fills while the
                // link alone is refused.
                server.Serve(Target, Answer(link: "javascript:alert(1)"));
                server.Serve(Pictures + "tanks.png", 200, "image/png", Png());
                break;
        }

        Boot(promoUrl, pictureUrl, TimeSpan.FromMilliseconds(300));
        StepUntilFetched();

        Assert.Equal(1, Warnings);
        Assert.Equal(filled ? "Tank Town" : SceneTitle, Panel.txtGameName!.Text);
        PressPlayNow();
        // When the server's link was not taken, the button opens the general page of games
        // instead.
        Assert.Equal([serverLink ? StoreLink : GlobalClass.moreGamesAndroid], Game.Scene.Services.OpenedUrls);
    }

    [Fact]
    public void TheAnswerReadsOnlyTextMembersAndCutsOverlongTextsOnWholeCharacters()
    {
        // A number or a null in place of a text reads as empty without failing the parse, and the
        // title inside the nested object must not be mistaken for the outer one.
        Assert.True(PromoAnswer.TryParse("""{"title":7,"desc":null,"image":"a.png","extra":{"title":"no"}}""", out var answer, out _));
        Assert.Equal(new PromoAnswer(string.Empty, string.Empty, string.Empty, "a.png"), answer);

        // The cut falls inside the smiley: it must go whole, never leave half a character behind.
        string title = new string('T', PromoAnswer.MaxTitleLength - 1) + "\U0001F600" + new string('T', 100);
        Assert.True(PromoAnswer.TryParse(System.Text.Json.JsonSerializer.Serialize(new { title }), out answer, out _));
        // The smiley takes two chars, the first of them the last that fits. Cutting at the limit
        // would keep that half, so the result ends one char earlier, followed by the dots.
        Assert.Equal(new string('T', PromoAnswer.MaxTitleLength - 1) + "...", answer.Title);
    }

    [Fact]
    public void WhileHiddenThePanelIgnoresItsButtonsAndEscape()
    {
        harness = GameRuns.BootToHome();
        Game.Step();
        // The panel is hidden, so its buttons are inactive and would be missed without the flag.
        // Passing them straight to ButtonClick gets round the input system and tests the panel's
        // own guard.
        var buttons = Panel.Owner.GetBehavioursInChildren<Button>(includeInactive: true).ToDictionary(b => b.Name);
        Assert.False(Panel.parentObject!.ActiveSelf);

        Panel.ButtonClick(buttons[CrossPromotion.PlayNowButton]);
        Game.Input.PressKey(Key.Escape);
        Assert.Empty(Game.Scene.Services.OpenedUrls);
        Assert.False(Panel.isPromoShown);

        Panel.ShowCrossPromo();
        Panel.ButtonClick(buttons[CrossPromotion.BackButton]);
        Assert.False(Panel.isPromoShown);
        Assert.False(Panel.parentObject.ActiveSelf);
        // The guard has to hold again after the panel was open, not just before it was first
        // shown.
        Panel.ButtonClick(buttons[CrossPromotion.PlayNowButton]);
        Assert.Empty(Game.Scene.Services.OpenedUrls);
    }

    private void BootToHomeAfterTheTutorial()
    {
        harness = GameRuns.BootToHome(AfterTheTutorial());
        // The home screen exists before it listens to input; an Escape pressed too early would not
        // reach it.
        Assert.True(Game.StepUntil(() => Game.Get<HomeScreen>().isUpdateInput), "the home screen never took input");
    }

    [Fact]
    public void TheHomeButtonShowsThePanelAndEscapeClosesOnlyThePanel()
    {
        BootToHomeAfterTheTutorial();
        var leave = Game.Get<CrossPromotionScreen>();

        Game.PressButton(HomeScreen.FeaturedGameButton);
        Assert.True(Panel.parentObject!.ActiveSelf);
        Assert.False(Game.ClickButton(HomeScreen.AssembleButton), "the home screen's buttons stay pressable under the panel");

        Game.Input.PressKey(Key.Escape);
        Assert.False(Panel.isPromoShown);
        Assert.False(leave.IsOpen);

        // The first press was used up by the panel, so it takes a second one to open the leave
        // screen.
        Game.Input.PressKey(Key.Escape);
        Assert.True(leave.IsOpen);
    }

    [Theory]
    [InlineData(CrossPromotionScreen.BackButton)]
    [InlineData(CrossPromotionScreen.InstallButton)]
    [InlineData(CrossPromotionScreen.ExitButton)]
    [InlineData(CrossPromotionScreen.MoreGamesButton)]
    [InlineData(CrossPromotionScreen.SponsorLogoButton)]
    [InlineData(CrossPromotionScreen.MakerLogoButton)]
    public void TheLeaveScreensButtons(string button)
    {
        BootToHomeAfterTheTutorial();
        var leave = Game.Get<CrossPromotionScreen>();
        Game.Input.PressKey(Key.Escape);
        Game.StepSeconds(0.3f);
        Assert.True(leave.IsOpen);

        Game.PressButton(button);
        Game.Step();

        // Back and exit open no address, and the toast appears only together with an opened one.
        string? opened = button switch
        {
            CrossPromotionScreen.MoreGamesButton or CrossPromotionScreen.SponsorLogoButton => GlobalClass.moreGamesAndroid,
            CrossPromotionScreen.MakerLogoButton => leave.makerUrl,
            CrossPromotionScreen.InstallButton => Panel.gameLink,
            _ => null,
        };
        string[] expected = opened == null ? [] : [opened];
        Assert.Equal(expected, Game.Scene.Services.OpenedUrls);
        Assert.Equal(opened == null ? null : Links.OpeningText, Game.Get<ToastBar>().Current);
        Assert.Equal(button == CrossPromotionScreen.ExitButton, Game.Scene.Services.QuitRequested);
        Assert.Equal(button == CrossPromotionScreen.InstallButton, Game.Log.Contains(CrossPromotionScreen.InstallLog));
        Assert.Equal(button == CrossPromotionScreen.ExitButton, Game.Log.Contains(CrossPromotionScreen.ExitLog));
        Assert.Equal(button != CrossPromotionScreen.BackButton, leave.IsOpen);
        if (button == CrossPromotionScreen.BackButton)
        {
            // Pressing a home button shows that the closed screen no longer covers what lies
            // beneath it.
            Game.StepSeconds(0.3f);
            Game.PressButton(HomeScreen.AssembleButton);
        }
    }
}
