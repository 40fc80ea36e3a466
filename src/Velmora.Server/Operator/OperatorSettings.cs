namespace Velmora.Server.Operator;

/// <summary>
/// What the operator of a server sets in its JSON file. Each feature adds its own section here and
/// its checks to <see cref="OperatorChecks"/>.
/// </summary>
internal sealed record OperatorSettings(DailyBonusSettings DailyBonus, AdControlSettings AdControl, OfferSettings? Offers = null,
    PromotionSettings? Promotions = null, ContestSettings? Contest = null, IReadOnlyList<InvitablePerson>? Invitable = null,
    int EnableChat = OperatorSettings.TypedChatKept)
{
    /// <summary>The chat switch the log-in sync gives every player: 1 keeps typed chat, any other value takes it away.</summary>
    public const int TypedChatKept = 1;

    /// <summary>The people who do not play yet whom a provider's player may invite; none when the file lists none.</summary>
    public IReadOnlyList<InvitablePerson> InvitableOrNone => Invitable ?? [];

    /// <summary>The offers of this server; none when the file lists none.</summary>
    public OfferSettings OffersOrNone => Offers ?? new OfferSettings();

    /// <summary>The promotions of this server; none when the file lists none.</summary>
    public PromotionSettings PromotionsOrNone => Promotions ?? new PromotionSettings();
}

/// <summary>The coins paid once per account and UTC day at the log-in sync, and the popup's texts.</summary>
internal sealed record DailyBonusSettings(int Coins, string Title, string Description, int VideoCoins = 0);

/// <summary>The advert settings that the game asks for once per run.</summary>
/// <param name="ServerVersion">The newest build number.</param>
/// <param name="CoinsPerVideo">Coins paid for one rewarded video.</param>
/// <param name="ForcedUpdate">Whether players must update before they play online.</param>
/// <param name="UpdateText">The text shown when an update is forced.</param>
/// <param name="Adverts">The adverts the game may show, which it draws itself; a kind not listed fails to load.</param>
internal sealed record AdControlSettings(int ServerVersion, int CoinsPerVideo, bool ForcedUpdate, string UpdateText, IReadOnlyList<AdvertSettings>? Adverts = null)
{
    public IReadOnlyList<AdvertSettings> AdvertsOrNone => Adverts ?? [];
}

/// <summary>One advert: "rewarded", "banner" or "interstitial", its length in seconds (0 for a banner) and its two lines.</summary>
internal sealed record AdvertSettings(string Kind, int Seconds, string Title, string Text);

/// <summary>Boards and strikers lent free to every player until a moment.</summary>
internal sealed record OfferSettings(OfferSet? Boards = null, OfferSet? Strikers = null);

/// <summary>Items (board numbers from 0, striker numbers from 1) and the moment their offer ends.</summary>
internal sealed record OfferSet(IReadOnlyList<int> Items, DateTimeOffset Ends);

/// <summary>Someone the stand-in provider knows who does not play yet: a provider id, a name and a picture address or none.</summary>
internal sealed record InvitablePerson(string Id, string Name, string Picture = "");
