using System.Text;

namespace StretchPunch.Engine;

/// <summary>
/// Reads a small text file that a user or the content names (a settings file, a profile, a level)
/// with a size limit, so a device, a pipe's endless output or a huge file is refused instead of
/// filling memory. Any thread.
/// </summary>
public static class BoundedFile
{
    /// <summary>The limit of the game's own small documents: 4 MiB.</summary>
    public const int DefaultMaxBytes = 4 << 20;

    /// <summary>
    /// The text (UTF-8, a byte-order mark dropped) of the file at <paramref name="path"/>, at most
    /// <paramref name="maxBytes"/> bytes. Throws <see cref="IOException"/> saying the path is a
    /// folder, is not a regular file (a device that yields more than its size) or is larger than the
    /// limit; <see cref="FileNotFoundException"/>, <see cref="DirectoryNotFoundException"/> and
    /// <see cref="UnauthorizedAccessException"/> pass through.
    /// </summary>
    public static string ReadAllText(string path, int maxBytes = DefaultMaxBytes)
    {
        var bytes = ReadAllBytes(path, maxBytes);
        var text = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetString(bytes);
        return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
    }

    /// <summary>
    /// The bytes of the file at <paramref name="path"/>, at most <paramref name="maxBytes"/>; throws
    /// as <see cref="ReadAllText"/>. Any thread.
    /// </summary>
    public static byte[] ReadAllBytes(string path, int maxBytes = DefaultMaxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        // Judged before opening: opening a FIFO waits for a writer.
        switch (FileSystemFacts.KindOf(path, out var problem))
        {
            case PathKind.Folder: throw new IOException($"'{path}' is a folder, not a file");
            case PathKind.Special: throw NotRegular(path);
            case PathKind.Unreachable: throw new IOException($"'{path}' cannot be reached ({problem})");
        }
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        var stated = file.CanSeek ? file.Length : -1;
        if (stated > maxBytes) throw TooLarge(path, maxBytes);
        var buffer = new byte[Math.Min(maxBytes + 1L, stated >= 0 ? stated + 1 : maxBytes + 1L)];
        var total = 0;
        int read;
        while ((read = file.Read(buffer, total, buffer.Length - total)) > 0)
        {
            total += read;
            if (total < buffer.Length) continue;
            if (total > maxBytes) throw stated <= 0 ? NotRegular(path) : TooLarge(path, maxBytes);
            // A file that grew while it was read: room for the rest, up to the limit.
            Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, buffer.Length * 2L));
        }
        Array.Resize(ref buffer, total);
        return buffer;
    }

    private static IOException TooLarge(string path, int maxBytes) => new($"'{path}' is larger than the limit of {maxBytes:N0} bytes");

    private static IOException NotRegular(string path) => new($"'{path}' is not a regular file");
}
