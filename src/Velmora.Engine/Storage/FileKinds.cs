using System.Runtime.InteropServices;

namespace Velmora.Engine.Storage;

internal enum FileKind
{
    /// <summary>Nothing stands at the name.</summary>
    Missing,

    /// <summary>A regular file, or a link that leads to one.</summary>
    Regular,

    /// <summary>Something that is no file to read: a folder, a pipe, a device, a socket, or a link that leads nowhere.</summary>
    Other,
}

/// <summary>
/// What stands at a name, found without opening it: opening a pipe waits for a writer, and a device
/// such as /dev/zero never ends.
/// </summary>
internal static class FileKinds
{
    private const int CurrentFolder = -100;
    private const uint TypeField = 0x1;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int NoSuchEntry = 2;
    private const int NotAFolder = 20;

    public static FileKind Of(string path)
    {
        if (OperatingSystem.IsLinux())
            return OfOnLinux(path);
        if (Directory.Exists(path))
            return FileKind.Other;
        if (File.Exists(path))
            return FileKind.Regular;
        return IsLink(path) ? FileKind.Other : FileKind.Missing;
    }

    private static FileKind OfOnLinux(string path)
    {
        var status = new byte[256];
        if (Statx(CurrentFolder, path, 0, TypeField, status) == 0)
            return (BitConverter.ToUInt16(status, ModeOffset) & TypeMask) == RegularType ? FileKind.Regular : FileKind.Other;
        // A link to nothing, or a loop of links, still stands at the name.
        return Marshal.GetLastPInvokeError() is NoSuchEntry or NotAFolder && !IsLink(path) ? FileKind.Missing : FileKind.Other;
    }

    private static bool IsLink(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget is not null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] status);
}
