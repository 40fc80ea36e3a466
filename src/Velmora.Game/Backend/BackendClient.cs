using System.Net;
using System.Net.Http.Headers;
using Velmora.Engine.Timing;
using Velmora.Protocol.Backend;

namespace Velmora.Game.Backend;

public enum ReplyKind
{
    /// <summary>The server answered; whether it said yes is for the answer's parser.</summary>
    Answered,

    /// <summary>No usable answer: no network, a time-out, an error page.</summary>
    Failed,

    /// <summary>The server does not know the session (HTTP 401): the player is signed out.</summary>
    Unauthorized,
}

/// <summary>What came back from one request: the body and our own answer headers.</summary>
public sealed record BackendReply(ReplyKind Kind, string Body, IReadOnlyDictionary<string, string> Headers)
{
    public static BackendReply Failed { get; } = new(ReplyKind.Failed, "", new Dictionary<string, string>());

    public string? Header(string name) => Headers.GetValueOrDefault(name);
}

/// <summary>
/// Posts the backend's forms. The transfer runs off the main thread; its answer is handed back inside
/// the frame, so whoever awaits it goes on on the main thread. Every request gives up after 15 s of
/// real time, and the session token goes only to the server that issued it. Its tasks complete inside
/// the frame: await them with ConfigureAwait(false), so that the caller goes on right there.
/// </summary>
public sealed class BackendClient : IDisposable
{
    public const double TimeoutSeconds = 15;
    private static readonly string[] AnswerHeaders = [ProtocolHeader.Token, ProtocolHeader.Balance];

    private readonly BackendServer _server;
    private readonly AccountSecrets _secrets;
    private readonly Scheduler _scheduler;
    private readonly Scope _scope;
    private readonly FrameQueue _frames;
    private readonly HttpClient _http;

    public BackendClient(BackendServer server, HttpMessageHandler handler, AccountSecrets secrets, Scheduler scheduler, Scope scope, FrameQueue frames)
    {
        _server = server;
        _secrets = secrets;
        _scheduler = scheduler;
        _scope = scope;
        _frames = frames;
        _http = new HttpClient(handler, disposeHandler: false) { Timeout = Timeout.InfiniteTimeSpan };
    }

    public BackendServer Server => _server;

    /// <summary>Transfers started and not yet back on the main thread, whether or not their caller has given up.</summary>
    public int InFlight { get; private set; }

    /// <summary>Posts to the main script, with the session token when there is one for this server.</summary>
    public Task<BackendReply> PostAsync(FormRequest form, params (string Name, string Value)[] headers) =>
        Send(ServerPath.Api, form, headers, withToken: true);

    /// <summary>Posts to another path of the server (the stand-in providers), without the token.</summary>
    public Task<BackendReply> PostToAsync(string path, FormRequest form) => Send(path, form, [], withToken: false);

    /// <summary>Posts to the contest's script, with the session token when there is one for this server.</summary>
    public Task<BackendReply> PostContestAsync(FormRequest form) => Send(Protocol.Contest.ContestPath.Script, form, [], withToken: true);

    /// <summary>Reads a small document at <paramref name="path"/> of our own server; null on any failure.</summary>
    public Task<string?> GetTextAsync(string path) =>
        OffTheFrame<string?>(async cancel =>
        {
            var address = new Uri(await _server.AddressAsync(cancel).ConfigureAwait(false), path);
            var bytes = await ReadBytesAsync(address, AnswerObject.MaxBodyLength, cancel).ConfigureAwait(false);
            return bytes is null ? null : System.Text.Encoding.UTF8.GetString(bytes);
        }, null);

    /// <summary>Downloads at most <paramref name="maxBytes"/> from our own server; null on any failure or when larger.</summary>
    public Task<byte[]?> DownloadAsync(Uri address, int maxBytes) =>
        OffTheFrame<byte[]?>(cancel => ReadBytesAsync(address, maxBytes, cancel), null);

