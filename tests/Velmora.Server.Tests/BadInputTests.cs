using System.Net;
using System.Text;
using Velmora.Protocol.Backend;

namespace Velmora.Server.Tests;

public sealed class BadInputTests : IAsyncLifetime
{
    private ServerFixture _server = null!;

    public async Task InitializeAsync() => _server = await ServerFixture.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    /// <summary>
    /// Each entry is a content type and a raw body. Some break the form itself, such as a repeated
    /// action or 70,000 letters; others break one value, such as a name of nothing but bars (%7C),
    /// a line break in a name (%0A), or an id of thirty digits, more than a long can hold.
    /// </summary>
    public static TheoryData<string, string> Bodies => new()
    {
        { "application/json", "{\"action\":\"GetUID\"}" },
        { "application/x-www-form-urlencoded", "" },
        { "application/x-www-form-urlencoded", "action=NoSuchAction" },
        { "application/x-www-form-urlencoded", "action=CreateUser&action=CreateUser" },
        { "application/x-www-form-urlencoded", "action=CreateUser&username=A&emailid=a%40b.com" },
        { "application/x-www-form-urlencoded", "action=CreateUser&username=%7C%7C&emailid=a%40b.com&logintype=cl" },
        { "application/x-www-form-urlencoded", "action=CreateUser&username=A%0AB&emailid=a%40b.com&logintype=cl" },
        { "application/x-www-form-urlencoded", "action=CreateUser&username=A&emailid=a%40b&logintype=cl" },
        { "application/x-www-form-urlencoded", "action=FetchUser&emailid=a%40b.com&logintype=cl" },
        { "application/x-www-form-urlencoded", "action=GetUID&logintype=zz&uid=1" },
        { "application/x-www-form-urlencoded", "action=GetUID&logintype=gp&uid=" + new string('9', 30) },
        { "multipart/form-data; boundary=x", "--x\r\nbroken" },
        { "application/x-www-form-urlencoded", "action=CreateUser&username=" + new string('A', 70_000) },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public async Task Malformed_requests_are_refused_without_an_error_and_make_no_account(string type, string body)
    {
        // The "is var" pattern always matches and just names the content for both branches, so the
        // boundary test decides. StringContent takes a bare media type, hence the split; WithType
        // then puts the full header back.
        var reply = await _server.SendAsync(ServerPath.Api, new StringContent(body, Encoding.UTF8, type.Split(';')[0]) is var content
            && type.Contains("boundary") ? WithType(content, type) : content);

        // An unhandled exception would answer 500 and fail here; 413 is allowed for the oversized
        // body.
        Assert.True(reply.Status is HttpStatusCode.BadRequest or HttpStatusCode.RequestEntityTooLarge, $"{reply.Status}: {reply.Body}");
        Assert.Equal(0, await _server.WithDbAsync(db => Task.FromResult(db.Accounts.Count())));
    }

    [Fact]
    public async Task The_provider_stand_in_refuses_other_kinds_and_nameless_players()
    {
        // The kind cl is valid for accounts but not here, and xx is unknown. For gp the path is
        // good, so the name, empty once its bar is removed, is the reason for refusal.
        foreach (var (path, name) in new[] { ("provider/cl", "Asha"), ("provider/xx", "Asha"), ("provider/gp", "|") })
        {
            var reply = await _server.SendAsync(path, Requests.ProviderJoin(name).ToContent());
            Assert.Equal(HttpStatusCode.BadRequest, reply.Status);
        }
    }

    private static HttpContent WithType(HttpContent content, string type)
    {
        // The old value must go first, because Content-Type holds a single value. Adding without
        // validation lets the boundary text through as written.
        content.Headers.Remove("Content-Type");
        content.Headers.TryAddWithoutValidation("Content-Type", type);
        return content;
    }
}
