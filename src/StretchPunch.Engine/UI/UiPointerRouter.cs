namespace StretchPunch.Engine;

/// <summary>
/// Gives the frame's pointer to the overlays, then to the UI: hover and press state of buttons,
/// clicks, and which presses the game does not see. Runs right after input is polled.
/// </summary>
internal sealed class UiPointerRouter
{
    private Button? _hovered;
    private Button? _pressed;

    public void Route(InputModule input, RenderModule? render)
    {
        if (render is null) return;
        var pointer = input.RawPointer;

        var overlays = render.Overlays;
        for (var i = overlays.Count - 1; i >= 0; i--)
        {
            bool taken;
            try { taken = overlays[i].HandlePointer(pointer); }
            catch (Exception e) { GameRuntime.Report(e); taken = false; }
            if (!taken) continue;
            input.BlockPointerThisFrame();
            Update(null, null);
            return;
        }

        render.SortCanvases();
        var hit = UiTree.Raycast(render.Canvases, pointer.Position);
        if (hit is not null) input.CapturePressesThisFrame();
        var button = hit is null ? null : FindButton(hit);
        var target = button is { IsInteractable: true } ? button : null;

        var pressed = _pressed.IsAlive() && _pressed!.IsInteractable ? _pressed : null;
        if (pointer.Pressed) pressed = target;
        Update(target, pressed);

        if (pointer.Released)
        {
            Update(target, null);
            if (pressed is not null && ReferenceEquals(pressed, target)) pressed.Click();
        }
    }

    // The nearest enabled button on the hit graphic's object or above it; a button that is not
    // interactable still stops the search, so a press on it does nothing.
    private static Button? FindButton(UiGraphic hit)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Button { IsActiveAndEnabled: true } button) return button;
            if (t.GameObject.GetComponent<Canvas>() is not null) return null;
        }
        return null;
    }

    private void Update(Button? hovered, Button? pressed)
    {
        var oldHovered = _hovered;
        var oldPressed = _pressed;
        _hovered = hovered;
        _pressed = pressed;
        Refresh(oldHovered);
        Refresh(oldPressed);
        Refresh(hovered);
        Refresh(pressed);
    }

    private void Refresh(Button? button)
    {
        if (!button.IsAlive()) return;
        button!.SetPointerState(ReferenceEquals(button, _hovered), ReferenceEquals(button, _pressed));
    }
}
