using System.Runtime.InteropServices;

namespace Duskblade.Engine.Storage;

/// <summary>
/// What sits at a path, without opening it: opening a pipe would wait for a writer and reading a
/// device would never end, so the player's files are checked to be regular files first.
/// </summary>
internal static partial class FileKind
{
    public enum Kind { Missing, Regular, Directory, Other }

    public static Kind Of(string path)
    {
        if (Directory.Exists(path)) return Kind.Directory;
        if (!File.Exists(path)) return Kind.Missing;
        if (OperatingSystem.IsWindows())
            return (File.GetAttributes(path) & FileAttributes.Device) != 0 ? Kind.Other : Kind.Regular;
        // The runtime's own native layer (shipped with every .NET on Unix) fills a status record whose
        // second field is the mode with the usual file-type bits; the rest of the record is not read.
        var status = new byte[256];
        if (Stat(path, status) != 0) return Kind.Missing;
        var mode = BitConverter.ToInt32(status, 4);
        return (mode & TypeMask) switch
        {
            RegularType => Kind.Regular,
            DirectoryType => Kind.Directory,
            _ => Kind.Other,
        };
    }

    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int DirectoryType = 0x4000;

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Stat", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Stat(string path, [Out] byte[] status);
}
