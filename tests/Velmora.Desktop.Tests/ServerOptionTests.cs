/*
 * Checks which texts ParseServer takes: http and https addresses come back with a closing slash,
 * and empty text means no server. An address without a scheme, or with another one, throws a
 * LaunchException.
 */
namespace Velmora.Desktop.Tests;

public sealed class ServerOptionTests
{
    [Theory]
    [InlineData("http://127.0.0.1:5080", "http://127.0.0.1:5080/")]
    [InlineData("https://play.example.org", "https://play.example.org/")]
    [InlineData("", null)]
    public void The_server_is_an_http_address_or_none(string text, string? address) =>
        Assert.Equal(address, LaunchOptions.ParseServer(text)?.ToString());

    [Theory]
    [InlineData("127.0.0.1:5080")]
    [InlineData("ftp://127.0.0.1")]
    [InlineData("file:///etc/passwd")]
    [InlineData("not an address")]
    public void Anything_else_stops_the_start_with_its_reason(string text) => Assert.Throws<LaunchException>(() => LaunchOptions.ParseServer(text));
}
