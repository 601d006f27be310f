using System.Collections;
using Armsmith.Platform.Rendering;

namespace Armsmith.Platform.Services;

/// <summary>
/// One GET in flight. Its results change only on the main thread, when <see cref="Http.Pump"/> hands them over,
/// so a routine can read them between frames without locks. Wait for it with <c>yield return request.Wait()</c>.
/// </summary>
public sealed class HttpRequest : IDisposable
{
    private readonly CancellationTokenSource? cancel;
    private volatile bool abortRequested;

    internal HttpRequest(string url, HttpRequestKind kind, CancellationTokenSource? cancel)
    {
        Url = url;
        Kind = kind;
        this.cancel = cancel;
    }

    public string Url { get; }

    public HttpRequestKind Kind { get; }

    public bool IsDone { get; private set; }

    /// <summary>No usable answer: refused address, no connection, timed out, aborted, too large, or a picture that would not decode.</summary>
    public bool IsNetworkError { get; private set; }

    /// <summary>The server answered with a status of 400 or more.</summary>
    public bool IsHttpError { get; private set; }

    public bool HasError => IsNetworkError || IsHttpError;

    /// <summary>Why it failed, for the developer log; empty on success.</summary>
    public string Error { get; private set; } = string.Empty;

    /// <summary>The HTTP status, 0 when no answer came.</summary>
    public int ResponseCode { get; private set; }

    /// <summary>The body of a text request (also of an HTTP error); empty otherwise.</summary>
    public string Text { get; private set; } = string.Empty;

    /// <summary>The decoded picture of an image request that succeeded.</summary>
    public Texture2D? Texture { get; private set; }

    internal bool AbortRequested => abortRequested;

    internal CancellationToken Token => cancel?.Token ?? CancellationToken.None;

    /// <summary>Yields null each frame until the request is done; never throws.</summary>
    public IEnumerator Wait()
    {
        while (!IsDone)
        {
            yield return null;
        }
    }

    /// <summary>Gives up on the request: it is done at once with the network error "aborted".</summary>
    public void Abort()
    {
        if (IsDone)
        {
            return;
        }

        abortRequested = true;
        cancel?.Cancel();
        Complete(HttpOutcome.Network("aborted"));
    }

    /// <summary>Releases the request; one still running is aborted.</summary>
    public void Dispose() => Abort();

    internal void Complete(HttpOutcome outcome)
    {
        IsDone = true;
        ResponseCode = outcome.ResponseCode;
        IsNetworkError = outcome.NetworkError;
        IsHttpError = outcome.HttpError;
        Error = outcome.Error;
        Text = outcome.Text;
        if (outcome.Rgba != null && !outcome.Failed)
        {
            Texture = new Texture2D(TextureName(), outcome.Width, outcome.Height, outcome.Rgba);
        }
    }

    /// <summary>Called by the pump once the download has finished with it; the abort path never disposes.</summary>
    internal void ReleaseToken() => cancel?.Dispose();

    private string TextureName()
    {
        int slash = Url.LastIndexOf('/');
        return slash >= 0 && slash < Url.Length - 1 ? Url[(slash + 1)..] : Url;
    }
}
