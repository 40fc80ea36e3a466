using System.Text.Json;
using System.Text.Json.Serialization;
using Velmora.Engine.Storage;
using Velmora.Protocol.Backend;
using Velmora.Protocol.Records;

namespace Velmora.Game.Backend;

/// <summary>A finished match not yet answered by the server, sent once as "MatchSyncNew".</summary>
public sealed record PendingMatch(string OpponentTxId, bool Won, string Flags, long Coins, int Xp);

/// <summary>
/// Day records of one account under an id of their own, sent unchanged until the server acknowledges
/// them. A batch that still holds its match goes as "MatchSyncNew"; after that, as "MatchSyncOffline".
/// </summary>
public sealed record RecordBatch(string Owner, string Id, string MatchResult, string Statistics, PendingMatch? Match = null);

/// <summary>
/// The results that have not reached the server: the open day records ("MATCHRESULT", "STATISTICS"),
/// which join the account that next sends them, and batches of one account each. Every change is in
/// the preferences in the same write.
/// </summary>
public sealed class DayRecordBook
{
    public const string MatchResultKey = "MATCHRESULT";
    public const string StatisticsKey = "STATISTICS";
    public const string BatchesKey = "RecordBatches";

    private readonly Preferences _preferences;
    private readonly Func<string> _newId;
    private readonly List<RecordBatch> _batches;

    public DayRecordBook(Preferences preferences, Func<string> newId)
    {
        _preferences = preferences;
        _newId = newId;
        _batches = ReadBatches();
    }

    public IReadOnlyList<RecordBatch> Batches => _batches;

    public bool HasOpenRecords => _preferences.HasKey(MatchResultKey) || _preferences.HasKey(StatisticsKey);

    public string OpenMatchResults => _preferences.GetString(MatchResultKey);

    public string OpenStatistics => _preferences.GetString(StatisticsKey);

    /// <summary>Folds one result into the open records of its day; both texts are read, changed and written at once.</summary>
    public void AddOpen(DateOnly day, bool won, long xp, MatchFlags flags)
    {
        var results = Open(MatchResultKey, DayRecords.ResultValues);
        var statistics = Open(StatisticsKey, DayRecords.StatisticsValues);
        results.Add(day, DayRecords.ResultOf(won, xp));
        statistics.Add(day, DayRecords.StatisticsOf(flags));
        _preferences.SetString(MatchResultKey, results.Format());
        _preferences.SetString(StatisticsKey, statistics.Format());
    }

    /// <summary>A result about to be sent by its account: a batch that holds this match alone.</summary>
    public RecordBatch AddMatch(string owner, DateOnly day, bool won, MatchFlags flags, PendingMatch match)
    {
        var results = DayRecords.Empty(DayRecords.ResultValues);
        var statistics = DayRecords.Empty(DayRecords.StatisticsValues);
        results.Add(day, DayRecords.ResultOf(won, match.Xp));
        statistics.Add(day, DayRecords.StatisticsOf(flags));
        var batch = new RecordBatch(owner, _newId(), results.Format(), statistics.Format(), match);
        _batches.Add(batch);
        WriteBatches();
        return batch;
    }

    /// <summary>The oldest batch of <paramref name="owner"/>, or the open records as a new batch of it; null when nothing waits.</summary>
    public RecordBatch? NextBatch(string owner) => _batches.FirstOrDefault(b => b.Owner == owner) ?? TakeOpen(owner);

    /// <summary>The account signs out: its open records wait for it as a batch of their own.</summary>
    public void KeepOpenFor(string owner) => TakeOpen(owner);

    /// <summary>"MatchSyncNew" got no answer: the batch goes again, under the same id, as day records.</summary>
    public void Unanswered(string id)
    {
        var index = _batches.FindIndex(b => b.Id == id);
        if (index < 0 || _batches[index].Match is null)
            return;
        _batches[index] = _batches[index] with { Match = null };
        WriteBatches();
    }

    public void Acknowledge(string id)
    {
        if (_batches.RemoveAll(b => b.Id == id) > 0)
            WriteBatches();
    }

    private RecordBatch? TakeOpen(string owner)
    {
        if (!HasOpenRecords)
            return null;
        var batch = new RecordBatch(owner, _newId(), OpenMatchResults, OpenStatistics);
        _batches.Add(batch);
        _preferences.DeleteKey(MatchResultKey);
        _preferences.DeleteKey(StatisticsKey);
        WriteBatches();
        return batch;
    }

    /// <summary>The stored records; damaged text starts afresh rather than block every later result.</summary>
    private DayRecords Open(string key, int values) =>
        DayRecords.TryParse(_preferences.GetString(key), values, out var records) ? records : DayRecords.Empty(values);

    private List<RecordBatch> ReadBatches()
    {
        try
        {
            var stored = JsonSerializer.Deserialize(_preferences.GetString(BatchesKey, "[]"), RecordJson.Default.ListRecordBatch) ?? [];
            return stored.Where(IsWellFormed).ToList();
        }
        catch (JsonException)
        {
            return [];
        }
    }

    private static bool IsWellFormed(RecordBatch? batch) =>
        batch is { Owner.Length: > 0 } && BatchId.IsValid(batch.Id)
        && DayRecords.TryParse(batch.MatchResult, DayRecords.ResultValues, out _)
        && DayRecords.TryParse(batch.Statistics, DayRecords.StatisticsValues, out _);

    private void WriteBatches()
    {
        if (_batches.Count == 0)
            _preferences.DeleteKey(BatchesKey);
        else
            _preferences.SetString(BatchesKey, JsonSerializer.Serialize(_batches, RecordJson.Default.ListRecordBatch));
    }
}

[JsonSerializable(typeof(List<RecordBatch>))]
internal sealed partial class RecordJson : JsonSerializerContext;
