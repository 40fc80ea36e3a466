namespace Velmora.Game.Shell;

/// <summary>Sends nothing: for parts that run with no backend.</summary>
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
