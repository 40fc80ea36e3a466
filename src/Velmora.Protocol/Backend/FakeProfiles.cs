namespace Velmora.Protocol.Backend;

/// <summary>One profile the computer wears when it takes an online seat: a name, a picture and XP.</summary>
public sealed record FakeProfile(string Name, string Picture, string Xp);

/// <summary>The "AIList" request, which carries only its action, and its answer's "list" of profiles.</summary>
public static class FakeProfiles
{
    public const string ListKey = "list";
    public const string NameKey = "player_name";
    public const string PictureKey = "player_pic";
    public const string XpKey = "player_xp";

    public static FormRequest Request() => new(BackendAction.AiList);

    /// <summary>The profiles of a successful answer; null for any other answer. Entries without a name are skipped.</summary>
    public static IReadOnlyList<FakeProfile>? TryRead(string? body)
    {
        if (!AnswerObject.TryRead(body, BackendAction.AiList, out var answer) || answer.Status != StatusAnswer.Success)
            return null;
        return (answer.List(ListKey) ?? [])
            .Select(e => new FakeProfile(e.Text(NameKey) ?? "", e.Text(PictureKey) ?? "", e.Text(XpKey) ?? "0"))
            .Where(p => p.Name.Length > 0 && !p.Name.Contains('|') && !p.Picture.Contains('|') && !p.Xp.Contains('|'))
            .ToList();
    }

    public static AnswerBuilder Answer(IEnumerable<FakeProfile> profiles) =>
        new AnswerBuilder(BackendAction.AiList, StatusAnswer.Success).AddList(ListKey, profiles.Select(p => AnswerBuilder.Inner()
            .Add(NameKey, p.Name).Add(PictureKey, p.Picture).Add(XpKey, p.Xp)));
}
