using System.Text.Json;
using System.Text.Json.Serialization;
using Velmora.Engine.Storage;
using Velmora.Protocol.Backend;

namespace Velmora.Game.Backend;

public enum UploadKind
{
    Strikers,
    Boards,
    TrickProgress,
}

/// <summary>The newest owned-items list or trick-shot progress of one account, waiting to be sent.</summary>
/// <param name="Serial">Tells a newer upload of the same kind from the one that was sent.</param>
public sealed record PendingUpload(string Owner, UploadKind Kind, int ItemId, string Text, long Serial)
{
    public FormRequest ToForm() => Kind == UploadKind.TrickProgress
        ? Requests.TrickStat(Owner, Text)
        : Requests.Purchase(Owner, Kind == UploadKind.Strikers ? ItemKind.Striker : ItemKind.Board, ItemId, Text);
}

/// <summary>
/// What a failed or offline "Purchase" or "TrickStat" would otherwise lose: the newest of each kind,
/// per account, kept in the preferences until the server has it, and sent before anything else.
/// </summary>
public sealed class PendingUploads
{
    public const string UploadsKey = "PendingUploads";

    private readonly Preferences _preferences;
    private readonly List<PendingUpload> _uploads;

    public PendingUploads(Preferences preferences)
    {
        _preferences = preferences;
        _uploads = Read();
    }

    public bool IsPending(string owner, UploadKind kind) => _uploads.Any(u => u.Owner == owner && u.Kind == kind);

    /// <summary>Keeps <paramref name="upload"/> in place of any older one of its account and kind.</summary>
    public PendingUpload Keep(string owner, UploadKind kind, int itemId, string text)
    {
        var serial = _uploads.Count == 0 ? 1 : _uploads.Max(u => u.Serial) + 1;
        var upload = new PendingUpload(owner, kind, itemId, text, serial);
        _uploads.RemoveAll(u => u.Owner == owner && u.Kind == kind);
        _uploads.Add(upload);
        Write();
        return upload;
    }

    public PendingUpload? Next(string owner) => _uploads.FirstOrDefault(u => u.Owner == owner);

    /// <summary>The server has <paramref name="upload"/>; forget it unless a newer one took its place.</summary>
    public void Sent(PendingUpload upload)
    {
        if (_uploads.Remove(upload))
            Write();
    }

    private List<PendingUpload> Read()
    {
        try
        {
            var stored = JsonSerializer.Deserialize(_preferences.GetString(UploadsKey, "[]"), UploadJson.Default.ListPendingUpload) ?? [];
            return stored.Where(u => u is { Owner.Length: > 0, Text: not null } && Enum.IsDefined(u.Kind)).ToList();
        }
        catch (JsonException)
        {
            return [];
        }
    }

    private void Write()
    {
        if (_uploads.Count == 0)
            _preferences.DeleteKey(UploadsKey);
        else
            _preferences.SetString(UploadsKey, JsonSerializer.Serialize(_uploads, UploadJson.Default.ListPendingUpload));
    }
}

[JsonSerializable(typeof(List<PendingUpload>))]
internal sealed partial class UploadJson : JsonSerializerContext;
