using Velmora.Game.Shell;
using Velmora.Protocol.Backend;

namespace Velmora.Game.Shop.Ads;

/// <summary>
/// Asks the server for its advert settings and list ("GetAdControl") until one answer has been
/// applied; a failed request changes nothing, so the next need asks again.
/// </summary>
public sealed class AdSettingsFetch(IBackendForms forms, AdSettings settings, AdvertFacade adverts, Func<bool> isOnline)
{
    private bool _asking;

    public void FetchIfNeeded()
    {
        if (_asking || (settings.IsApplied && adverts.IsListKnown))
            return;
        if (!isOnline())
        {
            adverts.ListUnavailable();
            return;
        }
        _asking = true;
        forms.Post(ShopRequests.GetAdControl(), body =>
        {
            _asking = false;
            if (AdControlAnswer.TryRead(body) is not { IsSuccess: true } answer)
            {
                adverts.ListUnavailable();
                return;
            }
            if (settings.Apply(answer.Controls, answer.UpdateText) && settings.InterstitialSwitch)
                adverts.RequestInterstitial();
            adverts.SetList(answer.Adverts);
        });
    }
}
