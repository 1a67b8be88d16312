/*
 * Checks that Find walks a slash-separated path down from a transform's children, matching one
 * whole name per segment, and gives null when a segment has no match.
 */
using StretchPunch.Engine.Tests.Support;

namespace StretchPunch.Engine.Tests.Hierarchy;

public sealed class TransformFindTests : IDisposable
{
    private readonly TestRuntime _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// ShoulderL begins ShoulderLong and Shoulder begins both, which catches matching by prefix.
    /// Leading, trailing and doubled slashes make an empty segment, which matches nothing, and
    /// levels cannot be skipped.
    /// </summary>
    [Theory]
    [InlineData("Pelvis", "Pelvis")]
    [InlineData("Pelvis/Spine/ShoulderL", "ShoulderL")]
    [InlineData("Pelvis/Spine/ShoulderLong", "ShoulderLong")]
    [InlineData("Pelvis/Spine/Shoulder", null)]
    [InlineData("Pelvis/ShoulderL", null)]
    [InlineData("Pelvis/", null)]
    [InlineData("/Pelvis", null)]
    [InlineData("Pelvis//Spine", null)]
    [InlineData("", null)]
    public void Find_Path_MatchesWholeNamesSegmentBySegment(string path, string? found)
    {
        var root = new GameObject("root");
        var pelvis = new GameObject("Pelvis", root.Transform);
        var spine = new GameObject("Spine", pelvis.Transform);
        _ = new GameObject("ShoulderL", spine.Transform);
        _ = new GameObject("ShoulderLong", spine.Transform);

        Assert.Equal(found, root.Transform.Find(path)?.GameObject.Name);
    }
}
