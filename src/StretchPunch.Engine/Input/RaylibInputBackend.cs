using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace StretchPunch.Engine;

/// <summary>The window's keyboard and mouse. The display gathers their events when a frame is presented.</summary>
internal sealed class RaylibInputBackend : IInputBackend
{
    private static readonly (KeyCode Code, Rl.KeyboardKey Key)[] Keys = RaylibKeys.All;

    public void Poll(InputDeviceState state)
    {
        state.MousePosition = GetMousePosition();
        state.SetMouseButton(0, IsMouseButtonDown(Rl.MouseButton.Left));
        state.SetMouseButton(1, IsMouseButtonDown(Rl.MouseButton.Right));
        state.SetMouseButton(2, IsMouseButtonDown(Rl.MouseButton.Middle));
        foreach (var (code, key) in Keys) state.SetKey(code, IsKeyDown(key));
    }
}
