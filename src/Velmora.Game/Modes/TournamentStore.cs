using Velmora.Carrom.Modes.Tournament;
using Velmora.Carrom.Rules;
using Velmora.Engine.Storage;

namespace Velmora.Game.Modes;

/// <summary>The saved tournaments of single player and pass and play, each under its play type's keys.</summary>
public sealed class TournamentStore(Preferences preferences)
{
    /// <summary>Pass and play keeps its first board's colour apart, so that it never changes a saved single-player one.</summary>
    public const string PassAndPlayColour = "TournamentCoinPassandPlay";

    /// <summary>A play type's board count marks its saved tournament.</summary>
    public bool HasSaved(PlayType play) => preferences.HasKey(TournamentKeys.For(play).BoardCount);

    public TournamentRecord Read(PlayType play)
    {
        var keys = TournamentKeys.For(play);
        return TournamentRecord.Read(new TournamentStored(
            Text(keys.UserPoints), Text(keys.OpponentPoints), Number(keys.BoardCount), Number(keys.UserBoards), Number(keys.OpponentBoards)));
    }

    /// <summary>A tournament paid for begins: its board count is created at 0 and the first board's colour kept.</summary>
    public void Begin(PlayType play, PieceColor colour)
    {
        preferences.SetInt(TournamentKeys.For(play).BoardCount, 0);
        preferences.SetString(ColourKey(play), TournamentColours.Format(colour));
    }

    public void Write(PlayType play, TournamentRecord record, Level level)
    {
        WriteRecord(play, record);
        preferences.SetInt(TournamentKeys.Level, (int)level);
    }

    /// <summary>The record alone: a two-player tournament leaves the saved single-player level as it is.</summary>
    public void WriteRecord(PlayType play, TournamentRecord record)
    {
        var keys = TournamentKeys.For(play);
        var stored = record.ToStored();
        SetText(keys.UserPoints, stored.UserPoints);
        SetText(keys.OpponentPoints, stored.OpponentPoints);
        preferences.SetInt(keys.BoardCount, record.BoardsPlayed);
        preferences.SetInt(keys.UserBoards, record.UserBoardsWon);
        preferences.SetInt(keys.OpponentBoards, record.OpponentBoardsWon);
    }

    /// <summary>
    /// A board was recorded: true when an earlier one had been on this device (an advert is due), else the
    /// device's first board is marked and false.
    /// </summary>
    public bool BoardRecorded()
    {
        if (preferences.HasKey(TournamentKeys.BoardSeen))
            return true;
        preferences.SetString(TournamentKeys.BoardSeen, "none");
        return false;
    }

    /// <summary>The colour the player took on the first board.</summary>
    public PieceColor FirstColour(PlayType play) => TournamentColours.Parse(preferences.HasKey(ColourKey(play)) ? preferences.GetString(ColourKey(play)) : null);

    private static string ColourKey(PlayType play) => play == PlayType.PassAndPlay ? PassAndPlayColour : TournamentKeys.Colour;

    /// <summary>The level of the saved tournament.</summary>
    public Level SavedLevel => (Level)Math.Clamp(preferences.GetInt(TournamentKeys.Level), 0, 2);

    /// <summary>A decided tournament: its play type's keys go, so it can never be continued or paid again.</summary>
    public void Delete(PlayType play)
    {
        foreach (var key in TournamentKeys.For(play).All)
            preferences.DeleteKey(key);
        if (play == PlayType.PassAndPlay)
            preferences.DeleteKey(PassAndPlayColour);
    }

    /// <summary>Clearing a saved tournament clears both the single-player and the pass-and-play one.</summary>
    public void Clear()
    {
        foreach (var key in TournamentKeys.ClearedTogether)
            preferences.DeleteKey(key);
        preferences.DeleteKey(PassAndPlayColour);
    }

    private string? Text(string key) => preferences.HasKey(key) ? preferences.GetString(key) : null;

    private int? Number(string key) => preferences.HasKey(key) ? preferences.GetInt(key) : null;

    private void SetText(string key, string? value)
    {
        if (value is null)
            preferences.DeleteKey(key);
        else
            preferences.SetString(key, value);
    }
}
