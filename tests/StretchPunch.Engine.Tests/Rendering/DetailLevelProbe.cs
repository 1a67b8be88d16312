using StretchPunch.Engine;

namespace StretchPunch.Engine.Tests.Rendering;

/// <summary>The detail levels of a round mesh, found as the renderer meets them: by the size it is drawn at.</summary>
internal static class DetailLevelProbe
{
    /// <summary><paramref name="finest"/>, then each coarser level it is swapped for as it shrinks from 400 pixels across to half a pixel.</summary>
    public static List<Mesh> AllLevels(Mesh finest)
    {
        var levels = new List<Mesh> { finest };
        for (var radius = 400f; radius > 0.5f; radius *= 0.9f)
        {
            var level = finest.Details!.Select(finest, radius);
            if (!levels.Contains(level)) levels.Add(level);
        }
        return levels;
    }
}
