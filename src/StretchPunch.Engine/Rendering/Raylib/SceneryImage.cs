using System.Numerics;
using System.Runtime.InteropServices;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace StretchPunch.Engine;

/// <summary>
/// An off-screen colour and depth target the size of the window holding the still scenery as the
/// scene pass last drew it, copied onto the window's frame in place of the clear. Under a software
/// renderer the copy is one full-screen pass, where drawing the scenery costs its vertices and
/// every triangle's set-up in each tile it covers. The scenery is drawn into it upside down
/// (<see cref="UpsideDown"/>) and copied back turned over: the display keeps an off-screen target
/// the other way up from the window, and drawn the same way up the rasteriser would cover a few
/// edge pixels differently and round some colours the other way; upside down it meets every
/// triangle as the window's frame does, so the copy matches a frame drawn whole pixel for pixel.
/// </summary>
internal sealed partial class SceneryImage : IDisposable
{
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int ColorBufferBit = 0x4000;
    private const int DepthBufferBit = 0x0100;

    private Rl.RenderTexture2D _target;

    /// <summary>Turns clip space upside down: appended to a world-to-clip matrix (row vectors) for the draws into the image.</summary>
    public static readonly Matrix4x4 UpsideDown = Matrix4x4.CreateScale(1f, -1f, 1f);

    /// <summary>
    /// Makes the image the target of the draws that follow, at <paramref name="width"/> ×
    /// <paramref name="height"/> pixels; a new size reallocates it. End with <see cref="EndDrawing"/>.
    /// </summary>
    public void BeginDrawing(int width, int height)
    {
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            Release();
            _target = LoadRenderTexture(width, height);
        }
        BeginTextureMode(_target);
    }

    /// <summary>Makes the window's frame the target again.</summary>
    public void EndDrawing() => EndTextureMode();

    /// <summary>Copies the image's colour and depth onto the window's frame, which has the image's size, turning it over.</summary>
    public void CopyToFrame()
    {
        var width = _target.Texture.Width;
        var height = _target.Texture.Height;
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.BindFramebuffer(ReadFramebuffer, _target.Id);
        Rl.Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        BlitFramebuffer(0, height, width, 0, 0, 0, width, height, ColorBufferBit | DepthBufferBit);
        Rl.Rlgl.BindFramebuffer(ReadFramebuffer, 0);
    }

    public void Dispose() => Release();

    private void Release()
    {
        if (_target.Id != 0) UnloadRenderTexture(_target);
        _target = default;
    }

    // The binding of this version declares the call without its arguments.
    [LibraryImport(NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int sourceX, int sourceY, int sourceWidth, int sourceHeight, int targetX, int targetY, int targetWidth, int targetHeight, int buffers);
}
