using System.Text;

namespace StretchPunch.Services;

/// <summary>
/// Where the events go: a ClickHouse HTTP address with its database, e.g.
/// <c>http://127.0.0.1:8123/?database=studio</c>. The user and password come from the address
/// (<c>http://user:password@host/</c>, or <c>user=</c> and <c>password=</c> in its query) or else
/// from <c>CLICKHOUSE_USER</c> and <c>CLICKHOUSE_PASSWORD</c> in the environment; they travel in
/// an Authorization header, never in the address asked, and <see cref="ToString"/> leaves them out.
/// </summary>
public sealed class ExportAddress
{
    /// <summary>The environment variable read for the user when the address names none.</summary>
    public const string UserVariable = "CLICKHOUSE_USER";

    /// <summary>The environment variable read for the password when the address names none.</summary>
    public const string PasswordVariable = "CLICKHOUSE_PASSWORD";

    private ExportAddress(Uri endpoint, string database, string? user, string? password, string settings)
    {
        Endpoint = endpoint;
        Database = database;
        User = user;
        Password = password;
        Settings = settings;
    }

    /// <summary>The server's root (scheme, host, port, path), without credentials or query.</summary>
    public Uri Endpoint { get; }

    /// <summary>The database the table lives in; "default" when the address names none.</summary>
    public string Database { get; }

    /// <summary>The user to log in as, or none for the server's default user.</summary>
    public string? User { get; }

    /// <summary>The password, or none.</summary>
    internal string? Password { get; }

    /// <summary>Further query parameters of the address (server settings), passed on as they are, already escaped.</summary>
    public string Settings { get; }

    /// <summary>What identifies the destination for the exporter's watermark: host, port, path and database.</summary>
    public string Destination => $"{Endpoint.Host.ToLowerInvariant()}:{Endpoint.Port}{Endpoint.AbsolutePath}?database={Database}";

    /// <summary>The address as it may be shown and logged: no user or password.</summary>
    public override string ToString() => $"{Endpoint.GetLeftPart(UriPartial.Path)}?database={Database}";

    /// <summary>
    /// Reads <paramref name="text"/>; null with <paramref name="fault"/> saying why when it is not an
    /// http(s) address with a host, or names a database that is not a plain identifier. Any thread.
    /// </summary>
    public static ExportAddress? TryParse(string? text, out string fault, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        fault = "";
        if (string.IsNullOrWhiteSpace(text) || !Uri.TryCreate(text, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) || uri.Host.Length == 0)
        {
            fault = "is not an http(s) address with a host (for example http://127.0.0.1:8123/?database=studio)";
            return null;
        }

        string? user = null, password = null, database = null;
        if (uri.UserInfo.Length > 0)
        {
            var colon = uri.UserInfo.IndexOf(':');
            user = Uri.UnescapeDataString(colon < 0 ? uri.UserInfo : uri.UserInfo[..colon]);
            if (colon >= 0) password = Uri.UnescapeDataString(uri.UserInfo[(colon + 1)..]);
        }
        var settings = new StringBuilder();
        foreach (var pair in uri.Query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var equals = pair.IndexOf('=');
            var key = Uri.UnescapeDataString(equals < 0 ? pair : pair[..equals]);
            var value = equals < 0 ? "" : Uri.UnescapeDataString(pair[(equals + 1)..].Replace('+', ' '));
            switch (key)
            {
                case "database": database = value; break;
                case "user": user = value; break;
                case "password": password = value; break;
                case "query":
                    fault = "must not carry a query: the exporter asks its own";
                    return null;
                default:
                    settings.Append('&').Append(pair);
                    break;
            }
        }
        database = string.IsNullOrEmpty(database) ? "default" : database;
        if (!IsIdentifier(database))
        {
            fault = $"names the database '{database}', which is not a plain name (letters, digits and '_', not starting with a digit)";
            return null;
        }
        user ??= environment(UserVariable);
        password ??= environment(PasswordVariable);
        var endpoint = new UriBuilder(uri.Scheme, uri.Host, uri.Port, uri.AbsolutePath).Uri;
        return new ExportAddress(endpoint, database, string.IsNullOrEmpty(user) ? null : user, password, settings.ToString());
    }

    // The database goes into the text of statements, so only a plain name is taken.
    private static bool IsIdentifier(string name)
    {
        if (name.Length is 0 or > 64 || char.IsAsciiDigit(name[0])) return false;
        foreach (var c in name)
            if (!char.IsAsciiLetterOrDigit(c) && c != '_') return false;
        return true;
    }
}
