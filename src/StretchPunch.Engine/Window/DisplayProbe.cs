using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace StretchPunch.Engine;

/// <summary>
/// Finds out whether a window could open, without loading the window library: where the desktop
/// is X11, the library crashes the process when no X server answers, so the display named by
/// <c>DISPLAY</c> is asked first. Main thread, before <see cref="EngineWindow.Open"/>.
/// </summary>
public static class DisplayProbe
{
    /// <summary>What a player without a display is told; the caller exits with code 2.</summary>
    public const string NoDisplayMessage = "no display found: play in a desktop session, or run headless with --headless, or under xvfb-run";

    // A remote X server that does not answer must not hold the start up for long.
    private static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(3);

    /// <summary>
    /// None when a window can open (or the system has no X11 desktop to ask); otherwise the message
    /// for the player: <see cref="NoDisplayMessage"/>, with why a display that is named does not answer.
    /// Blocks for at most a few seconds (a remote display over TCP).
    /// </summary>
    public static string? Problem()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() || OperatingSystem.IsIOS() || OperatingSystem.IsAndroid()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return NoDisplayMessage;
        return Answers(display) ? null : $"{NoDisplayMessage} (DISPLAY is '{display}' and no X server answers there)";
    }

    // DISPLAY is [host]:number[.screen]; an empty host or "unix" is the local socket.
    private static bool Answers(string display)
    {
        var colon = display.LastIndexOf(':');
        if (colon < 0) return false;
        var host = display[..colon];
        var numberText = display[(colon + 1)..];
        var dot = numberText.IndexOf('.');
        if (dot >= 0) numberText = numberText[..dot];
        if (!int.TryParse(numberText, NumberStyles.None, CultureInfo.InvariantCulture, out var number) || number > 60000) return false;
        try
        {
            if (host.Length == 0 || host == "unix")
                return Connect(new UnixDomainSocketEndPoint($"/tmp/.X11-unix/X{number}"), AddressFamily.Unix, ProtocolType.Unspecified)
                    || (OperatingSystem.IsLinux() && Connect(new UnixDomainSocketEndPoint($"\0/tmp/.X11-unix/X{number}"), AddressFamily.Unix, ProtocolType.Unspecified));
            // host/unix:N names a socket path on some systems; anything else is TCP on 6000 + N.
            if (host.StartsWith('/')) return Connect(new UnixDomainSocketEndPoint(host + ":" + numberText), AddressFamily.Unix, ProtocolType.Unspecified);
            using var tcp = new TcpClient();
            return tcp.ConnectAsync(host, 6000 + number).Wait(ConnectTimeout) && tcp.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException)
        {
            return false;
        }
    }

    private static bool Connect(EndPoint endPoint, AddressFamily family, ProtocolType protocol)
    {
        using var socket = new Socket(family, SocketType.Stream, protocol);
        try
        {
            socket.Connect(endPoint);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
