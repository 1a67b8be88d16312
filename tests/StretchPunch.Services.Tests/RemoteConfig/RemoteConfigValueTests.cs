/*
 * Pins how one remote config string converts to a double and a boolean, including text that fits
 * only one of them or neither.
 */
namespace StretchPunch.Services.Tests.RemoteConfig;

public sealed class RemoteConfigValueTests
{
    /// <summary>
    /// The two readings are independent: on is true yet 0, while 1.0 is 1 yet false. Unparsable,
    /// NaN and overflowing text such as 1e999 reads as 0.
    /// </summary>
    [Theory]
    [InlineData("true", 0, true)]
    [InlineData("TRUE", 0, true)]
    [InlineData(" yes ", 0, true)]
    [InlineData("on", 0, true)]
    [InlineData("t", 0, true)]
    [InlineData("Y", 0, true)]
    [InlineData("1", 1, true)]
    [InlineData("0", 0, false)]
    [InlineData("false", 0, false)]
    [InlineData("off", 0, false)]
    [InlineData("1.0", 1, false)]
    [InlineData("12.9", 12.9, false)]
    [InlineData("-3.7", -3.7, false)]
    [InlineData("1e3", 1000, false)]
    [InlineData("1,5", 0, false)]
    [InlineData("NaN", 0, false)]
    [InlineData("1e999", 0, false)]
    [InlineData("twelve", 0, false)]
    [InlineData("", 0, false)]
    [InlineData("{\"a\":1}", 0, false)]
    public void Value_Text_ReadsAsDoubleAndBoolean(string text, double asDouble, bool asBoolean)
    {
        var value = new RemoteConfigValue(text, RemoteValueSource.Remote);

        Assert.Equal((text, asDouble, asBoolean), (value.StringValue, value.DoubleValue, value.BooleanValue));
    }
}
