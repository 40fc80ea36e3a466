using Velmora.Protocol.Backend;
using Velmora.Server.Api;

namespace Velmora.Server.Content;

/// <summary>The profiles the game's computer player wears when it takes an online seat nobody came for.</summary>
internal sealed class AiListAction : IApiAction
{
    /// <summary>Our own cast: names and XP only; the game draws a plain picture for an empty address.</summary>
    internal static readonly FakeProfile[] Cast =
    [
        new("Arjun", "", "1240"), new("Meera", "", "860"), new("Kabir", "", "2310"), new("Leila", "", "415"),
        new("Tomas", "", "1785"), new("Yuki", "", "990"), new("Samir", "", "3020"), new("Noor", "", "670"),
    ];

    public string Name => BackendAction.AiList;

    public TokenUse Token => TokenUse.Optional;

    public Task<ApiResult> RunAsync(ApiRequest request) => Task.FromResult(ApiResult.Ok(FakeProfiles.Answer(Cast).ToJson()));
}
