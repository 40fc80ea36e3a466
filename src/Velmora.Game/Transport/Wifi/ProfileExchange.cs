using System.Globalization;
using System.Text;
using SkiaSharp;
using Velmora.Carrom.Rules;
using Velmora.Engine.Timing;

namespace Velmora.Game.Transport.Wifi;

/// <summary>What this side tells the peer when the link comes up: the host's mode, the name and the picture (PNG), if any.</summary>
public sealed record OwnProfile(string Name, byte[]? Picture, GameMode? Mode);

/// <summary>
/// The profile strings sent when the link comes up: "GAME_TYPE:" (the host's mode, host only),
/// "NAME:", then "SIZE:" and "DATA" chunks of a picture. What comes in is checked: a mode only from
/// the host, before the first match line, and one of the five; a picture of at most 256 KB whose
/// chunks fill exactly what "SIZE:" announced, and whose image is of a sane size.
/// </summary>
public sealed class ProfileExchange
{
    public const int MaxPictureBytes = 256 * 1024;
    public const int MaxPictureSide = 1024;
    public const int ChunkBytes = 200;
    public const double ChunkPause = 0.1;

    private const string GameTypePrefix = "GAME_TYPE:";
    private const string NamePrefix = "NAME:";
    private const string SizePrefix = "SIZE:";
    private const string DataPrefix = "DATA" + Separator;
    private const string Separator = "WAVE";

    private readonly Action<string> _send;
    private byte[]? _incoming;
    private int _filled;

    public ProfileExchange(Action<string> send) => _send = send;

    /// <summary>The peer's name once "NAME:" came; "Opponent" or "OPPONENT" when it had none.</summary>
    public string? PeerName { get; private set; }

    /// <summary>The host's mode, on the joiner, once "GAME_TYPE:" came.</summary>
    public GameMode? PeerMode { get; private set; }

    /// <summary>The peer's whole picture as PNG, once every chunk has come and it decoded.</summary>
    public byte[]? PeerPicture { get; private set; }

    public event Action? PictureReceived;

    public void Reset()
    {
        PeerName = null;
        PeerMode = null;
        PeerPicture = null;
        _incoming = null;
        _filled = 0;
    }

    /// <summary>Sends this side's strings; the picture goes in chunks of 200 bytes, 0.1 s apart.</summary>
    public void SendOwn(OwnProfile own, Scheduler scheduler, Scope scope)
    {
        if (own.Mode is { } mode)
            _send(GameTypePrefix + mode);
        _send(NamePrefix + ProfileText.Clean(own.Name));
        if (own.Picture is not { Length: > 0 and <= MaxPictureBytes } picture)
            return;
        _send(SizePrefix + picture.Length.ToString(CultureInfo.InvariantCulture));
        SendChunk(picture, 0, scheduler, scope);
    }

    private void SendChunk(byte[] picture, int start, Scheduler scheduler, Scope scope)
    {
        var count = Math.Min(ChunkBytes, picture.Length - start);
        var text = new StringBuilder(DataPrefix, DataPrefix.Length + (count * 4));
        for (var i = 0; i < count; i++)
        {
            if (i > 0)
                text.Append('|');
            text.Append(picture[start + i].ToString(CultureInfo.InvariantCulture));
        }
        _send(text.ToString());
        var next = start + count;
        if (next < picture.Length)
            scheduler.After(ChunkPause, () => SendChunk(picture, next, scheduler, scope), scope, TimeBase.Real);
    }

    /// <summary>Takes one profile string of the peer. <paramref name="fromHost"/>: the peer is the host;
    /// <paramref name="matchStarted"/>: a match line has come, so the mode is settled.</summary>
    public void Receive(string text, bool fromHost, bool matchStarted)
    {
        if (text.StartsWith(DataPrefix, StringComparison.Ordinal))
            TakeChunk(text[DataPrefix.Length..]);
        else if (text.StartsWith(SizePrefix, StringComparison.Ordinal))
            TakeSize(text[SizePrefix.Length..]);
        else if (text.StartsWith(NamePrefix, StringComparison.Ordinal))
            PeerName = NameOf(text);
        else if (text.StartsWith(GameTypePrefix, StringComparison.Ordinal) && fromHost && !matchStarted && PeerMode is null)
            PeerMode = ModeOf(text[GameTypePrefix.Length..]);
    }

    /// <summary>The name after "NAME:", up to the next ":"; blank gives "Opponent", and "USER" or an empty piece "OPPONENT".</summary>
    public static string NameOf(string text)
    {
        var pieces = text.Split(':');
        var name = pieces.Length > 1 && pieces[1].Trim().Length > 0 ? pieces[1] : "Opponent";
        return name == Player.Account.SignedOutUserName || name.Length == 0 ? "OPPONENT" : name;
    }

    /// <summary>One of the five modes by its exact name, or null.</summary>
    public static GameMode? ModeOf(string name) =>
        Enum.GetValues<GameMode>().Cast<GameMode?>().FirstOrDefault(m => string.Equals(m.ToString(), name, StringComparison.Ordinal));

    private void TakeSize(string text)
    {
        _filled = 0;
        _incoming = int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var size) && size is > 0 and <= MaxPictureBytes
            ? new byte[size]
            : null;
    }

    private void TakeChunk(string text)
    {
        if (_incoming is not { } buffer)
            return;
        foreach (var piece in text.Split('|'))
        {
            // A chunk past the announced size or with a piece that is no byte spoils the picture.
            if (_filled >= buffer.Length || !byte.TryParse(piece, NumberStyles.None, CultureInfo.InvariantCulture, out var value))
            {
                _incoming = null;
                return;
            }
            buffer[_filled++] = value;
        }
        if (_filled < buffer.Length)
            return;
        _incoming = null;
        if (!IsSaneImage(buffer))
            return;
        PeerPicture = buffer;
        PictureReceived?.Invoke();
    }

    public static bool IsSaneImage(byte[] bytes)
    {
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        return codec is { Info: { Width: > 0 and <= MaxPictureSide, Height: > 0 and <= MaxPictureSide } };
    }
}
