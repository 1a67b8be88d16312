using System.Security.Cryptography;
using System.Text;

namespace StretchPunch.Services;

/// <summary>The desktop seen as a device by the ad and consent services.</summary>
public static class DesktopDevice
{
    private static readonly Lazy<string> Hashed = new(() =>
        Convert.ToHexString(MD5.HashData(Encoding.UTF8.GetBytes(Environment.MachineName + "/" + Environment.UserName))));

    /// <summary>
    /// This machine's hashed device identifier: 32 uppercase hexadecimal characters derived from the
    /// machine and user names, stable across runs. It is what test-device lists name; it identifies
    /// no person. Any thread.
    /// </summary>
    public static string HashedId => Hashed.Value;
}
