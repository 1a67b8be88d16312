/*
 * Checks volume, reduced motion and frame rate through the static PlayerSettings calls. The
 * constructor starts a TestRuntime on a temporary profile folder, so a setting can be read back
 * from the live engine and from the preferences file.
 */
using System.Collections;
using StretchPunch.Engine;
using StretchPunch.Game;

namespace StretchPunch.Tests.Game;

public sealed class PlayerSettingsTests : IDisposable
{
    private readonly TempFolder _profile = new();
    private readonly TestRuntime _engine;

    public PlayerSettingsTests() => _engine = new TestRuntime(profile: _profile.Path);

    /// <summary>
    /// The runtime goes first because its preferences file lies in the folder.
    /// </summary>
    public void Dispose()
    {
        _engine.Dispose();
        _profile.Dispose();
    }

    /// <summary>
    /// Volume is held within 0 to 100 and the master is a hundredth of it. With the sound off the
    /// master is 0, yet 70 is still kept.
    /// </summary>
    [Theory]
    [InlineData(true, 70, 70, 0.7f)]
    [InlineData(true, 140, 100, 1f)]
    [InlineData(true, -5, 0, 0f)]
    [InlineData(false, 70, 70, 0f)]
    public void SetVolume_WithTheSoundSwitch_SetsTheMasterVolumeAndKeepsIt(bool soundOn, int asked, int kept, float master)
    {
        SoundPreference.Set(soundOn);

        PlayerSettings.SetVolume(asked);

        Assert.Equal((kept, master), (PlayerSettings.Volume, AudioListener.Volume));
        // Opened while the runtime is still alive, so the value is found only if SetVolume has
        // already written it.
        using var reopened = PreferencesStore.Open(Path.Combine(_profile.Path, "prefs.db"));
        Assert.Equal(kept, reopened.GetInt(GameKeys.Volume));
    }

    [Fact]
    public void ReducedMotion_CameraShake_NeitherJoltsNorSlowsTheGame()
    {
        var camera = new GameObject("Camera").AddComponent<CameraShake>();
        _engine.Step();
        var rotation = camera.Transform.LocalRotation;

        PlayerSettings.SetReducedMotion(true);
        var calm = camera.Shake(0.5f, 0.2f);

        Assert.False(calm.MoveNext());
        Assert.Equal((1f, rotation), (Time.TimeScale, camera.Transform.LocalRotation));
        PlayerSettings.SetReducedMotion(false);
        var shake = camera.Shake(0.5f, 0.2f);
        Assert.True(shake.MoveNext());
        Assert.Equal(0.2f, Time.TimeScale);
    }

    /// <summary>
    /// The fourth call repeats the first result, which shows the cycle closing.
    /// </summary>
    [Fact]
    public void NextFrameRate_GoesRoundSixtyThirtyAndTheDisplays()
    {
        var seen = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            PlayerSettings.NextFrameRate();
            seen.Add(PlayerSettings.FrameRate);
        }
        Assert.Equal([30, 0, 60, 30], seen);
    }
}
