namespace Velmora.Server.Operator;

/// <summary>
/// What the operator of a server sets in its JSON file. Each feature adds its own section here and
/// its checks to <see cref="OperatorChecks"/>.
/// </summary>
internal sealed record OperatorSettings(DailyBonusSettings DailyBonus, AdControlSettings AdControl);

/// <summary>The coins paid once per account and UTC day at the log-in sync, and the popup's texts.</summary>
internal sealed record DailyBonusSettings(int Coins, string Title, string Description);

/// <summary>The advert settings that the game asks for once per run.</summary>
/// <param name="ServerVersion">The newest build number.</param>
/// <param name="CoinsPerVideo">Coins paid for one rewarded video.</param>
/// <param name="ForcedUpdate">Whether players must update before they play online.</param>
/// <param name="UpdateText">The text shown when an update is forced.</param>
internal sealed record AdControlSettings(int ServerVersion, int CoinsPerVideo, bool ForcedUpdate, string UpdateText);
