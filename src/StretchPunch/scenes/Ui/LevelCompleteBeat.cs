using System.Numerics;
using StretchPunch.Engine;
using StretchPunch.Game;
using StretchPunch.Platform;

namespace StretchPunch.Scenes.Ui;

/// <summary>
/// What the player sees between a level's last knock-out and the next level: a "level complete"
/// ribbon in the top band with the stars the level earned (or the streak's congratulation in its
/// place), confetti and a jingle at once, then a quick fade that is full just as the next level
/// replaces the old one, and clears over the new one. A rewarded skip gets the ribbon alone,
/// saying "LEVEL SKIPPED". It only watches: the next level starts when the game manager says, and
/// a level end that leaves no time for the beat shows nothing.
/// </summary>
internal sealed class LevelCompleteBeat : Behaviour
{
    /// <summary>Game seconds before the next level at which the fade starts.</summary>
    public const float FadeOutSeconds = 0.3f;

    /// <summary>Real seconds the fade takes to clear over the new level.</summary>
    public const float FadeInSeconds = 0.35f;

    // A level end closer to the next level than this is a skip, not a win.
    private const float ShortestBeat = 0.5f;
    private const float PopSeconds = 0.3f;
    private const float NoteSeconds = 0.1f;

    public const string CompleteTitle = "LEVEL COMPLETE!";
    public const string SkippedTitle = "LEVEL SKIPPED";

    private static readonly Color UnearnedStar = new(1f, 1f, 1f, 0.35f);

    public GameObject? Ribbon;
    public UiText[] RibbonTexts = [];
    public UiText? Title;
    public GameObject? StarRow;
    public UiText[] Stars = [];
    public UiImage? Fade;
    public ConfettiShower? Confetti;
    public AudioSource? Speaker;

    [NonSerialized] private LevelManager? _endedLevel;
    [NonSerialized] private bool _ending;
    [NonSerialized] private float _nextLevelAt;
    [NonSerialized] private float _fadeInLeft;
    [NonSerialized] private float _sinceEnd;
    [NonSerialized] private int _notesPlayed = int.MaxValue;
    [NonSerialized] private float[] _fontSizes = [];
    [NonSerialized] private Color _fadeColor;
    [NonSerialized] private Color _starColor;
    [NonSerialized] private Action? _onLevelEnded;
    [NonSerialized] private GameContext? _context;

    /// <summary>How much the fade covers the screen now, 0 to 1.</summary>
    public float FadeCover { get; private set; }

    /// <summary>True from a celebrated level end until its ribbon goes with the old level.</summary>
    public bool Celebrating => _ending;

    protected override void Awake()
    {
        _onLevelEnded = OnLevelEnded;
        _context = GameContext.Current;
    }

    // After the builder has filled the fields in.
    protected override void Start()
    {
        _fontSizes = new float[RibbonTexts.Length];
        for (var i = 0; i < RibbonTexts.Length; i++) _fontSizes[i] = RibbonTexts[i].FontSize;
        _fadeColor = Fade?.Color ?? Color.White;
        _starColor = Stars.Length > 0 ? Stars[0].Color : Color.White;
        if (!_ending) Ribbon?.SetActive(false);
        SetCover(0f);
    }

    protected override void OnEnable() => _context!.LevelEnded += _onLevelEnded;

    protected override void OnDisable() => _context!.LevelEnded -= _onLevelEnded;

    private void OnLevelEnded()
    {
        var manager = GameManager.instance;
        if (!manager.IsAlive() || manager.nextLevelStartsAt - Time.GameTime < ShortestBeat) return;
        _endedLevel = manager.currentLevel;
        _nextLevelAt = manager.nextLevelStartsAt;
        _ending = true;
        _sinceEnd = 0f;
        var skipped = manager.lastEndSkipped;
        // A skip is no win: no fanfare, no confetti, no stars.
        _notesPlayed = skipped ? int.MaxValue : 0;
        if (Title is not null) Title.Text = skipped ? SkippedTitle : CompleteTitle;
        StarRow?.SetActive(!skipped);
        for (var i = 0; i < Stars.Length; i++)
        {
            var earned = i < manager.lastLevelStars;
            Stars[i].Color = earned ? _starColor : UnearnedStar;
            if (Stars[i].GetComponent<TextShadow>()?.Shadow is { } shadow) shadow.Color = shadow.Color.WithAlpha(earned ? 1f : 0.3f);
        }
        // The streak's banner, when it shows, says it louder in the same place.
        var congratulated = !skipped && manager.congratulationText is { } banner && banner.ActiveSelf;
        Ribbon?.SetActive(!congratulated);
        // The hint has done its job once the level is won.
        manager.tutorialObj?.SetActive(false);
        if (!skipped) Confetti?.Burst();
    }

    protected override void Update()
    {
        var dt = Time.UnscaledDeltaTime;
        PlayJingle();
        if (_ending)
        {
            _sinceEnd += dt;
            Pop();
            var manager = GameManager.instance;
            if (!manager.IsAlive() || !ReferenceEquals(manager.currentLevel, _endedLevel))
            {
                // The next level is in: clear the fade over it.
                _ending = false;
                Ribbon?.SetActive(false);
                _fadeInLeft = FadeCover > 0f ? FadeInSeconds * FadeCover : 0f;
            }
            else SetCover(Math.Clamp((Time.GameTime - (_nextLevelAt - FadeOutSeconds)) / FadeOutSeconds, 0f, 1f));
        }
        if (!_ending && _fadeInLeft > 0f)
        {
            _fadeInLeft = MathF.Max(0f, _fadeInLeft - dt);
            SetCover(_fadeInLeft / FadeInSeconds);
        }
    }

    // One note at a time on real time; the source's one-shots overlap, so the last one rings out.
    private void PlayJingle()
    {
        var notes = Scenes.Sounds.GameSounds.Fanfare;
        if (_notesPlayed >= notes.Length || _sinceEnd < _notesPlayed * NoteSeconds) return;
        Speaker?.PlayOneShot(notes[_notesPlayed]);
        _notesPlayed++;
    }

    // The ribbon's words overshoot and settle.
    private void Pop()
    {
        if (_sinceEnd > PopSeconds + 0.1f || _fontSizes.Length != RibbonTexts.Length) return;
        var k = Math.Clamp(_sinceEnd / PopSeconds, 0f, 1f);
        var scale = k < 0.6f ? 0.5f + 0.7f * (k / 0.6f) : 1.2f - 0.2f * ((k - 0.6f) / 0.4f);
        for (var i = 0; i < RibbonTexts.Length; i++) RibbonTexts[i].FontSize = _fontSizes[i] * scale;
    }

    private void SetCover(float cover)
    {
        FadeCover = cover;
        if (Fade is null) return;
        var show = cover > 0f;
        if (Fade.GameObject.ActiveSelf != show) Fade.GameObject.SetActive(show);
        if (show) Fade.Color = _fadeColor.WithAlpha(cover);
    }
}
