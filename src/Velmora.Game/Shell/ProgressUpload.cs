namespace Velmora.Game.Shell;

/// <summary>Sends nothing: the app takes it as "no upload of its own given" and uses the backend's.</summary>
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
