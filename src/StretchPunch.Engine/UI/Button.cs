namespace StretchPunch.Engine;

/// <summary>
/// Makes a UI element clickable: a pointer press and release over the same interactable button
/// fires <see cref="OnClick"/> (during the input phase, before <c>Start</c> and <c>Update</c>).
/// It tints its <see cref="TargetGraphic"/> (the graphic on its object unless set) while hovered,
/// pressed, or not interactable. Presses on a graphic below the button in the hierarchy (its label,
/// say) reach the button. Main thread.
/// </summary>
public sealed class Button : Behaviour
{
    private bool _interactable = true;

    [NonSerialized] private bool _hovered;
    [NonSerialized] private bool _pressed;

    /// <summary>Raised when the button is clicked. See <see cref="UiEvent"/> for how listeners survive cloning.</summary>
    public UiEvent OnClick { get; private set; } = new();

    /// <summary>False to refuse clicks and show <see cref="DisabledColor"/>; presses on it are still kept from the game.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            ApplyTint();
        }
    }

    /// <summary>The graphic tinted to show the button's state; the first graphic on the button's object when none.</summary>
    public UiGraphic? TargetGraphic { get; set; }

    /// <summary>The tint at rest.</summary>
    public Color NormalColor { get; set; } = Color.White;

    /// <summary>The tint while the pointer is over the button.</summary>
    public Color HighlightedColor { get; set; } = new(0.92f, 0.92f, 0.92f);

    /// <summary>The tint while the button is held down with the pointer over it.</summary>
    public Color PressedColor { get; set; } = new(0.72f, 0.72f, 0.72f);

    /// <summary>The tint while the button is not interactable: grey.</summary>
    public Color DisabledColor { get; set; } = new(0.55f, 0.55f, 0.55f, 0.85f);

    internal bool IsInteractable => _interactable && IsActiveAndEnabled;

    // What the focus ring goes round: the tinted graphic's rectangle on screen.
    internal Rect FocusRect => ((Component?)Graphic ?? this).GetComponent<UiRect>()?.GetScreenRect() ?? default;

    internal void SetPointerState(bool hovered, bool pressed)
    {
        if (_hovered == hovered && _pressed == pressed) return;
        _hovered = hovered;
        _pressed = pressed;
        ApplyTint();
    }

    internal void Click() => OnClick.Invoke();

    /// <inheritdoc/>
    protected override void OnEnable() => ApplyTint();

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        _hovered = false;
        _pressed = false;
        if (Graphic is { } graphic) graphic.Tint = Color.White;
    }

    private UiGraphic? Graphic => TargetGraphic.IsAlive() ? TargetGraphic : GetComponent<UiGraphic>();

    private void ApplyTint()
    {
        if (IsDestroyed || !IsActiveAndEnabled || Graphic is not { } graphic) return;
        graphic.Tint = !_interactable ? DisabledColor
            : _pressed && _hovered ? PressedColor
            : _hovered ? HighlightedColor
            : NormalColor;
    }
}

/// <summary>
/// A list of parameterless listeners, such as a button's click. When a template is cloned, a
/// listener that is a method group of a component inside the template (<c>AddListener(OnPlay)</c>
/// on such a component) is rebound to the clone's component; a lambda is kept as it is and still
/// acts on whatever it captured. Listeners run on the main thread, each under its own catch.
/// </summary>
[Serializable]
public sealed class UiEvent
{
    private Action? _listeners;

    /// <summary>Adds <paramref name="listener"/>; adding one twice calls it twice.</summary>
    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners += listener;
    }

    /// <summary>Calls the listeners in the order added; one that throws is logged and the others still run.</summary>
    public void Invoke() => SafeEvent.Raise(_listeners);
}
