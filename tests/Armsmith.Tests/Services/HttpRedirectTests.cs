/*
 * Checks how Http follows redirects, using a handler that plays a chain of addresses without a
 * network. The chain is split into hops, the first is requested, and the outcome is either the
 * final text or an error naming the refusal.
 */
using System.Net;
using Armsmith.Platform.Services;

namespace Armsmith.Tests.Services;

public sealed class HttpRedirectTests
{
    /// <summary>Each hop "FROM>TO" answers FROM with a redirect to TO; the last address answers "landed".</summary>
    [Theory]
    [InlineData("http://a.example/1>http://a.example/2>https://b.example/3>https://b.example/4", true, "")]
    [InlineData("https://a.example/1>/relative", true, "")]
    [InlineData("http://a.example/1>http://a.example/2>http://a.example/3>http://a.example/4>http://a.example/5", false, "more than 3 redirects")]
    [InlineData("https://a.example/1>http://a.example/2", false, "from https to http")]
    [InlineData("https://a.example/1>https://a.example/2>http://a.example/3", false, "from https to http")]
    [InlineData("http://a.example/1>file:///etc/passwd", false, "not an http or https address")]
    [InlineData("http://a.example/1>ftp://a.example/x", false, "not an http or https address")]
    public void RedirectsAreFollowedAtMostThreeTimesToWebAddressesAndNeverDownFromHttps(string chain, bool lands, string refusal)
    {
        var hops = chain.Split('>');
        var handler = new FakeHttpHandler((message, _) =>
        {
            var at = Array.FindIndex(hops, h => new Uri(new Uri(hops[0]), h) == message.RequestUri);
            if (at >= 0 && at < hops.Length - 1)
            {
                var redirect = new HttpResponseMessage(HttpStatusCode.Found);
                redirect.Headers.Location = new Uri(hops[at + 1], UriKind.RelativeOrAbsolute);
                return Task.FromResult(redirect);
            }

            return Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent("landed") });
        });
        using var http = new Http(new DevLog(), handler);

        var request = http.GetText(hops[0]);
        // The request moves on as Pump is called; 2000 rounds keep a stuck one from hanging the
        // test.
        for (var i = 0; i < 2000 && !request.IsDone; i++)
        {
            http.Pump();
            Thread.Sleep(1);
        }

        Assert.True(request.IsDone);
        Assert.Equal(!lands, request.HasError);
        if (lands)
        {
            Assert.Equal("landed", request.Text);
        }
        else
        {
            Assert.Contains(refusal, request.Error, StringComparison.Ordinal);
            // Four is the first request plus the three redirects allowed.
            Assert.True(handler.Requested.Count <= 4, "no request goes past the refused hop");
        }
    }
}
