/*
 * Checks the JSON reading and writing of device settings. There are two written forms: the
 * exchange form uses enumeration names and repeats the battery threshold on the entry itself,
 * while the in-memory form uses numbers and leaves that key out. One reader accepts both, so the
 * tests write, read back and compare. Faulty documents must be refused with a message that names
 * the source and the key. Small supplies the settings to write, and Document builds minimal text
 * to read.
 */
using StretchPunch.Device;

namespace StretchPunch.Tests.Device;

public sealed class DeviceSettingsCodecTests
{
    /// <summary>
    /// The graphics threshold, the battery marks and the second entry's hardware are left unset on
    /// purpose, so the written text also shows the defaults.
    /// </summary>
    private static DeviceSettings Small() => new()
    {
        platform = DeviceType.Android,
        androidSettings =
        [
            new AndroidDevice
            {
                os = AndroidOS.Android_8_1,
                deviceHardware = new DeviceHardwareSettings
                {
                    threshold_SystemMemory = 3000,
                    onLowMemorySettings = new DeviceLowMemorySettings { lowEndDevice = true },
                    threshold_BatteryLevel = 12,
                },
            },
            new AndroidDevice { os = AndroidOS.Any },
        ],
        allDevicesSettings = new AdsControl { AdDelay = 30, banner = true, RewardedAd = true },
    };

    /// <summary>
    /// The hardware block is the same text in both forms. The 512 was never set in Small; it is the
    /// default graphics threshold.
    /// </summary>
    private const string HardwareOfSmall =
        """{"threshold_SystemMemory":3000,"onLowMemorySettings":{"lowEndDevice":true,"limitAds":false},"threshold_GraphicsMemory":512,"onlowGraphicsMemorySettings":{"lowEndDevice":false,"limitAds":false},"threshold_BatteryLevel":12,"onLowBatterySettings":{"lowEndDevice":false,"limitAds":false}}""";

    /// <summary>
    /// An AdsControl with nothing set: every key is still written, with 0 or false.
    /// </summary>
    private const string Control = """{"AdDelay":0,"firstAppOpenAdSession":0,"showAppOpenAfterEveryAd":false,"banner":false,"adaptiveBanner":false,"native":false,"staticAd":false,"interstitialAd":false,"RewardedAd":false,"RewardedInterstitialAd":false,"ApplovinAppOpenAd":false,"AdmobAppOpenAd":false}""";

    [Fact]
    public void WriteExchange_KeysInDeclaredOrder_NamesAndTheEntryLevelBatteryThreshold()
    {
        var json = DeviceSettingsCodec.WriteExchange(Small());

        // The 12 appears twice, once inside the hardware block and once after it at entry level.
        // Text is compared because key order is part of the contract.
        Assert.StartsWith("""{"platform":"Android","androidSettings":[{"os":"Android_8_1","deviceHardware":""" + HardwareOfSmall + ""","threshold_BatteryLevel":12},{"os":"Any",""", json);
        Assert.Contains(""","iosSettings":[],"allDevicesSettings":{"AdDelay":30,"firstAppOpenAdSession":0,"showAppOpenAfterEveryAd":false,"banner":true,""", json);
        // Settings that were never assigned are written as a full default control and not left
        // out.
        Assert.EndsWith(""","lowMemorySettings":""" + Control + "}", json);
        // Holds because no string in Small contains a space, so a space could come just from
        // formatting.
        Assert.DoesNotContain(" ", json);
    }

    [Fact]
    public void WriteInMemory_EnumerationsAsNumbers_NoEntryLevelKey()
    {
        var json = DeviceSettingsCodec.WriteInMemory(Small());

        // Android is 0, Android_8_1 is 7 and Any is 0. The brace straight after the hardware block
        // shows that no battery key follows it.
        Assert.StartsWith("""{"platform":0,"androidSettings":[{"os":7,"deviceHardware":""" + HardwareOfSmall + "},{\"os\":0,", json);
    }

    public static TheoryData<string> Forms => new() { "exchange", "in memory" };

    // The in-memory form carries no entry-level battery key: the authored nested threshold must
    // come back rather than the exchange form's default of 20.
    [Theory]
    [MemberData(nameof(Forms))]
    public void Document_WrittenThenRead_GivesBackTheSameSettings(string form)
    {
        var authored = AdsSettingsTemplate.Read(AdsSettingsTemplate.BundledPath).Settings;
        var json = form == "exchange" ? DeviceSettingsCodec.WriteExchange(authored) : DeviceSettingsCodec.WriteInMemory(authored);

        var read = DeviceSettingsCodec.ReadSettings(json);

        // Both sides are written out again and compared as text, which covers all the written keys
        // without needing equality on the settings types.
        Assert.Equal(DeviceSettingsCodec.WriteInMemory(authored), DeviceSettingsCodec.WriteInMemory(read));
        // 15 differs from the default of 20, so a reader that filled in the missing entry-level
        // key would be caught.
        Assert.Equal(15, read.androidSettings[0].deviceHardware.threshold_BatteryLevel);
    }

