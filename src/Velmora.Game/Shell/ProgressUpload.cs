namespace Velmora.Game.Shell;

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
