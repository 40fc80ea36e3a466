/*
 * Checks the backend protocol's answers and requests as plain text, with no server running.
 * Answers are parsed from JSON bodies or written with ToJson and read back; requests are built and
 * their form fields inspected; a balance batch is read from its header text. Bad input has to come
 * back as false from the TryParse methods, so the theories pair each text with the expected
 * verdict.
 */
using Velmora.Protocol.Backend;

namespace Velmora.Protocol.Tests;

public sealed class AnswerTests
{
    /// <summary>
    /// The progress strings must be in their real wire shapes, because parsing checks them too: a
    /// body whose pbstring is "broken" is refused below.
    /// </summary>
    private static readonly GetUidAnswer Sample = new(false, 42, 1000, 35, "1|1|0*1", "1|0|0*2|1|1*", "1|Playing|0*$1$1|120",
        "ABCD2345", 500, "DAILY BONUS", "Come back tomorrow", 0, 1);

    [Fact]
    public void A_log_in_answer_reads_back_whole()
    {
        Assert.True(GetUidAnswer.TryParse(Sample.ToJson(), out var read));
        Assert.Equal(Sample, read);
    }

    /// <summary>
    /// Numbers may arrive bare or quoted, but a status of "01", a damaged pbstring or a missing
    /// bonus voids the whole answer. A body that is not JSON gives false, not an exception.
    /// </summary>
    [Theory]
    [InlineData("{\"GetUID\":{\"status\":1,\"userid\":7,\"coins\":5,\"xp\":0,\"pbstring\":\"\",\"psstring\":\"\",\"trickstring\":\"\",\"uustr\":\"U\",\"bonus\":0,\"bonusTitle\":\"\",\"bonusDesc\":\"\",\"arvc\":0,\"enablechat\":1}}", true)]
    [InlineData("{\"GetUID\":{\"status\":\"2\",\"userid\":\"7\",\"coins\":\"5\",\"xp\":\"0\",\"pbstring\":\"\",\"psstring\":\"\",\"trickstring\":\"\",\"uustr\":\"U\",\"bonus\":\"0\",\"bonusTitle\":\"\",\"bonusDesc\":\"\",\"arvc\":\"0\",\"enablechat\":\"1\"}}", true)]
    [InlineData("{\"GetUID\":{\"status\":\"01\",\"userid\":\"7\",\"coins\":\"5\",\"xp\":\"0\",\"pbstring\":\"\",\"psstring\":\"\",\"trickstring\":\"\",\"uustr\":\"U\",\"bonus\":\"0\",\"bonusTitle\":\"\",\"bonusDesc\":\"\",\"arvc\":\"0\",\"enablechat\":\"1\"}}", false)]
    [InlineData("{\"GetUID\":{\"status\":\"1\",\"userid\":\"7\",\"coins\":\"5\",\"xp\":\"0\",\"pbstring\":\"broken\",\"psstring\":\"\",\"trickstring\":\"\",\"uustr\":\"U\",\"bonus\":\"0\",\"bonusTitle\":\"\",\"bonusDesc\":\"\",\"arvc\":\"0\",\"enablechat\":\"1\"}}", false)]
    [InlineData("{\"GetUID\":{\"status\":\"1\",\"userid\":\"7\",\"coins\":\"5\",\"xp\":\"0\",\"pbstring\":\"\",\"psstring\":\"\",\"trickstring\":\"\",\"uustr\":\"U\",\"bonusTitle\":\"\",\"bonusDesc\":\"\",\"arvc\":\"0\",\"enablechat\":\"1\"}}", false)]
    [InlineData("<html>Service Unavailable</html>", false)]
    public void A_log_in_answer_counts_only_when_every_key_is_sound(string body, bool sound) =>
        Assert.Equal(sound, GetUidAnswer.TryParse(body, out _));

    /// <summary>
    /// The status is compared exactly, so "1 " with its trailing space fails, and it must sit under
    /// the name of the action that was asked for.
    /// </summary>
    [Theory]
    [InlineData("{\"PointsUpdateNew\":{\"status\":1}}", true)]
    [InlineData("{\"PointsUpdateNew\":{\"status\":\"1 \"}}", false)]
    [InlineData("{\"PointsUpdateNew\":{\"status\":\"2\"}}", false)]
    [InlineData("{\"Other\":{\"status\":\"1\"}}", false)]
    public void Status_one_alone_is_success(string body, bool success) =>
        Assert.Equal(success, StatusAnswer.IsSuccess(body, BackendAction.PointsUpdate));

    [Fact]
    public void A_surpassed_friend_is_shown_only_when_the_list_holds_one()
    {
        SurpassedFriend friend = new("9", "Ravi", "", "120");
        Assert.True(MatchSyncAnswer.TryParse(new MatchSyncAnswer([friend]).ToJson(BackendAction.MatchSync), BackendAction.MatchSync, out var one));
        Assert.Equal(friend, one.Surpassed);
        // A list of two still parses; just the Surpassed shortcut turns null.
        Assert.True(MatchSyncAnswer.TryParse(new MatchSyncAnswer([friend, friend]).ToJson(BackendAction.MatchSync), BackendAction.MatchSync, out var two));
        Assert.Null(two.Surpassed);
    }

    [Fact]
    public void A_signed_out_log_in_sends_no_login_type_and_the_reduced_one_no_build()
    {
        var device = new DeviceInfo("d");
        var signedOut = Requests.GetUid(null, "0", "USER", "", "None", device);
        var reduced = Requests.GetUid(LoginKind.Facebook, "7", "A", "", "None", device, full: false);

        // Comparing sequences pins the order of the fields as well as their names, so adding or
        // moving one in GetUid fails here.
        Assert.Equal(["action", "uid", "username", "userimageurl", "deviceid", "region", "store", "bv", "emailid"],
            signedOut.Fields.Select(f => f.Key));
        Assert.Null(reduced[FormField.BuildNumber]);
        Assert.Equal("fb", reduced[FormField.LoginType]);
    }

    /// <summary>
    /// A batch is id;coins;experience. The 16-character id passes and the 12-character one does
    /// not; a plus sign, a comma, a fourth field or a space inside the id also refuses the header.
    /// </summary>
    [Theory]
    [InlineData("a1b2c3d4e5f60718;120;-50", true)]
    [InlineData("a1b2c3d4e5f60718;+120;0", false)]
    [InlineData("a1b2c3d4e5f60718;1,5;0", false)]
    [InlineData("a1b2c3d4e5f6;1;0", false)]
    [InlineData("a1b2c3d4e5f60718;1;0;9", false)]
    [InlineData("a1b2c3d4 5f60718;1;0", false)]
    public void Balance_batches_are_read_strictly(string header, bool valid) =>
        Assert.Equal(valid, BalanceBatch.TryParse(header, out _));
}
