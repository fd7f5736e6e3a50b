/*
 * Replaces the network beneath a web client: a test fills Answers beforehand, and requests
 * complete at once without a socket.
 */
using System.Net;

namespace Game.Tests.Framework;

/// <summary>Answers every request from a table of addresses; anything else is a 404. Counts requests.</summary>
public sealed class FakeHttp : HttpMessageHandler
{
    public readonly Dictionary<string, byte[]> Answers = new();
    public int Requests;

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        Interlocked.Increment(ref Requests);
        // The key must equal the parsed address as text, so a bare host needs its trailing slash.
        var url = request.RequestUri!.ToString();
        var response = Answers.TryGetValue(url, out var body)
            ? new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(body) }
            : new HttpResponseMessage(HttpStatusCode.NotFound) { Content = new ByteArrayContent([]) };
        return Task.FromResult(response);
    }
}
