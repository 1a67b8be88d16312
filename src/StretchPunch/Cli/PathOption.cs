using System.CommandLine;
using System.CommandLine.Parsing;
using StretchPunch.Engine;

namespace StretchPunch.Cli;

/// <summary>
/// Path options checked by what the path names before anything opens it: opening a FIFO would
/// wait for a writer, and a device or a socket is no document. Each refusal names the option.
/// </summary>
internal static class PathOption
{
    /// <summary>What a path option must name when it names something.</summary>
    public enum Due
    {
        /// <summary>A file to read or write (a missing one is left to the reader's own message).</summary>
        File,

        /// <summary>A folder (a missing one is created; a file in its place is left to the user's own message).</summary>
        Folder,
    }

    /// <summary>Refuses, with one message naming the option, a value of <paramref name="option"/> that cannot be the <paramref name="due"/> kind of path.</summary>
    public static T Naming<T>(this T option, Due due, Func<string, bool>? isNoPath = null) where T : Option
    {
        option.Validators.Add(result =>
        {
            if (result.Implicit || result.Tokens.Count == 0) return;
            var path = result.Tokens[^1].Value;
            if (isNoPath?.Invoke(path) == true) return;
            if (Fault(path, due) is { } fault) result.AddError($"{option.Name}: {fault}");
        });
        return option;
    }

    /// <summary>Why <paramref name="path"/> cannot be the <paramref name="due"/> kind of path, or none.</summary>
    public static string? Fault(string path, Due due)
    {
        if (path.Length == 0) return "the path is empty";
        return FileSystemFacts.KindOf(path, out var problem) switch
        {
            PathKind.Unreachable => $"'{path}' cannot be reached ({problem})",
            PathKind.Special => $"'{path}' is not a regular file or folder (a FIFO, a device or a socket)",
            PathKind.Folder when due == Due.File => $"'{path}' is a folder, not a file",
            _ => null,
        };
    }
}
