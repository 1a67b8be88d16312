namespace StretchPunch.Services;

/// <summary>Chooses the source for a configured address. Any thread.</summary>
public static class RemoteConfigSources
{
    /// <summary>
    /// An <see cref="HttpRemoteConfigSource"/> for an http or https address, a
    /// <see cref="FileRemoteConfigSource"/> for anything without a scheme (a path). Throws
    /// <see cref="ArgumentException"/> for an address of another scheme (file://, ftp://…).
    /// </summary>
    public static IRemoteConfigSource Open(string address, RemoteConfigSettings? settings = null, TimeProvider? time = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(address);
        if (Check(address) is { } fault) throw new ArgumentException(fault, nameof(address));
        if (IsHttp(address, out var uri)) return new HttpRemoteConfigSource(uri, settings, time);
        return new FileRemoteConfigSource(address, settings);
    }

    /// <summary>Why <paramref name="address"/> cannot be a source (empty, another scheme than http(s), an http address without a host), or none when it can.</summary>
    public static string? Check(string address)
    {
        if (string.IsNullOrWhiteSpace(address)) return "the address is empty; give an http(s) address or a file path";
        if (IsHttp(address, out _)) return null;
        var scheme = address.IndexOf("://", StringComparison.Ordinal);
        if (scheme >= 0) return $"'{address}' is not usable: a remote-config source is an http(s) address or a file path, not a {address[..scheme]}:// address";
        return null;
    }

    private static bool IsHttp(string address, out Uri uri) =>
        Uri.TryCreate(address, UriKind.Absolute, out uri!) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Host.Length > 0;
}
