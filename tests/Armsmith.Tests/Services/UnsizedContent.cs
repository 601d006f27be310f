using System.Net;

namespace Armsmith.Tests.Services;

/// <summary>A body sent without a length, as a chunked answer is, so only reading it shows its size.</summary>
internal sealed class UnsizedContent : HttpContent
{
    private readonly byte[] body;

    public UnsizedContent(byte[] body)
    {
        this.body = body;
    }

    protected override async Task SerializeToStreamAsync(Stream stream, TransportContext? context)
    {
        for (int i = 0; i < body.Length; i += 1000)
        {
            await stream.WriteAsync(body.AsMemory(i, Math.Min(1000, body.Length - i)));
        }
    }

    protected override bool TryComputeLength(out long length)
    {
        length = 0;
        return false;
    }
}
