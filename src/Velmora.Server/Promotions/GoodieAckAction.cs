using System.Xml.Linq;
using Velmora.Protocol.Backend;
using Velmora.Protocol.Promotions;
using Velmora.Server.Api;
using Velmora.Server.Operator;

namespace Velmora.Server.Promotions;

/// <summary>
/// "goodieack": the campaign rewards the game has booked, as ids each followed by "|". Ids that the
/// operator lists are kept, so they are not offered again. The answer is XML.
/// </summary>
internal sealed class GoodieAckAction(OperatorSettings settings, CampaignAcks acks) : IApiAction
{
    public string Name => PromotionAction.GoodieAck;

    public TokenUse Token => TokenUse.Optional;

    public async Task<ApiResult> RunAsync(ApiRequest request)
    {
        var form = request.Form;
        if (!form.Text(FormField.DeviceId, out var device, 64) || !form.OptionalText(PromotionField.Device, out _, 16)
            || !form.Text(PromotionField.AdId, out var ids, 2000) || !PromotionActions.TryPlayer(request, FormField.UserId, out var player))
            return Answer("0", "");
        var listed = settings.PromotionsOrNone.RewardsOrNone.Select(r => r.Id).ToHashSet();
        var known = ids.Split('|', StringSplitOptions.RemoveEmptyEntries).Where(listed.Contains).Distinct().ToList();
        await acks.AcknowledgeAsync(CampaignAcks.Owners(player, device), known, request.Aborted);
        return Answer("1", string.Concat(known.Select(id => id + "|")));
    }

    private static ApiResult Answer(string status, string ids) =>
        ApiResult.Xml(new XElement(PromotionAction.GoodieAck, new XElement(AnswerKey.Status, status), new XElement(PromotionField.AdId, ids)).ToString(SaveOptions.DisableFormatting));
}
