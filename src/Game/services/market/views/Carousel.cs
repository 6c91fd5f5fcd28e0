/*
 * Builds a row of banner slides once Marketplace has loaded, then moves that row by finger, by
 * timer or by a closing glide. Start polls through WaitAndBuild, which calls Build and then Align.
 * During a drag the touch handlers set positions directly, and the release hands over to Align.
 * Align and AutoSlide move slides with tweens and schedule CheckEdges, which carries slides from
 * one end of the row to the other. _finger ties a drag to one finger and is -1 when none is held.
 */
using System.Collections;
using System.Numerics;
using TruckSandbox.Engine;

namespace AssetsCore;

/// <summary>
/// The big banners in a row that a finger slides sideways; on release it snaps to the banner nearest
/// the centre, or to the next one in the direction of a longer drag. Slides that leave one end come
/// in at the other, so the row never ends. Built once, when the catalogue is loaded.
/// </summary>
public sealed class Carousel : Behaviour
{
    /// <summary>At least this many slides, so both ends are always off screen.</summary>
    public const int MinSlides = 8;

    /// <summary>A drag shorter than this snaps back to the nearest slide.</summary>
    public const float SnapDeviation = 0.4f;

    public const float AlignSeconds = 0.5f;
    public const float AutoSlideSeconds = 0.9f;
    /// <summary>
    /// Widens the limit for cutting and tightens the cut itself: with a slide 4.2 wide, a title up
    /// to 4.6 stays whole and a wider one is cut to 3.8.
    /// </summary>
    public const float TitleMargin = 0.4f;

    public Camera? _camera;
    public Template? _movedObjTemplate;
    public bool _autoSlide;
    /// <summary>
    /// Seconds rather than a speed: it is both the first delay and the interval of AutoSlide, so a
    /// larger value slides less often.
    /// </summary>
    public float _autoSlideSpeed;
    public float _bannerOffset;

    private static readonly WaitForSeconds Poll = new(0.1f);

    private readonly List<GameObject> _movedObjs = new();
    /// <summary>
    /// Entry i is the collider of slide i in _movedObjs; the edge checks read widths by that index,
    /// so the two lists must grow together.
    /// </summary>
    private readonly List<BoxCollider2D> _slideColliders = new();
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    private Vector3 _initTouchPos;
    private float _deltaVectorSign = -1f;
    /// <summary>
    /// Signed sum of the finger's steps since the touch began, so a drag out and back cancels
    /// itself and counts as short.
    /// </summary>
    private float _deviation;
    /// <summary>
    /// Both edges are world positions fixed by Build; they do not follow the object if it is moved
    /// later.
    /// </summary>
    private float _leftEdge;
    private float _rightEdge;
    private int _finger = -1;

    public IReadOnlyList<GameObject> Slides => _movedObjs;

    public float Deviation => _deviation;

    public float LeftEdge => _leftEdge;

    public float RightEdge => _rightEdge;

    public static void CutText(TextMesh text, float width) => TitleCutter.CutText(text, width);

    protected override void Start() => StartCoroutine(WaitAndBuild());

    protected override void OnEnable()
    {
        GestureInput.On_TouchStart += OnTouchStart;
        GestureInput.On_TouchDown += OnTouchDown;
        GestureInput.On_TouchUp += OnTouchUp;
    }

    protected override void OnDisable()
    {
        GestureInput.On_TouchStart -= OnTouchStart;
        GestureInput.On_TouchDown -= OnTouchDown;
        GestureInput.On_TouchUp -= OnTouchUp;
        // A release is not heard while disabled, and a finger still held here would make
        // OnTouchStart turn away later touches.
        _finger = -1;
    }

    protected override void OnDestroy()
    {
        foreach (var texture in _textures.Values)
        {
            Destroy(texture);
        }
        _textures.Clear();
    }

    private IEnumerator WaitAndBuild()
    {
        while (!Marketplace.IsLoad)
        {
            yield return Poll;
        }
        // With no banners or no template the row stays empty, and touches then do nothing because
        // IsSlide finds no match.
        if (Marketplace.BigBanners is not { Count: > 0 } banners || _movedObjTemplate is null)
        {
            yield break;
        }
        if (_autoSlide)
        {
            InvokeRepeating(nameof(AutoSlide), _autoSlideSpeed, _autoSlideSpeed);
        }
        Build(banners);
        Align();
    }

