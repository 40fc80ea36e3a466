using System.Xml;
using System.Xml.Linq;
using Velmora.Engine.Storage;
using Velmora.Game.Player;
using Velmora.Game.Shell;
using Velmora.Protocol.Backend;
using Velmora.Protocol.Promotions;

namespace Velmora.Game.Promotions;

/// <summary>
/// Campaign rewards: each id's coins go into the wallet first, which keeps them until the server has
/// them, and the id is remembered for good, so no id pays twice. Then the server is told, and a
/// confirming answer clears the id's wait key.
/// </summary>
public sealed class CampaignRewards(Wallet wallet, Preferences preferences, IBackendForms forms, Account account)
{
    public const string WaitSuffix = "_wait_for_ack";
    public const string PaidKey = "CampaignRewardsPaid";

    private string _acknowledged = "";

    public IReadOnlySet<string> Paid => preferences.GetString(PaidKey).Split('|', StringSplitOptions.RemoveEmptyEntries).ToHashSet();

    /// <summary>Starts a new answer's list of acknowledged ids.</summary>
    public void BeginAnswer() => _acknowledged = "";

    public void Credit(CampaignReward reward)
    {
        if (reward.Id.Length == 0 || reward.Id.Contains('|', StringComparison.Ordinal))
            return;
        if (!Paid.Contains(reward.Id) && !preferences.HasKey(reward.Id + WaitSuffix))
        {
            wallet.Earn(reward.Coins);
            preferences.SetString(PaidKey, string.Join('|', Paid.Append(reward.Id)));
            preferences.SetString(reward.Id + WaitSuffix, reward.Id);
        }
        _acknowledged += reward.Id + "|";
        var form = new FormRequest(PromotionAction.GoodieAck)
            .Add(FormField.DeviceId, account.DeviceId)
            .Add(PromotionField.Device, "android")
            .Add(FormField.UserId, account.IsSignedIn && account.HasBackendId ? account.BackendId : "0")
            .Add(PromotionField.AdId, _acknowledged);
        forms.Post(form, Acknowledged);
    }

    /// <summary>The XML answer: a "goodieack" root whose first "status" is not "0" clears the wait keys of its "adid" ids.</summary>
    public void Acknowledged(string? body)
    {
        if (body is null || ReadAnswer(body) is not { } root || root.Name.LocalName != PromotionAction.GoodieAck)
            return;
        if (root.Element(AnswerKey.Status)?.Value == "0")
            return;
        foreach (var id in (root.Element(PromotionField.AdId)?.Value ?? "").Split('|', StringSplitOptions.RemoveEmptyEntries))
            preferences.DeleteKey(id + WaitSuffix);
    }

    private static XElement? ReadAnswer(string body)
    {
        try
        {
            var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null, MaxCharactersInDocument = 64 * 1024 };
            using var reader = XmlReader.Create(new StringReader(body), settings);
            return XElement.Load(reader);
        }
        catch (XmlException)
        {
            return null;
        }
    }
}