    /// <summary>A task that completes inside the frame once <paramref name="task"/> has, whatever thread finishes it.</summary>
    public Task InFrame(Task task)
    {
        if (task.IsCompleted)
            return task;
        var done = new TaskCompletionSource();
        task.ContinueWith(_ => _frames.Post(() => done.TrySetResult()), TaskScheduler.Default);
        return done.Task;
    }

    private Task<BackendReply> Send(string path, FormRequest form, (string Name, string Value)[] headers, bool withToken)
    {
        var token = withToken ? _secrets.TokenFor(_server.Key) : null;
        var content = form.ToContent();
        return OffTheFrame(cancel => TransferAsync(path, content, headers, token, cancel), BackendReply.Failed);
    }

    /// <summary>Runs <paramref name="work"/> on a worker and completes inside the frame, or with <paramref name="onTimeout"/> after 15 s.</summary>
    private Task<T> OffTheFrame<T>(Func<CancellationToken, Task<T>> work, T onTimeout)
    {
        var result = new TaskCompletionSource<T>();
        if (_scope.IsEnded)
        {
            result.SetResult(onTimeout);
            return result.Task;
        }
        var cancel = CancellationTokenSource.CreateLinkedTokenSource(_scope.Lifetime);
        var timer = _scheduler.After(TimeoutSeconds, () =>
        {
            cancel.Cancel();
            result.TrySetResult(onTimeout);
        }, _scope, TimeBase.Real);
        InFlight++;
        _ = Task.Run(async () =>
        {
            T value;
            try
            {
                value = await work(cancel.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException or InvalidOperationException)
            {
                value = onTimeout;
            }
            _frames.Post(() =>
            {
                InFlight--;
                timer.Cancel();
                cancel.Dispose();
                result.TrySetResult(value);
            });
        });
        return result.Task;
    }

    private async Task<BackendReply> TransferAsync(string path, HttpContent content, (string Name, string Value)[] headers,
        string? token, CancellationToken cancel)
    {
        var address = new Uri(await _server.AddressAsync(cancel).ConfigureAwait(false), path);
        using var request = new HttpRequestMessage(HttpMethod.Post, address) { Content = content };
        if (token is not null)
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        foreach (var (name, value) in headers)
            request.Headers.TryAddWithoutValidation(name, value);
        using var response = await _http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
        if (response.StatusCode == HttpStatusCode.Unauthorized)
            return new BackendReply(ReplyKind.Unauthorized, "", new Dictionary<string, string>());
        // A refusal (4xx) carries the answer with status "0"; a server error carries nothing.
        if ((int)response.StatusCode >= 500 || (int)response.StatusCode < 200 || (int)response.StatusCode is >= 300 and < 400)
            return BackendReply.Failed;
        var body = await ReadTextAsync(response.Content, AnswerObject.MaxBodyLength, cancel).ConfigureAwait(false);
        if (body is null)
            return BackendReply.Failed;
        var ours = new Dictionary<string, string>();
        foreach (var name in AnswerHeaders)
        {
            if (response.Headers.TryGetValues(name, out var values) && values.ToList() is [var single])
                ours[name] = single;
        }
        return new BackendReply(ReplyKind.Answered, body, ours);
    }

    private async Task<byte[]?> ReadBytesAsync(Uri address, int maxBytes, CancellationToken cancel)
    {
        using var response = await _http.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
        if (!response.IsSuccessStatusCode || response.Content.Headers.ContentLength > maxBytes)
            return null;
        return await ReadCappedAsync(response.Content, maxBytes, cancel).ConfigureAwait(false);
    }

    private static async Task<string?> ReadTextAsync(HttpContent content, int maxChars, CancellationToken cancel)
    {
        var bytes = await ReadCappedAsync(content, maxChars * 4, cancel).ConfigureAwait(false);
        return bytes is null ? null : System.Text.Encoding.UTF8.GetString(bytes);
    }

    /// <summary>Reads the body, or null when it is longer than <paramref name="maxBytes"/>.</summary>
    private static async Task<byte[]?> ReadCappedAsync(HttpContent content, int maxBytes, CancellationToken cancel)
    {
        await using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > maxBytes)
                return null;
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }

    public void Dispose() => _http.Dispose();
}
