using System.Collections.Concurrent;
using System.Text;
using Armsmith.Platform.Scenes;

namespace Armsmith.Platform.Services;

/// <summary>
/// GETs text and pictures without holding up a frame: downloads run on the thread pool and their results are
/// handed to the requests by <see cref="Pump"/> on the main thread. A scene owns one through
/// <c>scene.GetSystem(s =&gt; new Http(s.Log))</c>, which pumps it right after the input snapshot of every frame.
/// Failures become error flags and text on the request, never exceptions.
/// </summary>
public sealed class Http : IFrameSystem, IDisposable
{
    public const int DefaultMaxTextBytes = 64 * 1024;
    public const int DefaultMaxImageBytes = 2 * 1024 * 1024;

    /// <summary>Redirects followed for one request; a longer chain fails as a network error.</summary>
    public const int MaxRedirects = 3;

    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    private readonly DevLog log;
    private readonly HttpClient client;
    private readonly ConcurrentQueue<(HttpRequest Request, HttpOutcome Outcome)> finished = new();
    private readonly List<HttpRequest> inFlight = new();
    private TimeSpan timeout = DefaultTimeout;
    private int maxTextBytes = DefaultMaxTextBytes;
    private int maxImageBytes = DefaultMaxImageBytes;
    private bool disposed;

