using System.Numerics;

namespace StretchPunch.Engine;

/// <summary>
/// Keyboard and gamepad focus: each frame, right after the pointer, it reads the navigation keys,
/// offers them to the overlays (one that holds the focus, a modal dialog, takes them) and otherwise
/// to the topmost canvas that has an interactable button. There arrows, the d-pad and the stick move
/// the focus to the nearest button that way, Tab and the shoulder buttons through the buttons in
/// hierarchy order, Submit presses the focused one and Cancel the canvas's
/// <see cref="Canvas.CancelButton"/>. A canvas without <see cref="Canvas.ArrowNavigation"/> (a HUD
/// over play) is focused by Tab alone and keeps arrows, Space and Escape for the game. Keys it uses
/// are hidden from the game until released. Main thread.
/// </summary>
internal sealed class UiNavigator
{
    // The stick counts as a step once pushed past this, and again only after it came back.
    private const float StickStep = 0.5f;

    private static readonly KeyCode[] NavigationKeys =
    [
        KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.Tab,
        KeyCode.Return, KeyCode.Space, KeyCode.Escape,
        KeyCode.GamepadUp, KeyCode.GamepadDown, KeyCode.GamepadLeft, KeyCode.GamepadRight,
        KeyCode.GamepadLeftShoulder, KeyCode.GamepadRightShoulder, KeyCode.GamepadSouth, KeyCode.GamepadEast,
    ];

    private static readonly KeyCode[] AimKeys =
    [
        KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow,
        KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D,
        KeyCode.GamepadUp, KeyCode.GamepadDown, KeyCode.GamepadLeft, KeyCode.GamepadRight,
    ];

    private readonly List<Button> _buttons = [];
    private Button? _focused;
    private bool _visible;
    private Vector2 _lastMouse;
    private bool _mouseSeen;
    private UiFocusMove _stickHeld;

    public void Route(InputModule input, RenderModule? render)
    {
        if (render is null) return;
        render.FocusedButton = null;
        var mouse = input.MousePosition;
        if ((_mouseSeen && mouse != _lastMouse) || input.RawDown(0) || input.RawDown(1)) _visible = false;
        _lastMouse = mouse;
        _mouseSeen = true;

        var navigation = Read(input);
        var overlays = render.Overlays;
        for (var i = overlays.Count - 1; i >= 0; i--)
        {
            bool holds;
            try { holds = overlays[i].HandleNavigation(navigation with { FocusVisible = _visible || navigation.Any }); }
            catch (Exception e) { GameRuntime.Report(e); holds = false; }
            if (!holds) continue;
            if (navigation.Any) _visible = true;
            CaptureUsed(input, cancelTaken: true);
            return;
        }

        // No key this frame and no ring shown: there is no button to find, so the tree is not walked.
        if (!navigation.Any && !_visible) return;
        render.SortCanvases();
        var canvas = FindScope(render.Canvases);
        if (canvas is null)
        {
            _focused = null;
            return;
        }
        if (_focused is not null && !_buttons.Contains(_focused)) _focused = null;
        if (canvas.ArrowNavigation) NavigateMenu(input, canvas, navigation);
        else NavigateHud(input, navigation);
        if (_visible && _focused is not null) render.FocusedButton = _focused;
    }

    private void NavigateMenu(InputModule input, Canvas canvas, UiNavigation navigation)
    {
        if (!navigation.Any) return;
        var wasShown = _visible && _focused is not null;
        _focused ??= _buttons[0];
        _visible = true;
        if (wasShown && navigation.Move != UiFocusMove.None) _focused = Step(_focused, navigation.Move);
        var cancel = canvas.CancelButton is { IsInteractable: true } ? canvas.CancelButton : null;
        CaptureUsed(input, cancelTaken: cancel is not null);
        if (navigation.Submit) _focused.Click();
        else if (navigation.Cancel) cancel?.Click();
    }

    // Over play only Tab reaches the buttons; aiming hides the ring again, so Space punches.
    private void NavigateHud(InputModule input, UiNavigation navigation)
    {
        if (AnyAimKey(input)) _visible = false;
        if (navigation.Move is UiFocusMove.Next or UiFocusMove.Previous)
        {
            _focused = _visible && _focused is not null ? Step(_focused, navigation.Move) : _buttons[navigation.Move == UiFocusMove.Next ? 0 : _buttons.Count - 1];
            _visible = true;
            Capture(input, KeyCode.Tab);
            Capture(input, KeyCode.GamepadLeftShoulder);
            Capture(input, KeyCode.GamepadRightShoulder);
        }
        else if (navigation.Submit && _visible && _focused is not null)
        {
            Capture(input, KeyCode.Return);
            Capture(input, KeyCode.Space);
            Capture(input, KeyCode.GamepadSouth);
            _focused.Click();
        }
    }

