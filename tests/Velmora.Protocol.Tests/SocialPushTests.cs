/*
 * Checks the text of pushes between friends, and the leaderboard's date spans. SocialPush.TryParse
 * picks the push type from a marker in the first field and gives a ChallengePush or a
 * ChallengeReply, or false when a field is missing or out of range.
 */
using Velmora.Protocol.Backend;
using Velmora.Protocol.Social;

namespace Velmora.Protocol.Tests;

public sealed class SocialPushTests
{
    [Fact]
    public void A_challenge_push_reads_back_whole_and_names_the_challengers_room()
    {
        // The name holds a comma, a hyphen and the $ that also splits the challenge type, so it
        // shows that none of them breaks the fields apart.
        var push = new ChallengePush(new ChallengeType(4, LoginKind.Facebook), "123", "Mary-Ann, the $ queen", "http://x/p.png", "77", LoginKind.Facebook, "123");
        Assert.True(SocialPush.TryParse(push.Format(), out var read));
        var challenge = Assert.IsType<ChallengePush>(read);
        Assert.Equal(push, challenge);
        Assert.Equal("123-mary-ann, the $ queen-1", challenge.RoomName);
    }

    /// <summary>
    /// Among the faults are a missing last field, mode 7, sign-in kind 9, an empty player id, a
    /// reply with no answer or with answer 4, and an unknown marker.
    /// </summary>
    [Theory]
    [InlineData("challengedata|1$2|123|Asha|pic|9|2")]
    [InlineData("challengedata|7$2|123|Asha|pic|9|2|123")]
    [InlineData("challengedata|1$9|123|Asha|pic|9|2|123")]
    [InlineData("challengedata|1$2||Asha|pic|9|2|123")]
    [InlineData("challengeReplyData|1$2|123|Asha|pic")]
    [InlineData("challengeReplyData|1$2|123|Asha|pic|4")]
    [InlineData("internalDeepLinkingData|x")]
    [InlineData("")]
    public void A_short_or_malformed_push_reads_as_nothing(string text) => Assert.False(SocialPush.TryParse(text, out _));

    /// <summary>
    /// The picture may be empty, as in the second reply, though the player id may not.
    /// </summary>
    [Theory]
    [InlineData("x-challengeReplyData|1$0|55|Bo|pic|3", ChallengeAnswer.Busy)]
    [InlineData("challengeReplyData|2$1|55|Bo||2", ChallengeAnswer.Declined)]
    public void A_reply_is_read_with_its_marker_anywhere_in_the_first_field(string text, ChallengeAnswer answer)
    {
        Assert.True(SocialPush.TryParse(text, out var read));
        Assert.Equal(answer, Assert.IsType<ChallengeReply>(read).Answer);
    }

    /// <summary>
    /// The sign-in kind may be a number or its short code such as cl.
    /// </summary>
    [Theory]
    [InlineData("1$2", true)]
    [InlineData("5$0", true)]
    [InlineData("0$1", false)]
    [InlineData("1$cl", true)]
    [InlineData("1", false)]
    [InlineData("1$2$3", false)]
    public void A_challenge_type_is_a_mode_and_a_sign_in_kind(string text, bool valid) => Assert.Equal(valid, ChallengeType.TryParse(text, out _));

    [Fact]
    public void Weeks_start_on_monday_and_months_on_the_first()
    {
        var thursday = new DateOnly(2026, 3, 5);
        Assert.Equal(new DateOnly(2026, 3, 2), LeaderboardSpan.Week.Start(thursday));
        Assert.Equal(new DateOnly(2026, 3, 1), LeaderboardSpan.Month.Start(thursday));
        // 8 March 2026 is a Sunday, which DayOfWeek numbers 0; it must still close the week begun
        // on the 2nd.
        Assert.Equal(new DateOnly(2026, 3, 2), LeaderboardSpan.Week.Start(new DateOnly(2026, 3, 8)));
    }
}
