using System.Globalization;
using Velmora.Engine.Platform;
using Velmora.Engine.Storage;

namespace Velmora.Game.Player;

/// <summary>
/// Time stamps for timed offers and the contest that a change of the machine's clock cannot move.
/// Stamps count seconds since 1970 in local time, as the offers and the contest server expect; the
/// contest clock adds the offset that the contest's status answer stored.
/// </summary>
public sealed class TrustedTime(IWallClock clock, Preferences preferences)
{
    public const string ContestOffsetKey = "ZentorTime";

    /// <summary>The 5 h 30 min that the contest server adds to its time and the contest clock takes off again.</summary>
    public const double ContestZoneSeconds = 19800;

    /// <summary>Seconds, with fraction, from 1970-01-01 00:00 to now on the local clock (not shifted to UTC).</summary>
    public double CurrentStamp
    {
        get
        {
            var now = clock.Now;
            return (now.DateTime - DateTime.UnixEpoch).TotalSeconds;
        }
    }

    /// <summary>Seconds since 1970 in UTC: the Unix time that server offers end at.</summary>
    public double UtcStamp => clock.Now.ToUnixTimeMilliseconds() / 1000.0;

    /// <summary>
    /// The time offers are measured against: the contest clock once the contest server has set its
    /// offset (its time is Unix time), otherwise Unix time from this machine's clock. Never local time.
    /// </summary>
    public double OfferStamp => preferences.HasKey(ContestOffsetKey) ? ContestStamp : UtcStamp;

    /// <summary>The contest server's time: its last status answer's time plus the local time since.</summary>
    public double ContestStamp =>
        double.TryParse(preferences.GetString(ContestOffsetKey), NumberStyles.Float, CultureInfo.InvariantCulture, out var offset)
            ? offset + CurrentStamp - ContestZoneSeconds
            : CurrentStamp;

    /// <summary>Stores the offset from a contest status answer's server time (seconds).</summary>
    public void SetContestServerTime(double serverTime) =>
        preferences.SetString(ContestOffsetKey, (serverTime + ContestZoneSeconds - CurrentStamp).ToString("R", CultureInfo.InvariantCulture));
}
