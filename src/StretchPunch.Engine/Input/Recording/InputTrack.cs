using System.Buffers.Binary;
using System.Numerics;

namespace StretchPunch.Engine;

/// <summary>
/// A recorded input track, read back and checked whole: the entries of the frames whose input
/// changed, the clock reading of every frame when the recording kept them, the frames stepped in all
/// and whether the run ended on a quit request. Written by <see cref="InputRecorder"/>; played by
/// <see cref="ReplayInput"/>, <see cref="ReplayWindow"/> and <see cref="ReplayClock"/>. Any thread once read.
/// </summary>
public sealed class InputTrack
{
    private readonly Entry[] _entries;
    private readonly int[] _keys;
    private readonly int[] _taps;

    private InputTrack(Entry[] entries, int[] keys, int[] taps, double[]? clock, int frames, bool endedOnQuit)
    {
        _entries = entries;
        _keys = keys;
        _taps = taps;
        ClockReadings = clock;
        Frames = frames;
        EndedOnQuit = endedOnQuit;
    }

    /// <summary>The latest clock reading a track may hold, in seconds: about 31 years, so that a start time plus a reading stays a date.</summary>
    public const double MaxClockSeconds = 1e9;

    /// <summary>The frames the recorded run stepped.</summary>
    public int Frames { get; }

    /// <summary>True when the recorded run ended on a quit request (a level limit, a closed window) rather than a frame limit.</summary>
    public bool EndedOnQuit { get; }

    /// <summary>Each frame's clock reading in seconds, or none when the recording kept none (a run on a fixed frame step).</summary>
    public IReadOnlyList<double>? ClockReadings { get; }

    internal int EntryCount => _entries.Length;

