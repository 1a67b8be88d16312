using System.Text;
using System.Text.RegularExpressions;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace StretchPunch.Tests.Docs;

/// <summary>One step of a walk: the file visited and the member that does the step.</summary>
internal sealed record WalkStep(int Number, string Path, string Type, string Member);

/// <summary>
/// Reads the docs the way a reader follows them: the walks of the architecture map, whose steps
/// name a file and a member, and the relative links between the pages.
/// </summary>
internal static partial class DocsCheck
{
    /// <summary>The repository's root: the nearest folder above the test's build output that holds the solution.</summary>
    public static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "StretchPunch.slnx"))) return folder.FullName;
        throw new InvalidOperationException("no StretchPunch.slnx above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// The steps of the section headed "## Walk: <paramref name="walk"/>", and a fault for every
    /// numbered line that is not a step or is out of order, so a miswritten step is never skipped.
    /// </summary>
    public static (List<WalkStep> Steps, List<string> Faults) ReadWalk(string markdown, string walk)
    {
        var steps = new List<WalkStep>();
        var faults = new List<string>();
        var heading = "## Walk: " + walk;
        var inSection = false;
        var found = false;
        var due = 1;
        foreach (var line in markdown.Split('\n'))
        {
            if (line.StartsWith("## ", StringComparison.Ordinal))
            {
                inSection = line.TrimEnd() == heading;
                found |= inSection;
                continue;
            }
            if (!inSection || NumberedLine().Match(line) is not { Success: true } numbered) continue;
            var number = int.Parse(numbered.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
            if (number != due) faults.Add($"step {number} comes where step {due} is due");
            due++;
            if (StepLine().Match(line) is { Success: true } step)
                steps.Add(new WalkStep(number, step.Groups["path"].Value, step.Groups["type"].Value, step.Groups["member"].Value));
            else faults.Add($"step {number} is not written as N. `path` — `Type.Member`: what happens");
        }
        if (!found) faults.Add($"no section '{heading}'");
        return (steps, faults);
    }

    /// <summary>Why <paramref name="step"/> does not hold under <paramref name="root"/>, or null when its file declares its member.</summary>
    public static string? Fault(string root, WalkStep step)
    {
        var where = $"step {step.Number} ({step.Path} — {step.Type}.{step.Member})";
        var full = Path.GetFullPath(Path.Combine(root, step.Path));
        if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) || !full.EndsWith(".cs", StringComparison.Ordinal))
            return where + ": not a C# file inside the repository";
        if (!File.Exists(full)) return where + ": the file does not exist";
        return Declares(File.ReadAllText(full), step.Type, step.Member) ? null : where + $": the file declares no {step.Member} in {step.Type}";
    }

    /// <summary>
    /// True when <paramref name="source"/> declares a type named <paramref name="type"/> (any
    /// nesting, any type parameters) with a member named <paramref name="member"/> of its own: a
    /// method (explicit interface implementations included), property, field, event or nested
    /// type; <c>Type.Type</c> is a constructor. A mention in a call or a comment does not count.
    /// </summary>
    public static bool Declares(string source, string type, string member)
    {
        var root = CSharpSyntaxTree.ParseText(source).GetRoot();
        foreach (var declared in root.DescendantNodes().OfType<TypeDeclarationSyntax>())
        {
            if (declared.Identifier.Text != type) continue;
            if (member == type && declared.ParameterList is not null) return true;
            foreach (var candidate in declared.Members)
                if (Names(candidate, type).Contains(member)) return true;
        }
        return false;
    }

    private static IEnumerable<string> Names(MemberDeclarationSyntax member, string type) => member switch
    {
        MethodDeclarationSyntax method => [method.Identifier.Text],
        ConstructorDeclarationSyntax => [type],
        PropertyDeclarationSyntax property => [property.Identifier.Text],
        EventDeclarationSyntax declaredEvent => [declaredEvent.Identifier.Text],
        BaseFieldDeclarationSyntax field => field.Declaration.Variables.Select(v => v.Identifier.Text),
        BaseTypeDeclarationSyntax nested => [nested.Identifier.Text],
        DelegateDeclarationSyntax handler => [handler.Identifier.Text],
        _ => [],
    };

    /// <summary>Every relative link of <paramref name="markdown"/> (a page in <paramref name="folder"/>) whose file, or heading within it, is not there.</summary>
    public static IEnumerable<string> BrokenLinks(string folder, string markdown, string page)
    {
        foreach (Match link in MarkdownLink().Matches(markdown))
        {
            var target = link.Groups[1].Value;
            if (target.Contains("://", StringComparison.Ordinal) || target.StartsWith("mailto:", StringComparison.Ordinal)) continue;
            var hash = target.IndexOf('#', StringComparison.Ordinal);
            var file = hash < 0 ? target : target[..hash];
            var anchor = hash < 0 ? null : target[(hash + 1)..];
            var path = file.Length == 0 ? Path.Combine(folder, page) : Path.GetFullPath(Path.Combine(folder, file));
            if (!File.Exists(path) && !Directory.Exists(path))
            {
                yield return $"{page}: {target} (no such file)";
                continue;
            }
            if (anchor is not null && (!path.EndsWith(".md", StringComparison.Ordinal) || !Anchors(File.ReadAllText(path)).Contains(anchor)))
                yield return $"{page}: {target} (no such heading)";
        }
    }

    /// <summary>The anchors a renderer gives the headings of <paramref name="markdown"/>: lower case, punctuation dropped, spaces as hyphens, repeats numbered.</summary>
    public static HashSet<string> Anchors(string markdown)
    {
        var anchors = new HashSet<string>(StringComparer.Ordinal);
        var fenced = false;
        foreach (var line in markdown.Split('\n'))
        {
            if (line.StartsWith("```", StringComparison.Ordinal)) fenced = !fenced;
            if (fenced || Heading().Match(line) is not { Success: true } heading) continue;
            var slug = new StringBuilder();
            foreach (var c in heading.Groups[1].Value.Trim().ToLowerInvariant())
                if (char.IsLetterOrDigit(c) || c is '-' or '_') slug.Append(c);
                else if (c == ' ') slug.Append('-');
            var anchor = slug.ToString();
            for (var n = 1; !anchors.Add(anchor); n++) anchor = slug + "-" + n;
        }
        return anchors;
    }

    [GeneratedRegex(@"^(\d+)\.\s")]
    private static partial Regex NumberedLine();

    [GeneratedRegex(@"^\d+\.\s+`(?<path>[^`]+)`\s+—\s+`(?<type>[A-Za-z_]\w*)\.(?<member>[A-Za-z_]\w*)`:\s+\S")]
    private static partial Regex StepLine();

    [GeneratedRegex(@"\[[^\]]*\]\(([^)\s]+)\)")]
    private static partial Regex MarkdownLink();

    [GeneratedRegex(@"^#{1,6}\s+(.+?)\s*#*\s*$")]
    private static partial Regex Heading();
}
