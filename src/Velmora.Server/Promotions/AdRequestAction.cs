/*
 * Answers the landing page's request with one nested JSON object built from the operator's
 * settings. The form is checked first, then the acknowledged reward ids are read for the caller's
 * device and account, and only then are the sections put together. Nothing is stored here: a
 * reward leaves the answer once GoodieAckAction has recorded its id through the same CampaignAcks.
 */
using Velmora.Protocol.Backend;
using Velmora.Protocol.Promotions;
using Velmora.Server.Api;
using Velmora.Server.Operator;

namespace Velmora.Server.Promotions;

/// <summary>
/// "ADREQ": the landing page's promotions from the operator's file: the news and offers, the
/// banners, the campaign rewards this player has not yet acknowledged and the house advert.
/// </summary>
internal sealed class AdRequestAction(OperatorSettings settings, CampaignAcks acks) : IApiAction
{
    public string Name => PromotionAction.AdRequest;

    public TokenUse Token => TokenUse.Optional;

    public async Task<ApiResult> RunAsync(ApiRequest request)
    {
        // The device id is required because it becomes an owner key below; the platform is only
        // checked and its value dropped.
        if (!request.Form.Text(FormField.DeviceId, out var device, 64) || !request.Form.OptionalText(PromotionField.Platform, out _, 16))
            return ApiResult.Malformed(Name);
        var p = settings.PromotionsOrNone;
        // A guest is looked up as "device:" plus the id alone, a signed-in player also as
        // "account:" plus the account id, so an acknowledgement under either key hides the reward.
        var acknowledged = await acks.AcknowledgedAsync(CampaignAcks.Owners(request.Actor, device), request.Aborted);
        var banners = p.BannersOrNone;
        var details = AnswerBuilder.Inner()
            .Add(PromotionKey.Goodies, AnswerBuilder.Inner()
                .Add(PromotionKey.GoodiesInfo, p.Info)
                .AddList(PromotionKey.Goodie, p.NewsOrNone.Select(n => News(request, n))))
            .Add(PromotionKey.Banners, AnswerBuilder.Inner()
                .Add(PromotionKey.BannerVersion, banners.Version)
                .Add(PromotionKey.Refresh, banners.Refresh)
                .AddList(PromotionKey.Banner, banners.ItemsOrNone.Select((b, i) => Banner(request, b, i))))
            .AddList(PromotionKey.Rewards, p.RewardsOrNone.Where(r => !acknowledged.Contains(r.Id)).Select(r => AnswerBuilder.Inner()
                .Add(PromotionKey.AdId, r.Id).Add(PromotionKey.Points, r.Coins).Add(PromotionKey.PointsText, r.Text)))
            .Add(PromotionKey.FullAd, p.HouseAdvert is { } house ? AnswerBuilder.Inner()
                .Add(PromotionKey.AdId, house.Id).Add(PromotionKey.ImageVersion, "1")
                .Add(PromotionKey.AdImageUrl, PromotionActions.Picture(request, house.Picture))
                .Add(PromotionKey.AppUrl, house.Link).Add(PromotionKey.Name, house.Name).Add(PromotionKey.TrackingId, "")
                : AnswerBuilder.Inner());
        // The type and the full advert in the details both hang on HouseAdvert and must change
        // together: without one, the type is Network and the advert an empty object.
        var answer = new AnswerBuilder(Name, StatusAnswer.Success)
            .Add(PromotionKey.EnableAudience, "0")
            .Add(PromotionKey.AdType, p.HouseAdvert is null ? PromotionAdType.Network : PromotionAdType.HouseAdvert)
            .Add(PromotionKey.Details, details);
        return ApiResult.Ok(answer.ToJson());
    }

    /// <summary>
    /// One id serves as advert id, image id and name, so changing it in the operator's file changes
    /// all three.
    /// </summary>
    private static AnswerBuilder News(ApiRequest request, NewsItem n) => AnswerBuilder.Inner()
        .Add(PromotionKey.AdId, n.Id).Add(PromotionKey.ImageId, n.Id).Add(PromotionKey.VersionNo, "1")
        .Add(PromotionKey.AdType, n.Offer ? "1" : "0")
        .Add(PromotionKey.ImageUrl, PromotionActions.Picture(request, n.Picture))
        .Add(PromotionKey.Description, n.Text).Add(PromotionKey.SmallCaption, n.Caption)
        .Add(PromotionKey.AppUrl, n.Link).Add(PromotionKey.Name, n.Id).Add(PromotionKey.TrackingId, "")
        .Add(PromotionKey.BonusCoins, n.Coins);

    /// <summary>
    /// The order is the banner's zero-based place in the operator's list and also its image id: the
    /// first gets 0, the second 1, and moving a banner renumbers it.
    /// </summary>
    private static AnswerBuilder Banner(ApiRequest request, BannerItem b, int order) => AnswerBuilder.Inner()
        .Add(PromotionKey.ImageId, order).Add(PromotionKey.Order, order)
        .Add(PromotionKey.ImageUrl, PromotionActions.Picture(request, b.Picture))
        .Add(PromotionKey.Link, b.Link).Add(PromotionKey.Name, b.Title).Add(PromotionKey.TrackingId, "")
        .Add(PromotionKey.Description, b.Text);
}
