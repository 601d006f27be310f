/*
 * Takes the network's place beneath an HTTP client: SendAsync notes the address, ties the caller's
 * token to a counter and passes the request to the function given at construction, so a test
 * decides the response.
 */
using System.Collections.Concurrent;

namespace Armsmith.Tests.Services;

/// <summary>Answers requests with a function instead of the network, and remembers what was asked.</summary>
internal sealed class FakeHttpHandler : HttpMessageHandler
{
    private readonly Func<HttpRequestMessage, CancellationToken, Task<HttpResponseMessage>> answer;
    private int cancellations;

    public FakeHttpHandler(Func<HttpRequestMessage, CancellationToken, Task<HttpResponseMessage>> answer)
    {
        this.answer = answer;
    }

    public ConcurrentQueue<Uri> Requested { get; } = new();

    public int Cancellations => cancellations;

    /// <summary>
    /// The function runs once per request, giving each a response of its own to read and dispose.
    /// </summary>
    public static FakeHttpHandler Answering(Func<HttpResponseMessage> response) => new((_, _) => Task.FromResult(response()));

    /// <summary>Never answers, but notices being given up on.</summary>
    public static FakeHttpHandler Silent() => new(static (_, token) => Task.Delay(Timeout.Infinite, token).ContinueWith<HttpResponseMessage>(_ => throw new OperationCanceledException(token)));

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        Requested.Enqueue(request.RequestUri!);
        // Cancellation callbacks can run on any thread, hence the interlocked increment.
        cancellationToken.Register(() => Interlocked.Increment(ref cancellations));
        return answer(request, cancellationToken);
    }
}
