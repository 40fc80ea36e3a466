using System.Collections.Concurrent;

namespace Velmora.Game.Tests.Backend;

public enum Fate
{
    Pass,
    DropRequest,
    DropAnswer,
    Late,
}

/// <summary>
/// Sits between a game and the real server: it passes a request on, loses it, loses its answer, or
/// holds it back until the game has given up on it and lets it reach the server late.
/// </summary>
internal sealed class Network : DelegatingHandler
{
    private readonly ConcurrentQueue<(HttpRequestMessage Request, byte[] Body)> _held = new();
    private readonly LiveServer? _server;
    private int _waiting;

    /// <param name="server">Held requests go to where this server is when they are let through.</param>
    public Network(LiveServer? server = null) : base(new SocketsHttpHandler()) => _server = server;

    /// <summary>Decides each request's fate from its path and form; passes everything by default.</summary>
    public Func<string, string, Fate> Decide { get; set; } = (_, _) => Fate.Pass;

    /// <summary>Lets a request's answer through with a body of the test's own.</summary>
    public Func<string, string, string?> RewriteAnswer { get; set; } = (_, _) => null;

    /// <summary>Every form that reached the server, in order.</summary>
    public ConcurrentQueue<string> Delivered { get; } = new();

    /// <summary>Requests held back now, whose game has not given up on them yet.</summary>
    public int Waiting => Volatile.Read(ref _waiting);

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancel)
    {
        var body = request.Content is null ? [] : await request.Content.ReadAsByteArrayAsync(cancel);
        var form = System.Text.Encoding.UTF8.GetString(body);
        var fate = Decide(request.RequestUri!.AbsolutePath, form);
        if (fate == Fate.DropRequest)
            throw new HttpRequestException("The request was lost.");
        if (fate == Fate.Late)
        {
            _held.Enqueue((request, body));
            Interlocked.Increment(ref _waiting);
            try
            {
                await Task.Delay(Timeout.Infinite, cancel);
            }
            finally
            {
                Interlocked.Decrement(ref _waiting);
            }
        }
        var response = await Forward(request, body, CancellationToken.None);
        Delivered.Enqueue(form);
        if (fate == Fate.DropAnswer)
        {
            response.Dispose();
            throw new HttpRequestException("The answer was lost.");
        }
        if (RewriteAnswer(request.RequestUri.AbsolutePath, form) is { } replaced)
            response.Content = new StringContent(replaced);
        return response;
    }

    /// <summary>The held requests reach the server now; their answers go nowhere.</summary>
    public async Task ReleaseLateAsync()
    {
        while (_held.TryDequeue(out var held))
        {
            using var response = await Forward(held.Request, held.Body, CancellationToken.None);
            Delivered.Enqueue(System.Text.Encoding.UTF8.GetString(held.Body));
        }
    }

    private Task<HttpResponseMessage> Forward(HttpRequestMessage request, byte[] body, CancellationToken cancel)
    {
        var address = _server?.Address is { } now ? new Uri(now, request.RequestUri!.PathAndQuery) : request.RequestUri;
        var copy = new HttpRequestMessage(request.Method, address) { Content = new ByteArrayContent(body) };
        foreach (var header in request.Headers)
            copy.Headers.TryAddWithoutValidation(header.Key, header.Value);
        if (request.Content is not null)
        {
            foreach (var header in request.Content.Headers)
                copy.Content.Headers.TryAddWithoutValidation(header.Key, header.Value);
        }
        return base.SendAsync(copy, cancel);
    }
}
