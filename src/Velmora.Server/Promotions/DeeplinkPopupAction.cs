/*
 * Checks the form, then turns each popup in the operator's settings into one list entry, without
 * reading the database or the caller's account.
 */
using Velmora.Protocol.Backend;
using Velmora.Protocol.Promotions;
using Velmora.Server.Api;
using Velmora.Server.Operator;

namespace Velmora.Server.Promotions;

/// <summary>"deeplinkpopup": the pages of the landing page's promotion popup, from the operator's file.</summary>
internal sealed class DeeplinkPopupAction(OperatorSettings settings) : IApiAction
{
    public string Name => PromotionAction.DeeplinkPopup;

    public TokenUse Token => TokenUse.None;

    /// <summary>
    /// Nothing here is awaited, so both outcomes are wrapped in finished tasks to fit the
    /// interface.
    /// </summary>
    public Task<ApiResult> RunAsync(ApiRequest request)
    {
        var form = request.Form;
        // The values are discarded and do not affect the pages; a failed check only turns the
        // answer into a malformed one.
        if (!form.Text(FormField.LoginType, out _, 4) || !form.Text(FormField.Uid, out _, 20)
            || !form.Text(FormField.DeviceId, out _, 64) || !form.OptionalText(FormField.TargetPlatform, out _, 16))
            return Task.FromResult(ApiResult.Malformed(Name));
        // Entries keep the order of the operator's file, and a popup without a picture gets "" as
        // its address.
        var pages = settings.PromotionsOrNone.PopupsOrNone.Select(x => AnswerBuilder.Inner()
            .Add(PromotionKey.ButtonText, x.Button)
            .Add(PromotionKey.PictureUrl, PromotionActions.Picture(request, x.Picture))
            .Add(PromotionKey.UniqueId, x.Id)
            .Add(PromotionKey.Mode, x.Mode)
            .Add(PromotionKey.TargetLink, x.Link));
        var answer = new AnswerBuilder(Name, StatusAnswer.Success).AddList(PromotionKey.List, pages);
        return Task.FromResult(ApiResult.Ok(answer.ToJson()));
    }
}
