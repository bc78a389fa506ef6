/*
 * Builds four displays that cannot be used, starts the desktop program on each and checks what it
 * says and how it ends. A theory case first sets up its own broken display, choosing a number
 * nobody uses, and names the reason the program should give; the run and the assertions after the
 * switch are shared. Whatever a case creates outside the temporary folder is listed in made, so
 * Dispose can stop the X server and then remove its leftovers.
 */
using System.Diagnostics;
using System.Net.Sockets;
using Letterfrost.Desktop.Tests.Support;
using Letterfrost.Engine.Tests.Platform;

namespace Letterfrost.Desktop.Tests;

/// <summary>
/// Displays that are named but cannot be used: the window must not be tried at all (raylib would take
/// the process down with exit 139); one line naming the display and the reason, and exit code 2.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class UnusableDisplayTests : IDisposable
{
    const string SocketFolder = "/tmp/.X11-unix";
    readonly string dir = Directory.CreateTempSubdirectory("letterfrost-display-").FullName;
    /// <summary>
    /// Paths outside dir that this test creates or causes; Dispose deletes them, as removing dir
    /// would not reach them.
    /// </summary>
    readonly List<string> made = new();
    Process? xvfb;

    public static TheoryData<string> Kinds => new() { "remote display with no server", "stale X socket", "plain file in the socket's place", "wrong cookie" };

    [WindowTheory]
    [MemberData(nameof(Kinds))]
    public void An_unusable_display_gives_one_line_and_exit_2(string kind)
    {
        var env = new Dictionary<string, string?>();
        string display;
        string reason;
        switch (kind)
        {
            case "remote display with no server":
                // The screen suffix is part of the name: a free number 10 gives "localhost:10.0",
                // which stands for TCP port 6010.
                display = $"localhost:{FreeTcpDisplay()}.0";
                reason = "no X server answers there";
                break;
            case "stale X socket":
                display = ":" + FreeDisplayNumber();
                OddFiles.Make(OddFiles.Kind.Socket, Socket(display));
                reason = "no X server answers at " + Socket(display);
                break;
            case "plain file in the socket's place":
                display = ":" + FreeDisplayNumber();
                File.WriteAllText(Socket(display), "not a socket");
                reason = "is a plain file";
                break;
            default:
                display = ":" + FreeDisplayNumber();
                StartXvfbWithCookie(display);
                // The second call to WriteCookie draws new random bytes, so this file never
                // matches the server's. The server must already be up here, or the refusal would
                // be about a missing server and not about the cookie.
                env["XAUTHORITY"] = WriteCookie(Path.Combine(dir, "wrong.auth"), display);
                reason = "Invalid MIT-MAGIC-COOKIE-1 key";
                break;
        }
        using var p = DesktopProcess.StartUnder([], env, display, "--frames", "5", "--data-dir", dir);
        int code = p.WaitForExit(TimeSpan.FromSeconds(60));
        var said = $"{kind}: exit {code}, stderr [{string.Join(" | ", p.StandardError)}]";
        Assert.True(code == 2, said);
        // Single fails on no line as well as on two, so both silence and extra noise break the
        // test.
        var line = Assert.Single(p.StandardError);
        Assert.Contains($"DISPLAY is {display}", line);
        Assert.Contains(reason, line);
        Assert.Contains("--headless", line);
        Assert.Empty(p.StandardOutput);
    }

    string Socket(string display)
    {
        // The folder may be missing where no X server has run yet; creating one that exists does
        // nothing. The path is noted before the caller creates the file, so it is cleaned up even
        // when a later step throws.
        Directory.CreateDirectory(SocketFolder);
        var path = $"{SocketFolder}/X{display.TrimStart(':')}";
        made.Add(path);
        return path;
    }

    static int FreeDisplayNumber()
    {
        // A number counts as free only without a socket file, a lock file and a listener on its
        // TCP port, so 700 also needs port 6700 to be silent. A lock file alone would keep Xvfb
        // from starting there.
        for (int n = 700; n < 800; n++)
            if (!File.Exists($"{SocketFolder}/X{n}") && !File.Exists($"/tmp/.X{n}-lock") && !ListensOn(6000 + n)) return n;
        throw new InvalidOperationException("no free X display number from 700 to 799");
    }

    static int FreeTcpDisplay()
    {
        for (int n = 10; n < 100; n++)
            if (!ListensOn(6000 + n)) return n;
        throw new InvalidOperationException("every X port from 6010 to 6099 answers");
    }

    static bool ListensOn(int port)
    {
        try
        {
            using var client = new TcpClient();
            // Wait gives false after half a second without an answer; a refused connection comes
            // out of Wait as an AggregateException. Both mean that nothing listens.
            return client.ConnectAsync("127.0.0.1", port).Wait(500) && client.Connected;
        }
        catch (AggregateException) { return false; }
        catch (SocketException) { return false; }
    }

    /// <summary>A running Xvfb that admits only the holders of a cookie this test never hands out.</summary>
    void StartXvfbWithCookie(string display)
    {
        var path = DisplayServer.FindOnPath("Xvfb");
        Assert.True(path is not null, "Xvfb is needed for the cookie case (.ci/run installs it)");
        var auth = WriteCookie(Path.Combine(dir, "server.auth"), display);
        xvfb = Process.Start(new ProcessStartInfo(path!, $"{display} -auth {auth} -screen 0 640x480x24 -nolisten tcp")
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        })!;
        // Both pipes are drained in the background, otherwise a talkative server could fill one
        // and block.
        xvfb.BeginErrorReadLine();
        xvfb.BeginOutputReadLine();
        var socket = $"{SocketFolder}/X{display.TrimStart(':')}";
        // A killed server leaves its socket and lock file behind; they go with the test.
        made.Add(socket);
        made.Add($"/tmp/.X{display.TrimStart(':')}-lock");
        var deadline = DateTime.UtcNow.AddSeconds(60); // a loaded machine may take its time
        // The socket file appearing is the sign that the server is up. Checking HasExited as well
        // ends the wait at once when Xvfb fails to start.
        while (!File.Exists(socket))
        {
            if (xvfb.HasExited || DateTime.UtcNow > deadline) throw new InvalidOperationException($"Xvfb {display} did not come up");
            Thread.Sleep(50);
        }
    }

    /// <summary>An Xauthority file with one fresh random MIT-MAGIC-COOKIE-1 for any host's display <paramref name="display"/>.</summary>
    static string WriteCookie(string path, string display)
    {
        using var f = new BinaryWriter(File.Create(path));
        void Field(byte[] b)
        {
            // Lengths are two bytes, high byte first, whereas BinaryWriter would write a ushort
            // low byte first. Display ":700" becomes the bytes 0 and 3, then "700".
            f.Write((byte)(b.Length >> 8));
            f.Write((byte)b.Length);
            f.Write(b);
        }
        f.Write((byte)0xFF); // family: any host
        f.Write((byte)0xFF);
        Field([]);
        Field(System.Text.Encoding.ASCII.GetBytes(display.TrimStart(':')));
        Field("MIT-MAGIC-COOKIE-1"u8.ToArray());
        Field(System.Security.Cryptography.RandomNumberGenerator.GetBytes(16));
        return path;
    }

    public void Dispose()
    {
        // The server goes first, so it is not still using its socket and lock file when they are
        // deleted below.
        if (xvfb is not null)
        {
            try
            {
                if (!xvfb.HasExited) xvfb.Kill();
                xvfb.WaitForExit(3000);
            }
            catch (InvalidOperationException) { }
            xvfb.Dispose();
        }
        foreach (var path in made)
        {
            // File.Delete accepts a path that does not exist, so entries whose file was never made
            // need no check.
            try { File.Delete(path); }
            catch (IOException) { }
        }
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }
}
