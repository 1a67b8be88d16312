using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace StretchPunch.Engine;

/// <summary>The textures loaded to the display, each once, with bilinear filtering.</summary>
internal sealed class RaylibTextures
{
    private readonly List<Rl.Texture2D> _loaded = [];

    /// <summary>The loaded texture, or one with id 0 when the file could not be read (logged once).</summary>
    public Rl.Texture2D Get(Texture texture)
    {
        if (ReferenceEquals(texture.GpuOwner, this)) return _loaded[texture.GpuSlot];
        var gpu = File.Exists(texture.Path) ? LoadTexture(texture.Path) : default;
        if (gpu.Id == 0) Debug.LogError($"could not load the texture '{texture.Path}'");
        else SetTextureFilter(gpu, Rl.TextureFilter.Bilinear);
        texture.GpuOwner = this;
        texture.GpuSlot = _loaded.Count;
        _loaded.Add(gpu);
        return gpu;
    }

    public void Release()
    {
        foreach (var texture in _loaded)
            if (texture.Id != 0) UnloadTexture(texture);
        _loaded.Clear();
    }
}
