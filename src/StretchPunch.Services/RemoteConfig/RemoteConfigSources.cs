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
        if (Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
            return new HttpRemoteConfigSource(uri, settings, time);
        var scheme = address.IndexOf("://", StringComparison.Ordinal);
        if (scheme >= 0) throw new ArgumentException($"a remote-config source is an http(s) address or a file path, not a {address[..scheme]}:// address", nameof(address));
        return new FileRemoteConfigSource(address, settings);
    }
}