    /// <param name="handler">Stands in for the network in tests; the real one is used when left out.</param>
    public Http(DevLog log, HttpMessageHandler? handler = null)
    {
        this.log = log;
        // Redirects are followed here, not by the handler, so each hop is checked: http(s) only, never from https to http.
        client = handler == null
            ? new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false })
            : new HttpClient(handler, disposeHandler: false);

        // Each request carries its own deadline, so a changed Timeout applies to the next request.
        client.Timeout = System.Threading.Timeout.InfiniteTimeSpan;
    }

    /// <summary>Longest wait for a whole answer, body included. A value that is not positive means the default.</summary>
    public TimeSpan Timeout
    {
        get => timeout;
        set => timeout = value > TimeSpan.Zero ? value : DefaultTimeout;
    }

    public int MaxTextBytes
    {
        get => maxTextBytes;
        set => maxTextBytes = value > 0 ? value : DefaultMaxTextBytes;
    }

    public int MaxImageBytes
    {
        get => maxImageBytes;
        set => maxImageBytes = value > 0 ? value : DefaultMaxImageBytes;
    }

    /// <summary>Requests started and not yet handed their results.</summary>
    public int InFlightCount => inFlight.Count;

    /// <summary>Downloads finished off the main thread and waiting for the next pump.</summary>
    internal int ReadyCount => finished.Count;

    public HttpRequest GetText(string? url) => Start(url, HttpRequestKind.Text);

    /// <summary>GETs a PNG picture and decodes it into a texture.</summary>
    public HttpRequest GetImage(string? url) => Start(url, HttpRequestKind.Image);

    /// <summary>Hands finished downloads to their requests. Call on the main thread only.</summary>
    public void Pump()
    {
        while (finished.TryDequeue(out var item))
        {
            var (request, outcome) = item;
            inFlight.Remove(request);
            request.ReleaseToken();
            if (request.IsDone)
            {
                continue;
            }

            request.Complete(outcome);
            if (outcome.Failed)
            {
                log.Warning($"http: GET {request.Url} failed: {outcome.Error}");
            }
        }
    }

    public void AfterInput() => Pump();

    /// <summary>Aborts what is still running and closes the connections.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        foreach (var request in inFlight.ToArray())
        {
            request.Abort();
        }

        inFlight.Clear();
        client.Dispose();
    }

    private static bool IsWebAddress(string? url, out Uri uri)
    {
        uri = null!;
        return url != null
            && Uri.TryCreate(url, UriKind.Absolute, out uri!)
            && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && uri.Host.Length > 0;
    }

    private static async Task<byte[]?> ReadCapped(HttpContent content, int cap, CancellationToken token)
    {
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var body = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            if (body.Length + read > cap)
            {
                return null;
            }

            body.Write(chunk, 0, read);
        }

        return body.ToArray();
    }

    private static string DecodeText(byte[] body, string? charset)
    {
        Encoding encoding = Encoding.UTF8;
        if (!string.IsNullOrWhiteSpace(charset))
        {
            try
            {
                encoding = Encoding.GetEncoding(charset.Trim('"'));
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException)
            {
                // An unknown character set is read as UTF-8, the usual case for JSON.
            }
        }

        using var reader = new StreamReader(new MemoryStream(body), encoding, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private HttpRequest Start(string? url, HttpRequestKind kind)
    {
        if (!IsWebAddress(url, out var uri) || disposed)
        {
            var refused = new HttpRequest(url ?? string.Empty, kind, null);
            string why = disposed ? "http is shut down" : $"'{url}' is not an http or https address";
            refused.Complete(HttpOutcome.Network(why));
            log.Warning($"http: GET refused: {why}");
            return refused;
        }

        var cancel = new CancellationTokenSource();
        cancel.CancelAfter(timeout);
        var request = new HttpRequest(uri.AbsoluteUri, kind, cancel);
        inFlight.Add(request);
        int cap = kind == HttpRequestKind.Text ? maxTextBytes : maxImageBytes;
        var token = request.Token;
        _ = Task.Run(() => Fetch(request, uri, cap, token));
        return request;
    }

    /// <summary>Runs on the thread pool; always queues exactly one outcome.</summary>
    private async Task Fetch(HttpRequest request, Uri uri, int cap, CancellationToken token)
    {
        HttpOutcome outcome;
        var download = Download(request.Kind, uri, cap, token);
        try
        {
            // WaitAsync keeps the deadline even against a handler that ignores the token.
            outcome = await download.WaitAsync(token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            outcome = HttpOutcome.Network(request.AbortRequested ? "aborted" : "timed out");
        }
        catch (Exception e)
        {
            // Whatever the network stack throws is the game's "network error", never an exception in a frame.
            outcome = HttpOutcome.Network(e.GetBaseException().Message);
        }

        if (!download.IsCompleted)
        {
            _ = download.ContinueWith(static t => t.Exception, TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously);
        }

        finished.Enqueue((request, outcome));
    }

    private static readonly HttpRequestOptionsKey<string> RedirectRefusal = new("armsmith.redirect-refusal");

    /// <summary>
    /// GETs <paramref name="uri"/>, following at most <see cref="MaxRedirects"/> redirects to http or https addresses
    /// and never from https to http. A refused hop returns its redirect response marked with the reason.
    /// </summary>
    private async Task<HttpResponseMessage> SendFollowingRedirects(Uri uri, CancellationToken token)
    {
        for (var hop = 0; ; hop++)
        {
            var message = new HttpRequestMessage(HttpMethod.Get, uri);
            var response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            int code = (int)response.StatusCode;
            if (code is not (301 or 302 or 303 or 307 or 308) || response.Headers.Location is not { } location)
            {
                return response;
            }

            var next = location.IsAbsoluteUri ? location : new Uri(uri, location);
            string? refusal = hop >= MaxRedirects ? $"more than {MaxRedirects} redirects"
                : !IsWebAddress(next.OriginalString, out _) ? $"a redirect to '{next}', which is not an http or https address"
                : uri.Scheme == Uri.UriSchemeHttps && next.Scheme == Uri.UriSchemeHttp ? $"a redirect from https to http ('{next}')"
                : null;
            if (refusal != null)
            {
                message.Options.Set(RedirectRefusal, refusal);
                response.RequestMessage = message;
                return response;
            }

            response.Dispose();
            message.Dispose();
            uri = next;
        }
    }

    private async Task<HttpOutcome> Download(HttpRequestKind kind, Uri uri, int cap, CancellationToken token)
    {
        using var response = await SendFollowingRedirects(uri, token).ConfigureAwait(false);
        if (response.RequestMessage?.Options.TryGetValue(RedirectRefusal, out var refusal) == true)
        {
            return HttpOutcome.Network(refusal, (int)response.StatusCode);
        }

        int code = (int)response.StatusCode;
        var body = response.Content.Headers.ContentLength > cap ? null : await ReadCapped(response.Content, cap, token).ConfigureAwait(false);
        if (body == null)
        {
            return HttpOutcome.Network("response too large", code);
        }

        bool httpError = code >= 400;
        string error = httpError ? $"HTTP {code} {response.ReasonPhrase}".TrimEnd() : string.Empty;
        if (kind == HttpRequestKind.Text)
        {
            return new HttpOutcome(code, false, httpError, error, DecodeText(body, response.Content.Headers.ContentType?.CharSet));
        }

        if (httpError)
        {
            return new HttpOutcome(code, false, true, error, string.Empty);
        }

        return PngDecoder.TryDecode(body, out int width, out int height, out var rgba, out string decodeError)
            ? new HttpOutcome(code, false, false, string.Empty, string.Empty, width, height, rgba)
            : HttpOutcome.Network($"picture not decoded: {decodeError}", code);
    }
}
