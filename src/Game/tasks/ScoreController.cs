/*
 * Keeps a row of stars in step with score messages and ends the scene. Start subscribes to the
 * messages and builds the stars, the hidden finish window and the sound source. IncrementScore and
 * DecrementScore change only _starsToShow; Update moves _starsShown towards it one star at a time
 * and raises _endAnimationPlayed when the row is full. FinishAchieved, reached through a message
 * from SendFinish or another sender, closes the scene. FitToScreen has to run before PlaceStars,
 * which uses the star size and left offset it computes.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.Shell;
using EngineCamera = TruckSandbox.Engine.Camera;

namespace TruckSandbox.Game.Tasks;

/// <summary>
/// The scene's row of stars: one fills for every finished task and empties for every undone one,
/// each after the one before has finished its fade. When the row is full the scene ends: the
/// controls go, the finish window comes with a fanfare (and a burst of stars for a perfect score),
/// and the app hears "FINISH_SCENE". The row and the window follow the screen when its size changes.
/// </summary>
[Sends(Messages.FinishScene)]
public sealed class ScoreController : Behaviour
{
    public const string FINISH_SCENE_MESSAGE = Messages.FinishScene;
    public const string StarFadeIn = "StarFadeIn";
    public const string StarFadeOut = "StarFadeOut";
    public const string AnimatedStarName = "AnimatedStar";
    public const string SoundSourceName = "StarSoundSource";

    public int _overallStars;
    public List<GameObject?> _objectsForDisableWhenFinish = new();
    public Template? _starTemplate;
    public Template? _popupTemplate;
    public string _incrementScoreMessage = Messages.IncrementScore;
    public string _decrementScoreMessage = Messages.DecrementScore;
    [SendsMessage]
    public string _finishAchievedMessage = Messages.FinishAchieved;
    public Template? _starsEndingTemplate;
    /// <summary>
    /// Used as the distance from the camera when the burst is positioned, not as a world Z.
    /// </summary>
    public float _starsEndingZPos = 0.5f;
    public AudioClip? _starWinSound;
    public AudioClip? _starLoseSound;
    public AudioClip? _fanFar;
    public GameObject? _backButton;
    public GameObject? _popUp;
    public float _ofsetFromBounds = 0.057f;
    public float _additionalOffsetForLeftBound = 0.05f;
    public float _starsOffset = 0.08f;
    /// <summary>
    /// When false, a full row only freezes the score, and the finish message has to come from
    /// elsewhere.
    /// </summary>
    public bool _archiveFinishWhenAllStarsCollected;
    public bool _hideStarsAtFinish = true;
    public bool _centerAlign;
    public bool _finishAchievement = true;
    public float _finalScreenTimeDelay;

    private readonly List<GameObject> _stars = new();
    private GameObject? _popupWindow;
    private GameObject? _starAudioSourceObject;
    private AudioSource? _starAudioSource;
    private GameObject? _starsEnding;
    /// <summary>
    /// Raised by the first Update and never lowered: the row has had its first placement, so later
    /// size changes must place it again.
    /// </summary>
    private bool _starsIsPlacing;
    /// <summary>
    /// Raised by a full row in Update or by FinishAchieved, whichever comes first; from then on
    /// score messages are ignored and no more stars fill.
    /// </summary>
    private bool _endAnimationPlayed;
    private int _starsShown;
    private int _starsToShow;
    private Vector2 _starBounds;
    /// <summary>
    /// Star size measured before any scaling. FitToScreen multiplies this value and not the last
    /// result, so repeated size changes do not compound: a width of 1 gives 0.8 at fit 0.8, then
    /// 0.9 at fit 0.9.
    /// </summary>
    private Vector2 _starDesignBounds;
    /// <summary>
    /// OnEnable runs before Start, so this holds back the layout until the stars and the window
    /// exist.
    /// </summary>
    private bool _started;
    private float _offsetForLeftBound;

    public int OverallStars => _overallStars;

    public int StarsToShow => _starsToShow;

    /// <summary>Stars filled on screen now.</summary>
    public int StarsShown => _starsShown;

    /// <summary>The scene has ended; the score is frozen.</summary>
    public bool IsFinished => _endAnimationPlayed;

    public IReadOnlyList<GameObject> Stars => _stars;

    public GameObject? PopupWindow => _popupWindow;

    public GameObject? StarsEnding => _starsEnding;

    public AudioSource? StarAudioSource => _starAudioSource;

    /// <summary>The left offset of the row, as set on the first frame.</summary>
    public float OffsetForLeftBound => _offsetForLeftBound;

    protected override void Start()
    {
        var bus = SceneMessenger.Instance;
        // The names are read from the fields here once, so changing the increment or decrement
        // name after Start has no effect.
        bus.Subscribe(_incrementScoreMessage, IncrementScore);
        bus.Subscribe(_decrementScoreMessage, DecrementScore);
        bus.Subscribe(_finishAchievedMessage, FinishAchieved);
        for (var k = 0; k < _overallStars && _starTemplate is not null; k++)
        {
            var star = _starTemplate.Instantiate();
            _stars.Add(star);
            star.transform.SetParent(transform, false);
            star.name = "Star" + k.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        var camera = EngineCamera.main;
        if (_popupTemplate is not null)
        {
            _popupWindow = _popupTemplate.Instantiate();
            if (camera is not null)
            {
                _popupWindow.transform.SetParent(camera.transform, false);
            }
            _popupWindow.SetActive(false);
        }
        if (_starsEndingTemplate is not null)
        {
            _starsEnding = _starsEndingTemplate.Instantiate();
            _starsEnding.transform.SetParent(transform, false);
        }
        _starAudioSourceObject = new GameObject(SoundSourceName);
        _starAudioSourceObject.transform.SetParent(transform, false);
        _starAudioSourceObject.transform.localPosition = Vector3.Zero;
        _starAudioSource = _starAudioSourceObject.AddComponent<AudioSource>();
        _starAudioSource.loop = false;
        _starAudioSource.playOnAwake = false;
        // Has to be measured before FitToScreen scales the stars; the first star stands for the
        // whole row.
        _starDesignBounds = _stars.Count > 0 ? RendererSize(_stars[0]) : Vector2.Zero;
        _started = true;
        FitToScreen();
    }

    protected override void OnEnable()
    {
        Screen.sizeChanged += OnScreenSizeChanged;
        // Catches up with a size change missed while the component was disabled.
        if (_started)
        {
            OnScreenSizeChanged();
        }
    }

    protected override void OnDisable()
    {
        SceneMessenger.Instance.Unsubscribe(this);
        Screen.sizeChanged -= OnScreenSizeChanged;
    }

    protected override void OnDestroy()
    {
        SceneMessenger.Instance.Unsubscribe(this);
        Screen.sizeChanged -= OnScreenSizeChanged;
    }

    private void OnScreenSizeChanged()
    {
        if (!_started)
        {
            return;
        }
        FitToScreen();
        if (_starsIsPlacing)
        {
            PlaceStars();
        }
    }

    /// <summary>
    /// Sizes the stars and the finish window for the screen as it is now (smaller on a screen taller
    /// than 4:3, so they fit across it), centres the window and the burst of stars, and works out the
    /// row's left offset.
    /// </summary>
    private void FitToScreen()
    {
        var fit = ScreenLayout.TallFit;
        var size = new Vector3(fit, fit, 1f);
        for (var i = 0; i < _stars.Count; i++)
        {
            _stars[i].transform.localScale = size;
        }
        _starBounds = _starDesignBounds * fit;
        var camera = EngineCamera.main;
        if (camera is not null && _popupWindow is not null)
        {
            _popupWindow.transform.position = ScreenPoint(camera, Screen.width / 2, Screen.height / 2, 3f);
            _popupWindow.transform.localScale = size;
        }
        if (camera is not null && _starsEnding is not null)
        {
            // The burst goes at mid-width on the screen edge opposite the one the row is measured
            // from.
            _starsEnding.transform.position = ScreenPoint(camera, Screen.width / 2, Screen.height, _starsEndingZPos);
        }
        _offsetForLeftBound = _additionalOffsetForLeftBound;
        if (_centerAlign && camera is not null)
        {
            var n = _overallStars;
            // Half the view's width less half the row's width, replacing the additional offset set
            // above. With aspect 1.5, orthographic size 4, fit 1 and three stars 1 wide with gaps
            // of 0.08, the row is 3.16 wide and the offset is 6 - 1.58 = 4.42.
            _offsetForLeftBound = (camera.aspect * camera.orthographicSize) - (((_starBounds.X * n) + (_starsOffset * fit * (n - 1))) / 2f);
        }
    }

    protected override void Update()
    {
        if (!_starsIsPlacing)
        {
            _starsIsPlacing = true;
            PlaceStars();
        }
        var n = _overallStars;
        // The last filled star is at _starsShown - 1, so with two shown and one wanted, star 1
        // fades out. A full row is left alone because the scene has then ended.
        if (_starsToShow < _starsShown && _starsShown < n && AnimatorOf(_starsShown - 1) is { } fading && !IsFading(fading))
        {
            fading.Play(StarFadeOut);
            _starsShown--;
            PlayIfSilent(_starLoseSound);
        }
        // A star fills once the star before it has finished its own fade, so a row fills one star at a time.
        if (_starsShown < _starsToShow && _starsShown < n && !_endAnimationPlayed && AnimatorOf(_starsShown) is { } filling && !IsFading(filling)
            && (AnimatorOf(_starsShown - 1) is not { } previous || !IsFading(previous)))
        {
            filling.GetComponent<Engine.Animation>()?.Play();
            filling.Play(StarFadeIn);
            _starsShown++;
            PlayIfSilent(_starWinSound);
        }
        // Without the n > 0 test a scene with no stars would count as full on its first frame. The
        // count rises when a fade starts, so the score freezes while the last star is still
        // filling.
        if (!_endAnimationPlayed && n > 0 && _starsShown == n)
        {
            _endAnimationPlayed = true;
            if (_archiveFinishWhenAllStarsCollected)
            {
                Invoke(nameof(SendFinish), _finalScreenTimeDelay);
            }
        }
    }

    private void PlaceStars()
    {
        if (EngineCamera.main is not { } camera)
        {
            return;
        }
        // World position of the screen's zero corner, from which the row is measured.
        var b = camera.ScreenToWorldPoint(Vector3.Zero);
        var z = camera.transform.position.Z + 1f;
        // The margin and the gaps shrink with the stars on a tall screen; on others they are as set.
        var fit = ScreenLayout.TallFit;
        var margin = _ofsetFromBounds * fit;
        var gap = _starsOffset * fit;
        for (var i = 1; i <= _stars.Count; i++)
        {
            // Counting from 1, width times i less half a width gives the centre of star i. With
            // the default offsets, fit 1, width 1 and the corner at -6, star 1 lands at x = -5.507
            // and star 2 at -4.427, one width and one gap further on.
            var x = _offsetForLeftBound + b.X + (_starBounds.X * i) - margin + (gap * (i - 1)) - (_starBounds.X / 2f);
            var y = b.Y + _starBounds.Y - margin;
            _stars[i - 1].transform.position = new Vector3(x, y, z);
        }
    }

    /// <summary>
    /// Gives null for an index outside the row, so Update can ask for the star before the first one
    /// and take null as nothing to wait for.
    /// </summary>
    private SpriteAnimator? AnimatorOf(int index) =>
        index >= 0 && index < _stars.Count ? _stars[index].transform.Find(AnimatedStarName)?.GetComponent<SpriteAnimator>() : null;

    private static bool IsFading(SpriteAnimator animator) => animator.IsPlaying(StarFadeIn) || animator.IsPlaying(StarFadeOut);

    /// <summary>
    /// A clip that is still playing wins and the new one is dropped, not queued, so stars changing
    /// in quick succession may share one sound.
    /// </summary>
    private void PlayIfSilent(AudioClip? clip)
    {
        if (_starAudioSource is null || _starAudioSource.isPlaying || clip is null)
        {
            return;
        }
        _starAudioSource.clip = clip;
        _starAudioSource.Play();
    }

    private void SendFinish() => SceneMessenger.Instance.Send(_finishAchievedMessage, null);

    private void IncrementScore(SceneMessage? message)
    {
        if (!_endAnimationPlayed)
        {
            _starsToShow++;
        }
    }

    private void DecrementScore(SceneMessage? message)
    {
        if (!_endAnimationPlayed && _starsToShow > 0)
        {
            _starsToShow--;
        }
    }

    /// <summary>
    /// Can also end the scene before the row is full, which is why it raises _endAnimationPlayed
    /// itself. With _finishAchievement off the message is ignored entirely.
    /// </summary>
    private void FinishAchieved(SceneMessage? message)
    {
        if (!_finishAchievement)
        {
            return;
        }
        SceneMessenger.Instance.Send(FINISH_SCENE_MESSAGE, null);
        _backButton?.SetActive(false);
        _popUp?.SetActive(false);
        _popupWindow?.SetActive(true);
        _endAnimationPlayed = true;
        if (_hideStarsAtFinish)
        {
            foreach (var star in _stars)
            {
                star.SetActive(false);
            }
        }
        foreach (var target in _objectsForDisableWhenFinish)
        {
            if (target.IsAlive())
            {
                target.SetActive(false);
            }
        }
        if (_starAudioSource is not null)
        {
            // Cuts off any star sound so the fanfare starts at once; with no fanfare set, the
            // source stays silent.
            _starAudioSource.Stop();
            _starAudioSource.clip = _fanFar;
            if (_fanFar is not null)
            {
                _starAudioSource.Play();
            }
        }
        // Compares the stars earned, not those already filled, so a perfect score gets its burst
        // even if the last star was still waiting to fill.
        if (_overallStars == _starsToShow && _starsEnding?.GetComponentInChildren<ParticleSystem>(true) is { } burst)
        {
            burst.emission.enabled = true;
            burst.Play();
        }
    }

    private static Vector3 ScreenPoint(EngineCamera camera, int x, int y, float distance) =>
        camera.ScreenToWorldPoint(new Vector3(x, y, distance));

    /// <summary>Width and height of what the star draws, over all its renderers.</summary>
    private static Vector2 RendererSize(GameObject star)
    {
        var found = false;
        var box = default(Rect);
        foreach (var renderer in star.GetComponentsInChildren<Renderer>(true))
        {
            if (!renderer.TryGetWorldBounds(out var r))
            {
                continue;
            }
            // The first bounds replace the empty box instead of joining it; otherwise a star
            // spanning 5 to 6 would measure from 0 to 6.
            box = found ? Rect.MinMax(Math.Min(box.xMin, r.xMin), Math.Min(box.yMin, r.yMin), Math.Max(box.xMax, r.xMax), Math.Max(box.yMax, r.yMax)) : r;
            found = true;
        }
        return found ? box.size : Vector2.Zero;
    }
}