    [Fact]
    public void Read_EntryLevelBatteryThreshold_ReplacesTheNestedOne_AndAnEmptyListStaysEmpty()
    {
        // The closing brace in the search text picks the entry-level key: the nested 12 is
        // followed by a comma and another key, so it stays 12 and the two values disagree.
        var json = DeviceSettingsCodec.WriteExchange(Small()).Replace("\"threshold_BatteryLevel\":12},", "\"threshold_BatteryLevel\":33},", StringComparison.Ordinal);

        var read = DeviceSettingsCodec.ReadSettings(json);

        Assert.Equal(33, read.androidSettings[0].deviceHardware.threshold_BatteryLevel);
        Assert.Empty(read.iosSettings);
        Assert.Equal(AndroidOS.Any, read.androidSettings[1].os);
    }

    [Theory]
    [InlineData("\"Android_8_1\"", AndroidOS.Android_8_1)]
    [InlineData("\"7\"", AndroidOS.Android_8_1)]
    [InlineData("7", AndroidOS.Android_8_1)]
    [InlineData("\"Any\"", AndroidOS.Any)]
    public void Read_VersionByNameOrNumber_ParsesTheValue(string os, AndroidOS expected)
    {
        // The doubled braces insert the raw token, so the second case yields {"os":"7"}, a number
        // in quotes. The entry has no deviceHardware, which the reader accepts.
        var json = Document(entries: $$"""[{"os":{{os}}}]""");

        Assert.Equal(expected, DeviceSettingsCodec.ReadSettings(json).androidSettings[0].os);
    }

    /// <summary>
    /// Pairs a document with part of the message expected for it. Missing top-level keys, wrong
    /// kinds and unknown names are all refused; names are case-sensitive, and the path in the
    /// message includes the entry's index. Replace does nothing when its search text is absent, so
    /// a change to Document must be matched here.
    /// </summary>
    public static TheoryData<string, string> Malformed => new()
    {
        { "{\"platform\":\"Android\",", "not valid JSON" },
        { "[]", "the document: expected an object" },
        { Document(entries: null), "androidSettings is missing" },
        { Document().Replace(",\"iosSettings\":[]", "", StringComparison.Ordinal), "iosSettings is missing" },
        { Document().Replace("\"limitadsettings\":{},", "", StringComparison.Ordinal), "limitadsettings is missing" },
        { Document(entries: "{}"), "androidSettings: expected a list of entries" },
        { Document(entries: "[{\"deviceHardware\":{}}]"), "androidSettings[0].os is missing" },
        { Document(entries: "[{\"os\":\"Android_13\"}]"), "androidSettings[0].os: 'Android_13' is not one of" },
        { Document(entries: "[{\"os\":\"android_8_1\"}]"), "'android_8_1' is not one of" },
        { Document(entries: "[{\"os\":99}]"), "'99' is not one of" },
        { Document(entries: "[{\"os\":true}]"), "androidSettings[0].os: expected a name or a number" },
        { Document(entries: "[{\"os\":\"Any\",\"deviceHardware\":{\"threshold_SystemMemory\":\"lots\"}}]"), "androidSettings[0].deviceHardware.threshold_SystemMemory: expected a whole number, found \"lots\"" },
        { Document(entries: "[{\"os\":\"Any\",\"deviceHardware\":{\"threshold_GraphicsMemory\":1.5}}]"), "threshold_GraphicsMemory: expected a whole number" },
        { Document(entries: "[{\"os\":\"Any\",\"deviceHardware\":{\"onLowMemorySettings\":{\"lowEndDevice\":1}}}]"), "onLowMemorySettings.lowEndDevice: expected true or false" },
        { Document(entries: "[{\"os\":\"Any\",\"threshold_BatteryLevel\":null}]"), "androidSettings[0].threshold_BatteryLevel: expected a whole number" },
        { Document().Replace("\"allDevicesSettings\":{}", "\"allDevicesSettings\":{\"banner\":\"yes\"}", StringComparison.Ordinal), "allDevicesSettings.banner: expected true or false" },
        { Document().Replace("\"platform\":\"Android\"", "\"platform\":\"Windows\"", StringComparison.Ordinal), "platform: 'Windows' is not one of Android, Ios" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void Read_MalformedOrPartialDocument_IsRefusedNamingTheKey(string json, string fault)
    {
        // The second argument names where the text came from and must lead the message, so that a
        // log tells which document was refused.
        var error = Assert.Throws<DeviceSettingsException>(() => DeviceSettingsCodec.ReadSettings(json, "remote"));

        Assert.StartsWith("remote: ", error.Message);
        Assert.Contains(fault, error.Message);
    }

    [Fact]
    public void ReadLowEndDevices_ListDocument_ReadsTheNames()
    {
        var list = DeviceSettingsCodec.ReadLowEndDevices("""{"Devices":["Vivo 2007","OPPO CPH1853"]}""");

        Assert.Equal(["Vivo 2007", "OPPO CPH1853"], list.Devices);
        // A bare string is refused where a list is expected; it is not taken as a list of one
        // name.
        Assert.Throws<DeviceSettingsException>(() => DeviceSettingsCodec.ReadLowEndDevices("""{"Devices":"Vivo"}"""));
    }

    /// <summary>
    /// The default gives the smallest document the reader accepts, with empty objects standing for
    /// default controls. Passing null drops the androidSettings key altogether, while "[]" keeps it
    /// with no entries.
    /// </summary>
    private static string Document(string? entries = "[]") =>
        "{\"platform\":\"Android\"" + (entries is null ? "" : ",\"androidSettings\":" + entries) +
        ",\"iosSettings\":[],\"allDevicesSettings\":{},\"lowEndDeviceSettings\":{},\"limitadsettings\":{},\"lowMemorySettings\":{}}";
}
