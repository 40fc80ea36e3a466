using Velmora.Game.Shell;
using Velmora.Game.Transport;

namespace Velmora.Game.Wifi;

/// <summary>
/// What the Wi-Fi screens hand to the network match once host and joiner are connected and know
/// each other: the link the match runs over, and the set-up with the mode (the host's), this
/// device's side and the opponent. <paramref name="OpponentPicture"/> is the peer's PNG, when one has come.
/// </summary>
public sealed record WifiMatch(IMatchLink Link, MatchSetup Setup, byte[]? OpponentPicture);
