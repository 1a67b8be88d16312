namespace StretchPunch.Tests.Docs;

/// <summary>
/// The architecture map's walks name files and members in order; a rename or a move that the map
/// does not follow fails here, naming the walk and the step. The pages' links are held the same way.
/// </summary>
public sealed class ArchitectureWalksTests
{
    private static readonly string Root = DocsCheck.RepositoryRoot();
    private static readonly string DocsFolder = Path.Combine(Root, "docs");

    public static TheoryData<string> Walks => new() { "a punch", "an interstitial", "start-up" };

    [Theory]
    [MemberData(nameof(Walks))]
    public void ArchitectureWalk_EachStep_NamesAFileThatDeclaresItsMember(string walk)
    {
        var (steps, faults) = DocsCheck.ReadWalk(File.ReadAllText(Path.Combine(DocsFolder, "architecture.md")), walk);

        faults.AddRange(steps.Select(step => DocsCheck.Fault(Root, step)).OfType<string>());
        // A walk is the path from its start to its end; a handful of steps would skip most of it.
        Assert.True(steps.Count >= 10, $"walk '{walk}' has {steps.Count} steps");
        Assert.True(faults.Count == 0, $"walk '{walk}':\n" + string.Join("\n", faults));
    }

    [Fact]
    public void DocsPages_EachRelativeLink_ReachesAFileAndHeading()
    {
        var pages = Directory.GetFiles(DocsFolder, "*.md");

        var broken = pages.SelectMany(page => DocsCheck.BrokenLinks(DocsFolder, File.ReadAllText(page), Path.GetFileName(page))).ToList();

        Assert.True(pages.Length > 1, "the map has no pages beside it");
        Assert.True(broken.Count == 0, string.Join("\n", broken));
    }

    // The checks themselves: a mention is not a declaration, and a member belongs to the type
    // that declares it, in the file that declares it.
    [Theory]
    [InlineData("class A { void Run() {} }", "A", "Run", true)]
    [InlineData("partial class A { int Count { get; } }", "A", "Count", true)]
    [InlineData("class A { public static event System.Action? Ended; }", "A", "Ended", true)]
    [InlineData("class A { private int _x, speed; }", "A", "speed", true)]
    [InlineData("class A { A() {} }", "A", "A", true)]
    [InlineData("sealed class A(int seed) { }", "A", "A", true)]
    [InlineData("class A : IModule { void IModule.BeginFrame() {} }", "A", "BeginFrame", true)]
    [InlineData("class A<T> { static T? instance; }", "A", "instance", true)]
    [InlineData("class A { class Inner { void Run() {} } }", "Inner", "Run", true)]
    [InlineData("class A { void Run() => B.Stop(); } class B { }", "B", "Stop", false)]
    [InlineData("class A { void Run() {} } class B { }", "B", "Run", false)]
    [InlineData("class A { class Inner { void Run() {} } }", "A", "Run", false)]
    [InlineData("// A.Run starts it\nclass A { }", "A", "Run", false)]
    [InlineData("class A { }", "A", "A", false)]
    [InlineData("class B { void Run() {} }", "A", "Run", false)]
    public void SourceFile_Declares_OnlyTheTypesOwnMembers(string source, string type, string member, bool declared) =>
        Assert.Equal(declared, DocsCheck.Declares(source, type, member));

    [Theory]
    [InlineData("1. `src/A.cs` — `A.Run`: runs.\n2. `src/B.cs` — `B.Stop`: stops.", 2, 0)]
    [InlineData("1. `src/A.cs` — `A.Run`: runs.\n2. `src/B.cs` — Stop: stops.", 1, 1)]
    [InlineData("1. `src/A.cs` — `A.Run`: runs.\n3. `src/B.cs` — `B.Stop`: stops.", 2, 1)]
    [InlineData("1. `src/A.cs` — `A.Run` runs.", 0, 1)]
    public void WalkSection_MiswrittenStep_IsAFaultNotSkipped(string body, int steps, int faults)
    {
        var (read, found) = DocsCheck.ReadWalk("# Map\n\n## Walk: test\n\n" + body + "\n\n## Next\n\n1. `x` — `Y.Z`: elsewhere.\n", "test");

        Assert.Equal(steps, read.Count);
        Assert.Equal(faults, found.Count);
    }

    [Fact]
    public void WalkStep_FileMissingOrOutsideTheRepository_IsAFault()
    {
        Assert.Contains("does not exist", DocsCheck.Fault(Root, new WalkStep(1, "src/NoSuchFolder/Nothing.cs", "Nothing", "Run")));
        Assert.Contains("inside the repository", DocsCheck.Fault(Root, new WalkStep(2, "../outside.cs", "Outside", "Run")));
        Assert.Contains("declares no", DocsCheck.Fault(Root, new WalkStep(3, "src/StretchPunch/Program.cs", "Program", "NoSuchMember")));
    }

    [Theory]
    [InlineData("## Walk: start-up", "walk-start-up")]
    [InlineData("## The studio's report", "the-studios-report")]
    [InlineData("### `report` and `simulate`", "report-and-simulate")]
    public void Heading_Anchor_IsTheRenderersSlug(string heading, string anchor) =>
        Assert.Contains(anchor, DocsCheck.Anchors(heading + "\n"));
}
