using System.Diagnostics.CodeAnalysis;

namespace Velmora.Protocol.Backend;

/// <summary>A friend whom the player has just overtaken, from the answer's "list".</summary>
public sealed record SurpassedFriend(string Id, string Name, string Image, string Xp);

/// <summary>The answer of "MatchSyncNew" and of "MatchSyncOffline".</summary>
public sealed record MatchSyncAnswer(IReadOnlyList<SurpassedFriend> List)
{
    /// <summary>The friend to show on the card: only when the list holds exactly one.</summary>
    public SurpassedFriend? Surpassed => List.Count == 1 ? List[0] : null;

    public string ToJson(string action) =>
        new AnswerBuilder(action, StatusAnswer.Success)
            .AddList(AnswerKey.List, List.Select(f => AnswerBuilder.Inner()
                .Add(AnswerKey.Id, f.Id).Add(AnswerKey.Name, f.Name).Add(AnswerKey.Image, f.Image).Add(AnswerKey.Xp, f.Xp)))
            .ToJson();

    public static bool TryParse(string? body, string action, [NotNullWhen(true)] out MatchSyncAnswer? answer)
    {
        answer = null;
        if (!AnswerObject.TryRead(body, action, out var a) || a.Status != StatusAnswer.Success
            || a.List(AnswerKey.List) is not { } items)
            return false;
        var friends = new List<SurpassedFriend>(items.Count);
        foreach (var item in items)
        {
            if (item.Text(AnswerKey.Id) is not { } id || item.Text(AnswerKey.Name) is not { } name
                || item.Text(AnswerKey.Image) is not { } image || item.Text(AnswerKey.Xp) is not { } xp)
                return false;
            friends.Add(new SurpassedFriend(id, name, image, xp));
        }
        answer = new MatchSyncAnswer(friends);
        return true;
    }
}