    /// <summary>
    /// Reads and checks a track. Throws <see cref="FormatException"/> with one sentence saying what is
    /// wrong (cut short, a field out of range, clock readings missing or going back, bytes after the end).
    /// </summary>
    public static InputTrack Parse(ReadOnlySpan<byte> bytes)
    {
        var entries = new List<Entry>();
        var keys = new List<int>();
        var taps = new List<int>();
        var clock = new List<double>();
        var at = 0;
        var frame = -1;
        bool? keepsClock = null;
        while (true)
        {
            var gap = ReadCount(bytes, ref at);
            if (gap == 0) break;
            if (gap > int.MaxValue - 1 - frame) throw Bad("a frame number is out of range");
            frame += gap;
            var flags = ReadByte(bytes, ref at);
            if (flags == 0 || (flags & ~InputTrackCodec.AllFlags) != 0) throw Bad($"frame {frame} has unknown flags {flags}");
            var hasClock = (flags & InputTrackCodec.ClockFlag) != 0;
            keepsClock ??= hasClock;
            if (hasClock != keepsClock) throw Bad($"frame {frame} {(hasClock ? "has" : "lacks")} a clock reading unlike the frames before it");
            var entry = new Entry { Frame = frame, Flags = flags };
            if (hasClock)
            {
                if (gap != 1) throw Bad($"the clock readings skip from frame {frame - gap} to frame {frame}");
                var reading = BinaryPrimitives.ReadDoubleLittleEndian(Take(bytes, ref at, 8));
                if (!double.IsFinite(reading) || reading < 0 || reading > MaxClockSeconds || (clock.Count > 0 && reading < clock[^1]))
                    throw Bad($"the clock reading of frame {frame} ({reading}) is not a time after the one before");
                clock.Add(reading);
            }
            if ((flags & InputTrackCodec.PointerFlag) != 0)
            {
                var x = BinaryPrimitives.ReadSingleLittleEndian(Take(bytes, ref at, 4));
                var y = BinaryPrimitives.ReadSingleLittleEndian(Take(bytes, ref at, 4));
                if (!float.IsFinite(x) || !float.IsFinite(y)) throw Bad($"the pointer of frame {frame} is not a position");
                entry.Pointer = new Vector2(x, y);
            }
            if ((flags & InputTrackCodec.ButtonsFlag) != 0)
            {
                entry.Buttons = ReadByte(bytes, ref at);
                if (entry.Buttons >= 1 << InputDeviceState.MouseButtonCount) throw Bad($"frame {frame} holds a mouse button that does not exist");
            }
            if ((flags & InputTrackCodec.KeysFlag) != 0)
            {
                var count = ReadCount(bytes, ref at);
                if (count == 0 || count > InputDeviceState.KeyCount) throw Bad($"frame {frame} changes {count} keys");
                entry.KeyStart = keys.Count;
                entry.KeyCount = count;
                for (var i = 0; i < count; i++)
                {
                    var key = ReadCount(bytes, ref at);
                    if (key / 2 >= InputDeviceState.KeyCount) throw Bad($"frame {frame} changes a key that does not exist");
                    keys.Add(key);
                }
            }
            if ((flags & InputTrackCodec.WindowFlag) != 0)
            {
                entry.WindowWidth = ReadCount(bytes, ref at);
                entry.WindowHeight = ReadCount(bytes, ref at);
                entry.WindowState = ReadByte(bytes, ref at);
                if (entry.WindowWidth is < 1 or > InputTrackCodec.MaxWindowSide || entry.WindowHeight is < 1 or > InputTrackCodec.MaxWindowSide || entry.WindowState > 3)
                    throw Bad($"the window of frame {frame} is not one a screen can have");
            }
            if ((flags & InputTrackCodec.TapsFlag) != 0)
            {
                var count = ReadCount(bytes, ref at);
                if (count == 0 || count > InputDeviceState.MouseButtonCount + InputDeviceState.KeyCount) throw Bad($"frame {frame} taps {count} controls");
                entry.TapStart = taps.Count;
                entry.TapCount = count;
                for (var i = 0; i < count; i++)
                {
                    var control = ReadCount(bytes, ref at);
                    if (control >= InputDeviceState.MouseButtonCount + InputDeviceState.KeyCount) throw Bad($"frame {frame} taps a control that does not exist");
                    taps.Add(control);
                }
            }
            if ((flags & InputTrackCodec.StickFlag) != 0)
            {
                var x = BinaryPrimitives.ReadSingleLittleEndian(Take(bytes, ref at, 4));
                var y = BinaryPrimitives.ReadSingleLittleEndian(Take(bytes, ref at, 4));
                if (!(Math.Abs(x) <= 1f) || !(Math.Abs(y) <= 1f)) throw Bad($"the stick of frame {frame} is out of its range");
                entry.Stick = new Vector2(x, y);
            }
            entries.Add(entry);
        }
        var frames = ReadCount(bytes, ref at);
        var quit = ReadByte(bytes, ref at);
        if (quit > 1) throw Bad("its end marker is damaged");
        if (frames <= frame) throw Bad($"it says {frames} frames were stepped, yet holds frame {frame}");
        if (keepsClock == true && clock.Count != frames) throw Bad($"it keeps clock readings for {clock.Count} of its {frames} frames");
        if (at != bytes.Length) throw Bad($"{bytes.Length - at} bytes follow its end");
        return new InputTrack([.. entries], [.. keys], [.. taps], keepsClock == true ? [.. clock] : null, frames, quit == 1);
    }

    // Writes frame's input into state: an entry's fields where it has one; the state keeps the rest.
    internal bool Apply(int entryIndex, int frame, InputDeviceState state)
    {
        if ((uint)entryIndex >= (uint)_entries.Length || _entries[entryIndex].Frame != frame) return false;
        var entry = _entries[entryIndex];
        if ((entry.Flags & InputTrackCodec.PointerFlag) != 0) state.MousePosition = entry.Pointer;
        if ((entry.Flags & InputTrackCodec.ButtonsFlag) != 0)
            for (var b = 0; b < InputDeviceState.MouseButtonCount; b++) state.Buttons[b] = (entry.Buttons & (1 << b)) != 0;
        for (var i = entry.KeyStart; i < entry.KeyStart + entry.KeyCount; i++) state.Keys[_keys[i] >> 1] = (_keys[i] & 1) != 0;
        if ((entry.Flags & InputTrackCodec.StickFlag) != 0) state.LeftStick = entry.Stick;
        for (var i = entry.TapStart; i < entry.TapStart + entry.TapCount; i++)
        {
            var control = _taps[i];
            if (control < InputDeviceState.MouseButtonCount) state.ButtonTaps[control] = true;
            else state.KeyTaps[control - InputDeviceState.MouseButtonCount] = true;
        }
        return true;
    }

