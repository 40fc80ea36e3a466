namespace Velmora.Desktop.Tests;

public sealed class ServerOptionTests
{
    [Theory]
    [InlineData("http://127.0.0.1:5080", "http://127.0.0.1:5080/")]
    [InlineData("https://play.example.com/velmora/", "https://play.example.com/velmora/")]
    [InlineData("", null)]
    public void The_server_is_a_web_address_or_none(string text, string? address) =>
        Assert.Equal(address, LaunchOptions.ParseServer(text)?.ToString());

    [Theory]
    [InlineData("127.0.0.1:5080")]
    [InlineData("file:///etc/passwd")]
    [InlineData("velmora")]
    public void Anything_else_stops_the_start(string text) => Assert.Throws<LaunchException>(() => LaunchOptions.ParseServer(text));
}
