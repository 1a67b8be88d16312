using System.Diagnostics;
using System.Net.Sockets;

namespace StretchPunch.TestSupport;

/// <summary>Paths that are not the regular file a reader expects: a FIFO, a socket, a symbolic-link loop.</summary>
public static class SpecialFiles
{
    private static readonly List<Socket> OpenSockets = [];

    /// <summary>
    /// Makes <paramref name="kind"/> at <paramref name="path"/> and returns the path: "fifo", "socket",
    /// "loop" (a link to itself), "folder", "empty" (the empty path, nothing made) or "device" (/dev/null).
    /// </summary>
    public static string Make(string kind, string path)
    {
        switch (kind)
        {
            case "fifo":
                using (var mkfifo = Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
                return path;
            case "socket":
                // Held open for the test process: .NET removes a socket's file when the socket closes.
                var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                socket.Bind(new UnixDomainSocketEndPoint(path));
                lock (OpenSockets) OpenSockets.Add(socket);
                return path;
            case "loop":
                File.CreateSymbolicLink(path, path);
                return path;
            case "folder":
                Directory.CreateDirectory(path);
                return path;
            case "empty":
                return "";
            case "device":
                return "/dev/null";
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a kind of special file");
        }
    }
}