    private void Build(List<Banner> banners)
    {
        var entries = new List<Banner>();
        // Repeats the whole list, so 3 banners give 9 slides and 10 give 10. The list must not be
        // empty or this would not end; WaitAndBuild checks that first.
        while (entries.Count < MinSlides)
        {
            entries.AddRange(banners);
        }
        foreach (var banner in entries)
        {
            var slide = _movedObjTemplate!.Instantiate();
            slide.name = name + _movedObjs.Count;
            var collider = slide.GetComponent<BoxCollider2D>()!;
            var half = new Vector3(collider.size / 2f, 0f);
            if (TextureOf(banner) is { } texture)
            {
                MeshUtil.SetTexture(slide, texture, half);
            }
            slide.GetComponent<BannerControl>()?.Set(banner);
            if (slide.transform.childCount > 0 && slide.transform.GetChild(0).GetComponent<TextMesh>() is { } title)
            {
                title.text = Marketplace.Title(banner);
                title.Commit();
                if (title.RenderedWidth > collider.size.X + TitleMargin)
                {
                    CutText(title, collider.size.X - TitleMargin);
                }
            }
            _movedObjs.Add(slide);
            _slideColliders.Add(collider);
        }
        var n = _movedObjs.Count;
        var w0 = _slideColliders[0].size.X;
        // Eight slides 4.2 wide give 0.6 + 33.6 = 34.2. With the object at x = 0 the centre below
        // is -2.1, so the edges fall at -19.2 and 15.
        var total = ((n - 2) * 0.1f) + (w0 * n);
        var origin = transform.position;
        for (var i = 0; i < n; i++)
        {
            var t = _movedObjs[i].transform;
            t.SetParent(transform, false);
            // World position, set after parenting. With those eight slides and a gap of 0.35, the
            // first stands at -14.3 and the last at 17.55; the latter lies past the right edge
            // until CheckEdges brings it round.
            t.position = new Vector3(origin.X - (total / 2f) + (_bannerOffset * n) + ((_bannerOffset + _slideColliders[i].size.X) * i), origin.Y, origin.Z);
        }
        var own = GetComponent<BoxCollider2D>() ?? gameObject.AddComponent<BoxCollider2D>();
        own.size = new Vector2(total, 1f);
        own.offset = new Vector2(-w0 / 2f, 0f);
        var centre = origin.X + own.offset.X;
        _leftEdge = centre - (total / 2f);
        _rightEdge = centre + (total / 2f);
    }

    private Texture2D? TextureOf(Banner banner)
    {
        // Slides that repeat a banner share one texture, which this object destroys at its end. A
        // banner without a picture is not remembered, so it is asked for again.
        if (!_textures.TryGetValue(banner.Id, out var texture) && Marketplace.Texture(banner) is { } made)
        {
            texture = made;
            _textures[banner.Id] = made;
        }
        return texture;
    }

    /// <summary>Glides every slide so the one chosen by <see cref="FindNearMovedGO"/> sits at the centre.</summary>
    public void Align()
    {
        // Measured once, before anything moves, so that the slides shift by the same amount and
        // keep their spacing.
        var a = FindNearMovedGO();
        foreach (var slide in _movedObjs)
        {
            Tween.MoveBy(slide, new Vector3(-a, 0f, 0f), AlignSeconds);
        }
        // Restarting the timer gives the aligned banner a full interval before the next automatic
        // step.
        if (_autoSlide)
        {
            CancelInvoke(nameof(AutoSlide));
            InvokeRepeating(nameof(AutoSlide), _autoSlideSpeed, _autoSlideSpeed);
        }
        // Waits until the glide is over, because Place stops a slide's tween and would leave it
        // out of step with its neighbours.
        Invoke(nameof(CheckEdges), AlignSeconds + 0.1f);
    }

    /// <summary>The offset from the centre of the slide to snap to; after a longer drag, only slides on the side it went towards count.</summary>
    public float FindNearMovedGO()
    {
        var centre = transform.position.X;
        var best = 0f;
        // Needed because best starts at 0, which no real offset could beat. With no candidate the
        // result stays 0 and the row does not move.
        var found = false;
        var directed = MathF.Abs(_deviation) > SnapDeviation;
        foreach (var slide in _movedObjs)
        {
            var offset = slide.transform.position.X - centre;
            // After a drag of 1 to the left, slides may stand at -1 and 3.55. The nearer one is
            // skipped for lying on the left, so 3.55 wins and the row goes on to the next banner.
            if (directed && ((_deltaVectorSign > 0f && offset < 0f) || (_deltaVectorSign < 0f && offset >= 0f)))
            {
                continue;
            }
            if (!found || MathF.Abs(offset) < MathF.Abs(best))
            {
                best = offset;
                found = true;
            }
        }
        return best;
    }

    public void AutoSlide()
    {
        for (var i = 0; i < _movedObjs.Count; i++)
        {
            var slide = _movedObjs[i];
            var p = slide.transform.position;
            Tween.Move(slide, new Vector3(p.X - (_bannerOffset + _slideColliders[i].size.X), p.Y, p.Z), AutoSlideSeconds);
        }
        Invoke(nameof(CheckEdges), AutoSlideSeconds);
    }

