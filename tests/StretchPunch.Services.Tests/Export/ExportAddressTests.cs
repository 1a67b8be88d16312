using StretchPunch.Services;

namespace StretchPunch.Services.Tests.Export;

public sealed class ExportAddressTests
{
    [Theory]
    [InlineData("http://127.0.0.1:8123/?database=studio", null, null, "studio", null, "http://127.0.0.1:8123/?database=studio")]
    [InlineData("https://ch.example:8443/", null, null, "default", null, "https://ch.example:8443/?database=default")]
    [InlineData("http://writer:s%3Acret@ch:8123/?database=game", null, null, "game", "writer", "http://ch:8123/?database=game")]
    [InlineData("http://ch:8123/?database=game&user=writer&password=s3cret&async_insert=1", null, null, "game", "writer", "http://ch:8123/?database=game")]
    [InlineData("http://ch:8123/?database=game", "from-env", "s3cret", "game", "from-env", "http://ch:8123/?database=game")]
    [InlineData("http://url-user@ch:8123/?database=game", "from-env", "s3cret", "game", "url-user", "http://ch:8123/?database=game")]
    public void TryParse_GoodAddress_TakesDatabaseAndUserAndShowsNoSecret(string text, string? envUser, string? envPassword, string database, string? user, string shown)
    {
        var environment = new Dictionary<string, string?> { [ExportAddress.UserVariable] = envUser, [ExportAddress.PasswordVariable] = envPassword };

        var address = ExportAddress.TryParse(text, out var fault, name => environment.GetValueOrDefault(name));

        Assert.True(address is not null, fault);
        Assert.Equal((database, user, shown), (address.Database, address.User, address.ToString()));
        Assert.DoesNotContain("cret", address.ToString() + address.Destination);
    }

    [Theory]
    [InlineData("", "not an http(s) address")]
    [InlineData("ftp://ch/", "not an http(s) address")]
    [InlineData("/tmp/events", "not an http(s) address")]
    [InlineData("http://ch:8123/?database=studio;DROP TABLE x", "not a plain name")]
    [InlineData("http://ch:8123/?database=1st", "not a plain name")]
    [InlineData("http://ch:8123/?query=SELECT+1", "must not carry a query")]
    public void TryParse_BadAddress_SaysWhy(string text, string expected)
    {
        Assert.Null(ExportAddress.TryParse(text, out var fault, _ => null));
        Assert.Contains(expected, fault);
    }
}
