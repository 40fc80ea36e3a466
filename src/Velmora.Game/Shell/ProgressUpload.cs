namespace Velmora.Game.Shell;

/// <summary>Tells the server what the player owns and how far the trick shots have come.</summary>
public interface IProgressUpload
{
    /// <summary>The whole striker list as stored ("StrikerMaterial"); <paramref name="selected"/> may be -1.</summary>
    void UploadStrikers(int selected, string strikerList);

    /// <summary>The board states, "*" and the board in play.</summary>
    void UploadBoards(int selected, string boardList);

    /// <summary>The trick-shot progress has changed; the newest is sent.</summary>
    void UploadTrickProgress();
}

/// <summary>Until the backend is wired in: nothing is sent.</summary>
public sealed class NoProgressUpload : IProgressUpload
{
    public void UploadStrikers(int selected, string strikerList)
    {
    }

    public void UploadBoards(int selected, string boardList)
    {
    }

    public void UploadTrickProgress()
    {
    }
}