    public void CheckEdges()
    {
        CheckLeftEdge();
        CheckRightEdge();
    }

    /// <summary>A slide past the left end comes in again right of the rightmost one.</summary>
    public void CheckLeftEdge()
    {
        for (var i = 0; i < _movedObjs.Count; i++)
        {
            if (_movedObjs[i].transform.position.X >= _leftEdge)
            {
                continue;
            }
            // Looked up anew for each slide, since the one just placed becomes the rightmost. With
            // the rightmost at 9.1, widths of 4.2 and a gap of 0.35, the next centre is 9.1 + 2.1
            // + 0.35 + 2.1 = 13.65.
            var r = Extreme(rightmost: true);
            var x = _movedObjs[r].transform.position.X + (_slideColliders[r].size.X / 2f) + _bannerOffset + (_slideColliders[i].size.X / 2f);
            Place(i, x);
        }
    }

    /// <summary>A slide past the right end comes in again left of the leftmost one.</summary>
    public void CheckRightEdge()
    {
        for (var i = 0; i < _movedObjs.Count; i++)
        {
            if (_movedObjs[i].transform.position.X <= _rightEdge)
            {
                continue;
            }
            var l = Extreme(rightmost: false);
            var x = _movedObjs[l].transform.position.X - (_slideColliders[l].size.X / 2f) - _bannerOffset - (_slideColliders[i].size.X / 2f);
            Place(i, x);
        }
    }

    private void Place(int i, float x)
    {
        var slide = _movedObjs[i];
        // A tween still running would pull the slide back towards its old target after the jump.
        Tween.StopAll(slide);
        var p = slide.transform.position;
        slide.transform.position = new Vector3(x, p.Y, p.Z);
    }

    private int Extreme(bool rightmost)
    {
        var best = 0;
        for (var i = 1; i < _movedObjs.Count; i++)
        {
            var x = _movedObjs[i].transform.position.X;
            var bestX = _movedObjs[best].transform.position.X;
            if (rightmost ? x > bestX : x < bestX)
            {
                best = i;
            }
        }
        return best;
    }

    private bool IsSlide(GameObject? picked)
    {
        if (picked is null)
        {
            return false;
        }
        foreach (var slide in _movedObjs)
        {
            if (slide == picked)
            {
                return true;
            }
        }
        return false;
    }

    private void OnTouchStart(TouchGesture gesture)
    {
        // Only the first finger to land on a slide drags the row; others are ignored until it
        // lifts.
        if (_finger >= 0 || !IsSlide(gesture.pickedObject))
        {
            return;
        }
        _finger = gesture.fingerIndex;
        foreach (var slide in _movedObjs)
        {
            Tween.StopAll(slide);
        }
        // Drops the pending edge check and the automatic step, which would disturb the drag; Align
        // schedules them again on release.
        CancelInvoke();
        _deviation = 0f;
        _initTouchPos = WorldPoint(gesture);
    }

    private void OnTouchDown(TouchGesture gesture)
    {
        if (gesture.fingerIndex != _finger)
        {
            return;
        }
        var point = WorldPoint(gesture);
        // The step since the last event, not since the touch began, as _initTouchPos moves along
        // below. It is positive when the finger goes left.
        var d = _initTouchPos.X - point.X;
        // Steps that round to 0.00 keep the former direction, so a tremble just before release
        // does not turn the snap round.
        if (MathF.Round(d, 2) != 0f)
        {
            _deltaVectorSign = MathF.Sign(d);
        }
        _deviation += MathF.Round(d, 4);
        // Slides are carried round before the shift, so the moved one takes the same step as the
        // rest and the gaps stay even.
        if (d > 0f)
        {
            CheckLeftEdge();
        }
        else
        {
            CheckRightEdge();
        }
        _initTouchPos = point;
        foreach (var slide in _movedObjs)
        {
            var p = slide.transform.position;
            slide.transform.position = new Vector3(p.X - d, p.Y, p.Z);
        }
    }

    private void OnTouchUp(TouchGesture gesture)
    {
        if (gesture.fingerIndex != _finger)
        {
            return;
        }
        _finger = -1;
        Align();
    }

    private Vector3 WorldPoint(TouchGesture gesture)
    {
        if (_camera is null)
        {
            return gesture.GetTouchToWorldPoint(transform.position.Z);
        }
        var p = _camera.ScreenToWorldPoint(new Vector3(gesture.position, 0f));
        return new Vector3(p.X, p.Y, transform.position.Z);
    }
}
