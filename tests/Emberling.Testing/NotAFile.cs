using System;
using System.Diagnostics;
using System.IO;
using System.Net.Sockets;

namespace Emberling.Testing;

/// <summary>
/// Puts something that is not a file where a file of the game belongs: a directory, a named pipe,
/// a socket, a device or a link to nothing.
/// </summary>
public static class NotAFile
{
    /// <summary>The kinds, by the names the tables of tests and drills use.</summary>
    public static readonly string[] Kinds = { "directory", "named pipe", "socket", "device link", "dangling link" };

    /// <summary>Makes <paramref name="kind"/>, one of <see cref="Kinds"/>, at <paramref name="path"/>. A socket's path must fit in 108 bytes.</summary>
    public static void Make(string kind, string path)
    {
        switch (kind)
        {
            case "directory":
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "inside.txt"), "someone's notes");
                break;
            case "named pipe":
                MakeFifo(path);
                break;
            case "socket":
                MakeSocket(path);
                break;
            case "device link":
                File.CreateSymbolicLink(path, "/dev/full");
                break;
            case "dangling link":
                File.CreateSymbolicLink(path, path + ".gone");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, "not one of " + string.Join(", ", Kinds));
        }
    }

    private static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", new[] { path }) ?? throw new InvalidOperationException("mkfifo did not start");
        mkfifo.WaitForExit();
        if (mkfifo.ExitCode != 0)
        {
            throw new InvalidOperationException("mkfifo " + path + " failed");
        }
    }

    /// <summary>
    /// Bound under a name of its own, then renamed into place: a socket that is closed removes
    /// the file it was bound to, which by then may be whatever the game put in the thing's place.
    /// </summary>
    private static void MakeSocket(string path)
    {
        var bound = path + ".binding";
        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        socket.Bind(new UnixDomainSocketEndPoint(bound));
        File.Move(bound, path);
    }
}