    private UiNavigation Read(InputModule input)
    {
        var shift = input.RawKeyHeld(KeyCode.LeftShift) || input.RawKeyHeld(KeyCode.RightShift);
        var alt = input.RawKeyHeld(KeyCode.LeftAlt) || input.RawKeyHeld(KeyCode.RightAlt);
        var move = UiFocusMove.None;
        if (input.RawKeyDown(KeyCode.UpArrow) || input.RawKeyDown(KeyCode.GamepadUp)) move = UiFocusMove.Up;
        else if (input.RawKeyDown(KeyCode.DownArrow) || input.RawKeyDown(KeyCode.GamepadDown)) move = UiFocusMove.Down;
        else if (input.RawKeyDown(KeyCode.LeftArrow) || input.RawKeyDown(KeyCode.GamepadLeft)) move = UiFocusMove.Left;
        else if (input.RawKeyDown(KeyCode.RightArrow) || input.RawKeyDown(KeyCode.GamepadRight)) move = UiFocusMove.Right;
        else if (input.RawKeyDown(KeyCode.Tab)) move = shift ? UiFocusMove.Previous : UiFocusMove.Next;
        else if (input.RawKeyDown(KeyCode.GamepadRightShoulder)) move = UiFocusMove.Next;
        else if (input.RawKeyDown(KeyCode.GamepadLeftShoulder)) move = UiFocusMove.Previous;
        var stick = StickDirection(input.LeftStick);
        if (stick != _stickHeld && stick != UiFocusMove.None && move == UiFocusMove.None) move = stick;
        _stickHeld = stick;
        var submit = (input.RawKeyDown(KeyCode.Return) && !alt) || input.RawKeyDown(KeyCode.Space) || input.RawKeyDown(KeyCode.GamepadSouth);
        var cancel = input.RawKeyDown(KeyCode.Escape) || input.RawKeyDown(KeyCode.GamepadEast);
        return new UiNavigation(move, submit, cancel, _visible);
    }

    private static UiFocusMove StickDirection(Vector2 stick)
    {
        if (MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y)) < StickStep) return UiFocusMove.None;
        if (MathF.Abs(stick.Y) >= MathF.Abs(stick.X)) return stick.Y < 0 ? UiFocusMove.Up : UiFocusMove.Down;
        return stick.X < 0 ? UiFocusMove.Left : UiFocusMove.Right;
    }

    // Enter held with Alt is the fullscreen switch, never a press; Escape stays the game's unless something here closes on it.
    private static void CaptureUsed(InputModule input, bool cancelTaken)
    {
        var alt = input.RawKeyHeld(KeyCode.LeftAlt) || input.RawKeyHeld(KeyCode.RightAlt);
        foreach (var key in NavigationKeys)
        {
            if (key == KeyCode.Return && alt) continue;
            if (!cancelTaken && key is KeyCode.Escape or KeyCode.GamepadEast) continue;
            Capture(input, key);
        }
    }

    private static void Capture(InputModule input, KeyCode key)
    {
        if (input.RawKeyDown(key)) input.CaptureKey(key);
    }

    private static bool AnyAimKey(InputModule input)
    {
        foreach (var key in AimKeys)
            if (input.RawKeyDown(key)) return true;
        return input.LeftStick != Vector2.Zero;
    }

    // The nearest button that way, distance across the way counting double; none that way keeps the focus.
    private Button Step(Button from, UiFocusMove move)
    {
        var index = _buttons.IndexOf(from);
        if (move == UiFocusMove.Next) return _buttons[(index + 1) % _buttons.Count];
        if (move == UiFocusMove.Previous) return _buttons[(index - 1 + _buttons.Count) % _buttons.Count];
        var way = move switch
        {
            UiFocusMove.Up => new Vector2(0, -1),
            UiFocusMove.Down => new Vector2(0, 1),
            UiFocusMove.Left => new Vector2(-1, 0),
            _ => new Vector2(1, 0),
        };
        var origin = Centre(from);
        var best = from;
        var bestScore = float.MaxValue;
        foreach (var button in _buttons)
        {
            if (ReferenceEquals(button, from)) continue;
            var offset = Centre(button) - origin;
            var along = Vector2.Dot(offset, way);
            if (along <= 1f) continue;
            var across = MathF.Abs(offset.X * way.Y - offset.Y * way.X);
            var score = along + 2f * across;
            if (score >= bestScore) continue;
            bestScore = score;
            best = button;
        }
        return best;
    }

    private static Vector2 Centre(Button button)
    {
        var rect = button.FocusRect;
        return new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
    }

    // The topmost canvas with an interactable button, its buttons gathered in hierarchy order.
    private Canvas? FindScope(List<Canvas> canvases)
    {
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (canvas.IsNested) continue;
            _buttons.Clear();
            Gather(canvas.GameObject);
            if (_buttons.Count > 0) return canvas;
        }
        _buttons.Clear();
        return null;
    }

    private void Gather(GameObject node)
    {
        if (!node.ActiveInHierarchy) return;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Button { IsInteractable: true } button) _buttons.Add(button);
        var children = node.Transform.Children;
        for (var i = 0; i < children.Count; i++) Gather(children[i].GameObject);
    }
}
