using System.Collections;
using System.Net;
using Armsmith.Platform.Scenes;
using Armsmith.Platform.Services;

namespace Armsmith.Tests.Services;

public sealed class HttpTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the log starts empty and
    /// checks such as a single logged line see that case only.
    /// </summary>
    private readonly DevLog log = new();

    [Fact]
    public void ResultsArriveOnlyWhenTheMainThreadPumps()
    {
        var handler = FakeHttpHandler.Answering(() => new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent("{\"title\":\"Tanks\"}") });
        using var http = new Http(log, handler);

        var request = http.GetText("https://promo.example/api/com.maker.armsmith");
        // Waiting on ReadyCount instead of IsDone lets the answer arrive without pumping. The
        // checks that follow can then tell "arrived" from "published": until Pump runs, the
        // request still reads as unfinished with empty text.
        Eventually(() => http.ReadyCount > 0);

        Assert.False(request.IsDone);
        Assert.Equal(string.Empty, request.Text);
        http.Pump();

        Assert.True(request.IsDone);
        Assert.False(request.HasError);
        Assert.Equal(200, request.ResponseCode);
        Assert.Equal("{\"title\":\"Tanks\"}", request.Text);
        Assert.Equal(new Uri("https://promo.example/api/com.maker.armsmith"), Assert.Single(handler.Requested));
        Assert.Equal(0, http.InFlightCount);
    }

    [Fact]
    public void RoutineWaitingOnARequestResumesOnTheMainThreadOfItsScene()
    {
        var scene = new Scene();
        // Registers the Http built on the fake handler as a system of the scene. Fetcher later
        // looks it up with FindSystem, so this must come before the first frame starts the
        // routine.
        scene.GetSystem(s => new Http(s.Log, FakeHttpHandler.Answering(() => new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent("hello") })));
        var fetcher = scene.CreateObject("CrossPromotion").AddBehaviour<Fetcher>();
        fetcher.Url = "http://promo.example/x";

        // Frames are stepped by hand on the test's thread, and the sleep gives the answer time to
        // arrive between them. The loop ends as soon as the text is set, or after 2000 frames if
        // it never is.
        for (int i = 0; i < 2000 && fetcher.Text == null; i++)
        {
            scene.Frame(1f / 60f);
            if (fetcher.Text == null)
            {
                Thread.Sleep(5);
            }
        }

        Assert.Equal("hello", fetcher.Text);
        Assert.Equal(Environment.CurrentManagedThreadId, fetcher.ThreadId);
    }

    /// <summary>
    /// Columns are the case name, a factory for the handler, the expected IsNetworkError and
    /// IsHttpError, and a fragment of the error text. A status such as 404 or 500 sets only the
    /// HTTP flag; no usable answer, including a body one byte over the cap, sets only the network
    /// flag. The last case returns a task that never completes and never looks at the cancellation
    /// token, so the time-out has to work without the handler's cooperation.
    /// </summary>
    public static TheoryData<string, Func<HttpMessageHandler>, bool, bool, string> Failures() => new()
    {
        { "not found", () => FakeHttpHandler.Answering(() => new HttpResponseMessage(HttpStatusCode.NotFound) { Content = new StringContent("missing") }), false, true, "404" },
        { "server error", () => FakeHttpHandler.Answering(() => new HttpResponseMessage(HttpStatusCode.InternalServerError)), false, true, "500" },
        { "no connection", () => new FakeHttpHandler((_, _) => throw new HttpRequestException("Connection refused")), true, false, "Connection refused" },
        { "faulty handler", () => new FakeHttpHandler((_, _) => Task.FromException<HttpResponseMessage>(new InvalidOperationException("broken"))), true, false, "broken" },
        { "sized body too large", () => FakeHttpHandler.Answering(() => new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(new byte[Http.DefaultMaxTextBytes + 1]) }), true, false, "response too large" },
        { "streamed body too large", () => FakeHttpHandler.Answering(() => new HttpResponseMessage(HttpStatusCode.OK) { Content = new UnsizedContent(new byte[Http.DefaultMaxTextBytes + 1]) }), true, false, "response too large" },
        { "no answer", FakeHttpHandler.Silent, true, false, "timed out" },
        { "no answer, token ignored", () => new FakeHttpHandler((_, _) => new TaskCompletionSource<HttpResponseMessage>().Task), true, false, "timed out" },
    };

    [Theory]
    [MemberData(nameof(Failures), DisableDiscoveryEnumeration = true)] // rows xunit cannot list one by one: one case, run quietly
    public void FailuresBecomeFlagsAndTextOnTheRequest(string name, Func<HttpMessageHandler> handler, bool networkError, bool httpError, string error)
    {
        // Only the silent handlers need the timeout to fire; the others keep the default so a busy machine cannot
        // turn their answer into a time-out.
        var timeout = name.StartsWith("no answer", StringComparison.Ordinal) ? TimeSpan.FromMilliseconds(100) : Http.DefaultTimeout;
        using var http = new Http(log, handler()) { Timeout = timeout };

        var request = http.GetText("http://promo.example/" + name.Replace(' ', '-'));
        PumpUntilDone(http, request);

        Assert.Equal(networkError, request.IsNetworkError);
        Assert.Equal(httpError, request.IsHttpError);
        Assert.Contains(error, request.Error);
        // The same fragment must reach the log too, so a failure can be traced even when the
        // caller ignores the request's error.
        Assert.True(log.Contains(error));
    }

    [Fact]
    public void BodyAtTheCapIsAccepted()
    {
        // Exactly as many bytes as the cap allows, which pins the limit as inclusive. Each zero
        // byte decodes to one character, so the text length equals the byte count.
        var handler = FakeHttpHandler.Answering(() => new HttpResponseMessage(HttpStatusCode.OK) { Content = new UnsizedContent(new byte[100]) });
        using var http = new Http(log, handler) { MaxTextBytes = 100 };

        var request = http.GetText("http://promo.example/exact");
        PumpUntilDone(http, request);

        Assert.False(request.HasError);
        Assert.Equal(100, request.Text.Length);
    }

    [Theory]
    [InlineData("ftp://promo.example/file")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("promo.example/no-scheme")]
    [InlineData("http://")]
    [InlineData("")]
    [InlineData(null)]
    public void OnlyHttpAndHttpsAddressesAreFetched(string? url)
    {
        var handler = FakeHttpHandler.Answering(() => new HttpResponseMessage(HttpStatusCode.OK));
        using var http = new Http(log, handler);

        // No pump follows: a refused address yields a request that is already finished, the
        // handler is never asked, and one line is logged.
        var request = http.GetImage(url);

        Assert.True(request.IsDone);
        Assert.True(request.IsNetworkError);
        Assert.Contains("not an http or https address", request.Error);
        Assert.Empty(handler.Requested);
        Assert.Single(log.Lines);
    }

    [Fact]
    public void AbortingGivesUpAtOnceAndCancelsTheDownload()
    {
        var handler = FakeHttpHandler.Silent();
        using var http = new Http(log, handler);
        var request = http.GetText("http://promo.example/slow");
        // The handler must have received the request before the abort, otherwise there might be no
        // running download to cancel and the wait on Cancellations below could not be relied on.
        Eventually(() => !handler.Requested.IsEmpty);

        request.Dispose();

        Assert.True(request.IsDone);
        Assert.True(request.IsNetworkError);
        Assert.Equal("aborted", request.Error);
        Eventually(() => handler.Cancellations > 0);
        // The request is finished at once, but Http counts the download as in flight until a pump
        // has collected it.
        Eventually(() =>
        {
            http.Pump();
            return http.InFlightCount == 0;
        });
        // Checked again after the cancelled download was collected, because that late result must
        // not overwrite the error set by the abort.
        Assert.Equal("aborted", request.Error);
    }

    [Fact]
    public void ShuttingDownAbortsWhatIsRunningAndRefusesMore()
    {
        // Held without using, since disposing Http midway is the step under test. A request made
        // afterwards must come back finished and failed instead of throwing.
        var http = new Http(log, FakeHttpHandler.Silent());
        var running = http.GetText("http://promo.example/slow");

        http.Dispose();
        var late = http.GetText("http://promo.example/late");

        Assert.Equal("aborted", running.Error);
        Assert.True(late.IsDone && late.IsNetworkError);
    }

    [Fact]
    public void ImageArrivesAsATextureOfTheDecodedPixels()
    {
        // A 2 by 1 picture of colour type 6 (RGBA) at 8 bits, so the eight bytes are two pixels.
        // The filter callback picks filter 1 for the row, and the texture must hold the unfiltered
        // bytes.
        byte[] png = PngWriter.Encode(2, 1, 6, 8, [[10, 20, 30, 40, 50, 60, 70, 80]], _ => 1);
        using var http = new Http(log, FakeHttpHandler.Answering(() => new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(png) }));

        var request = http.GetImage("https://promo.example/images/tanks.png");
        PumpUntilDone(http, request);

        Assert.False(request.HasError);
        var texture = Assert.IsType<Armsmith.Platform.Rendering.Texture2D>(request.Texture);
        // The texture takes its name from the last segment of the address.
        Assert.Equal(("tanks.png", 2, 1), (texture.Name, texture.Width, texture.Height));
        Assert.Equal(new byte[] { 10, 20, 30, 40, 50, 60, 70, 80 }, texture.Pixels);
    }

    /// <summary>
    /// The same undecodable body is sent with both statuses. With 200 the failed decoding counts as
    /// a network error; with 404 the status decides and the HTTP flag is set instead.
    /// </summary>
    [Theory]
    [InlineData(HttpStatusCode.OK, "picture not decoded", false)]
    [InlineData(HttpStatusCode.NotFound, "404", true)]
    public void ImageThatCannotBeShownLeavesNoTexture(HttpStatusCode status, string error, bool httpError)
    {
        using var http = new Http(log, FakeHttpHandler.Answering(() => new HttpResponseMessage(status) { Content = new StringContent("<html>not a picture</html>") }));

        var request = http.GetImage("https://promo.example/images/tanks.png");
        PumpUntilDone(http, request);

        Assert.Null(request.Texture);
        Assert.Equal(httpError, request.IsHttpError);
        Assert.Equal(!httpError, request.IsNetworkError);
        Assert.Contains(error, request.Error);
    }

    /// <summary>
    /// Pumping and checking happen in the same pass on the test's thread, so a result is seen in
    /// the pass that publishes it.
    /// </summary>
    private static void PumpUntilDone(Http http, HttpRequest request) => Eventually(() =>
    {
        http.Pump();
        return request.IsDone;
    });

    /// <summary>Waits, boundedly, for work on other threads; the bound only guards against a hang.</summary>
    private static void Eventually(Func<bool> condition)
    {
        // 2000 rounds of 5 ms allow at least 10 seconds before the test fails, while a condition
        // that already holds returns without sleeping.
        for (int i = 0; i < 2000; i++)
        {
            if (condition())
            {
                return;
            }

            Thread.Sleep(5);
        }

        Assert.Fail("the condition never came true");
    }

    private sealed class Fetcher : Behaviour
    {
        public string Url { get; set; } = string.Empty;

        public string? Text { get; private set; }

        public int ThreadId { get; private set; }

        protected internal override void OnStart() => StartRoutine(Fetch());

        private IEnumerator Fetch()
        {
            // The request is disposed when the routine ends, so the text is copied out before
            // that.
            using var request = Scene.FindSystem<Http>()!.GetText(Url);
            // Suspends the routine until the request is done; the lines after it run inside a
            // later scene frame, which is why the thread id is recorded there.
            yield return request.Wait();
            ThreadId = Environment.CurrentManagedThreadId;
            Text = request.Text;
        }
    }
}
