using Velmora.Protocol.Backend;
using Velmora.Server.Api;
using Velmora.Server.Operator;
using Velmora.Server.Platform;

namespace Velmora.Server.Content;

/// <summary>
/// The operator's timed offers: boards and strikers lent free to everyone until their end. An offer
/// that has ended, or none, is sent switched off ("0") with the end -1.
/// </summary>
internal sealed class CarromOfferAction(OperatorSettings settings, IClock clock) : IApiAction
{
    public string Name => BackendAction.CarromOffer;

    public TokenUse Token => TokenUse.None;

    public Task<ApiResult> RunAsync(ApiRequest request)
    {
        var form = request.Form;
        if (!form.Text(FormField.LoginType, out _, 4) || !form.Text(FormField.Uid, out _, 20)
            || !form.Text(FormField.DeviceId, out _, 64) || !form.OptionalText(FormField.TargetPlatform, out _, 16))
            return Task.FromResult(ApiResult.Malformed(Name));
        var offers = settings.OffersOrNone;
        var (boards, boardsEnd) = Running(offers.Boards);
        var (strikers, strikersEnd) = Running(offers.Strikers);
        var answer = new OfferAnswer(1, boards, boardsEnd, strikers, strikersEnd);
        return Task.FromResult(ApiResult.Ok(answer.ToJson()));
    }

    private (string List, long End) Running(OfferSet? offer)
    {
        var now = new DateTimeOffset(clock.UtcNow, TimeSpan.Zero);
        if (offer is null || offer.Items.Count == 0 || offer.Ends <= now)
            return ("0", -1);
        return (OfferAnswer.ListText(offer.Items), offer.Ends.ToUnixTimeSeconds());
    }
}