    // Writes frame's window into window, when the entry has it.
    internal bool ApplyWindow(int entryIndex, int frame, HeadlessWindow window)
    {
        if ((uint)entryIndex >= (uint)_entries.Length || _entries[entryIndex].Frame != frame) return false;
        var entry = _entries[entryIndex];
        if ((entry.Flags & InputTrackCodec.WindowFlag) == 0) return true;
        window.Resize(entry.WindowWidth, entry.WindowHeight);
        window.SetFocused((entry.WindowState & InputTrackCodec.FocusedBit) != 0);
        window.SetMinimized((entry.WindowState & InputTrackCodec.MinimizedBit) != 0);
        return true;
    }

    private static FormatException Bad(string why) => new($"the input track is damaged: {why}");

    private static ReadOnlySpan<byte> Take(ReadOnlySpan<byte> bytes, ref int at, int count)
    {
        if (bytes.Length - at < count) throw Bad("it is cut short");
        var slice = bytes.Slice(at, count);
        at += count;
        return slice;
    }

    private static byte ReadByte(ReadOnlySpan<byte> bytes, ref int at) => Take(bytes, ref at, 1)[0];

    private static int ReadCount(ReadOnlySpan<byte> bytes, ref int at)
    {
        var value = 0L;
        for (var shift = 0; shift < 35; shift += 7)
        {
            var b = ReadByte(bytes, ref at);
            value |= (long)(b & 0x7F) << shift;
            if (b < 0x80) return value <= int.MaxValue ? (int)value : throw Bad("a count is out of range");
        }
        throw Bad("a count is out of range");
    }

    private struct Entry
    {
        public int Frame;
        public byte Flags;
        public Vector2 Pointer;
        public Vector2 Stick;
        public byte Buttons;
        public int KeyStart;
        public int KeyCount;
        public int TapStart;
        public int TapCount;
        public int WindowWidth;
        public int WindowHeight;
        public byte WindowState;
    }
}

/// <summary>
/// The binary layout of an input track. Each entry is a frame gap (a variable-length count of
/// frames since the previous entry, at least 1), a flags byte and the fields the flags name, in
/// this order: the frame's clock reading (a double, seconds), the pointer (two floats, screen
/// pixels), the held mouse buttons (a byte, bit n for button n), the keys that changed (a count,
/// then key × 2 + held for each), the window (its width and height in pixels as counts, then a byte:
/// bit 0 focused, bit 1 minimised), the controls pressed and released within the frame's poll (a
/// count, then mouse button n as n and key k as 3 + k), the gamepad's left stick (two floats, x right
/// and y down). A gap of 0 ends the track: the frames stepped in all, then a byte
/// that is 1 when the run ended on a quit request.
/// </summary>
internal static class InputTrackCodec
{
    public const byte ClockFlag = 1;
    public const byte PointerFlag = 2;
    public const byte ButtonsFlag = 4;
    public const byte KeysFlag = 8;
    public const byte WindowFlag = 16;
    public const byte TapsFlag = 32;
    public const byte StickFlag = 64;
    public const byte AllFlags = ClockFlag | PointerFlag | ButtonsFlag | KeysFlag | WindowFlag | TapsFlag | StickFlag;

    public const byte FocusedBit = 1;
    public const byte MinimizedBit = 2;

    /// <summary>The largest window side a track may hold, in pixels.</summary>
    public const int MaxWindowSide = 16384;
}
