namespace Velmora.Server.Hosting;

/// <summary>Where a server keeps its data: "server/" inside the data folder, readable by its owner only.</summary>
internal sealed class ServerFolder
{
    public ServerFolder(string dataDir)
    {
        Root = Path.Combine(Path.GetFullPath(dataDir), "server");
        OwnerOnly.CreateDirectory(Root);
        OwnerOnly.CreateDirectory(Outbox);
        Directory.CreateDirectory(Pictures);
    }

    public string Root { get; }

    public string Database => Path.Combine(Root, "velmora.db");

    /// <summary>Mail that could not go by SMTP, passcodes among it.</summary>
    public string Outbox => Path.Combine(Root, "outbox");

    /// <summary>The pictures this server serves at "/pictures/NAME".</summary>
    public string Pictures => Path.Combine(Root, "pictures");

    /// <summary>Held exclusively by the process that runs the server for this folder.</summary>
    public string Lock => Path.Combine(Root, "server.lock");

    /// <summary>Where that process says it listens.</summary>
    public string Endpoint => Path.Combine(Root, "endpoint.json");
}

/// <summary>Folders and files that only the user running the server may read.</summary>
internal static class OwnerOnly
{
    private const UnixFileMode Folder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const UnixFileMode File = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    public static void CreateDirectory(string path)
    {
        if (OperatingSystem.IsWindows())
            Directory.CreateDirectory(path);
        else
        {
            Directory.CreateDirectory(path, Folder);
            System.IO.File.SetUnixFileMode(path, Folder);
        }
    }

    public static FileStream CreateFile(string path)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = File;
        return new FileStream(path, options);
    }
}
