using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Letterfrost.Engine.Tests.Platform;

/// <summary>Things that are not plain files, made where a save should be.</summary>
public static class OddFiles
{
    public enum Kind
    {
        Folder,
        NamedPipe,
        Device,
        Socket,
        DanglingLink,
        LinkLoop,
    }

    [DllImport("libc", SetLastError = true)]
    static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    [DllImport("libc", SetLastError = true)]
    static extern int link([MarshalAs(UnmanagedType.LPUTF8Str)] string existing, [MarshalAs(UnmanagedType.LPUTF8Str)] string path);

    public static void Make(Kind kind, string path)
    {
        switch (kind)
        {
            case Kind.Folder:
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "inside"), "kept");
                break;
            case Kind.NamedPipe:
                if (mkfifo(path, 0x180) != 0) throw new IOException($"mkfifo {path}: errno {Marshal.GetLastPInvokeError()}");
                break;
            case Kind.Device:
                File.CreateSymbolicLink(path, "/dev/zero"); // reads for ever, if anyone let it
                break;
            case Kind.Socket:
                // .NET removes the name of a socket it bound when it closes it; a second name stays.
                using (var s = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified))
                {
                    s.Bind(new UnixDomainSocketEndPoint(path + ".bound"));
                    if (link(path + ".bound", path) != 0) throw new IOException($"link {path}: errno {Marshal.GetLastPInvokeError()}");
                }
                break;
            case Kind.DanglingLink:
                File.CreateSymbolicLink(path, path + ".gone");
                break;
            default:
                File.CreateSymbolicLink(path, path); // a link to itself
                break;
        }
    }

    /// <summary>A description that is equal for the thing and for the same thing moved elsewhere.</summary>
    public static string Describe(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is { } target) return "link to " + Path.GetFileName(target);
        if (Directory.Exists(path)) return "folder with " + string.Join(",", Directory.GetFileSystemEntries(path).Select(Path.GetFileName).Order());
        if (!info.Exists) return "nothing";
        return info.Attributes.ToString() + " " + (info.Attributes.HasFlag(FileAttributes.Normal) || info.Attributes.HasFlag(FileAttributes.ReadOnly) ? info.Length : 0);
    }
}
