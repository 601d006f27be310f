/*
 * Answers HTTP requests on a loopback port from a table that the test fills. The constructor
 * starts listening and runs AcceptLoop in the background, which hands each connection to its own
 * Respond task. Respond reads the request target, records it, looks up the answer, waits if that
 * answer is held, then writes it and closes the connection. The answer table and the request queue
 * are concurrent collections because the test and the background tasks use them together. One
 * cancellation token ends the waiting, reading and writing on Dispose.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Armsmith.Tests.Services;

/// <summary>
/// A tiny HTTP/1.1 server on loopback for the promotion tests: fixed answers by request target, an answer that can
/// be held back until the test lets it go, and one that never comes. Nothing leaves the machine.
/// </summary>
internal sealed class PromoServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system choose a free port, which Root reads back once the listener has
    /// started.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly ConcurrentDictionary<string, Answer> answers = new();
    private readonly CancellationTokenSource stop = new();

    public PromoServer()
    {
        listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    /// <summary>Request targets (path and query) in the order they arrived.</summary>
    public ConcurrentQueue<string> Requests { get; } = new();

    public string Root => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";

    /// <summary>An address on loopback where nothing listens.</summary>
    public static string Unreachable()
    {
        // Binding and releasing a port yields a number that was free a moment ago, so a connection
        // to it should be refused.
        var closed = new TcpListener(IPAddress.Loopback, 0);
        closed.Start();
        int port = ((IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();
        return $"http://127.0.0.1:{port}";
    }

    /// <summary>
    /// A later call for the same target replaces the earlier answer. The lookup is made when a
    /// request arrives, so register the answer first; a request already being held keeps the one it
    /// found.
    /// </summary>
    public void Serve(string target, int status, string contentType, byte[] body, Task? heldUntil = null) =>
        answers[target] = new Answer(status, contentType, body, heldUntil);

    public void Serve(string target, string json, int status = 200) => Serve(target, status, "application/json", Encoding.UTF8.GetBytes(json));

    /// <summary>The connection is accepted and never answered.</summary>
    public void Hang(string target) => Serve(target, 200, "text/plain", [], Task.Delay(Timeout.Infinite, stop.Token));

    public void Dispose()
    {
        // Cancelling releases held and hanging answers as well as the accept loop.
        stop.Cancel();
        listener.Stop();
    }

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            // Not awaited, so a held answer does not keep other requests from being accepted.
            _ = Task.Run(() => Respond(client));
        }
    }

    private async Task Respond(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                string target = await ReadTarget(stream);
                // Recorded before any waiting, so a test can see that a request has arrived while
                // its answer is still held.
                Requests.Enqueue(target);
                var answer = answers.TryGetValue(target, out var known) ? known : new Answer(404, "text/plain", "not here"u8.ToArray(), null);
                if (answer.HeldUntil != null)
                {
                    await answer.HeldUntil.WaitAsync(stop.Token);
                }

                var head = $"HTTP/1.1 {answer.Status} {(answer.Status < 400 ? "OK" : "Error")}\r\nContent-Type: {answer.ContentType}\r\nContent-Length: {answer.Body.Length}\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stop.Token);
                await stream.WriteAsync(answer.Body, stop.Token);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or SocketException or ObjectDisposedException)
            {
                // The game gave up on the request, or the test is over.
            }
        }
    }

    private async Task<string> ReadTarget(NetworkStream stream)
    {
        var head = new StringBuilder();
        var buffer = new byte[1024];
        // Reads until the blank line that ends the headers, since they may come in several pieces.
        // A request body is not parsed.
        while (!head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            int read = await stream.ReadAsync(buffer, stop.Token);
            if (read == 0)
            {
                break;
            }

            head.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }

        // "GET /a?b=1 HTTP/1.1" yields "/a?b=1". A connection closed before sending anything
        // yields an empty target, which is still recorded.
        var requestLine = head.ToString().Split("\r\n")[0].Split(' ');
        return requestLine.Length > 1 ? requestLine[1] : string.Empty;
    }

    private sealed record Answer(int Status, string ContentType, byte[] Body, Task? HeldUntil);
}
