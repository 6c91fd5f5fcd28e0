using System.Numerics;

namespace TruckSandbox.Engine.Desktop;

/// <summary>
/// The window's touch points as fingers 0 to 9: a point keeps the finger it landed as until it lifts,
/// and a new point takes the lowest free one. Once the window has shown a touch point, its mouse is
/// the system's copy of the first finger and is no longer read.
/// </summary>
internal sealed class TouchPoints
{
    public const int MaxFingers = 10;

    private const int Free = -1;

    private readonly int[] _pointIds = [Free, Free, Free, Free, Free, Free, Free, Free, Free, Free];
    private readonly Vector2[] _positions = new Vector2[MaxFingers];

    /// <summary>The window has reported touch points: they are the fingers, not the mouse.</summary>
    public bool Seen { get; private set; }

    /// <summary>
    /// Passes on what changed since the last call, given the points the window reports now (its ids
    /// and positions in screen pixels from the bottom-left): lifts first, then moves and landings.
    /// </summary>
    public void Update(ReadOnlySpan<int> ids, ReadOnlySpan<Vector2> positions, PointerInput pointers)
    {
        Seen |= ids.Length > 0;
        for (var finger = 0; finger < MaxFingers; finger++)
        {
            if (_pointIds[finger] != Free && ids.IndexOf(_pointIds[finger]) < 0)
            {
                pointers.Enqueue(new PointerEvent(finger, PointerPhase.Ended, _positions[finger]));
                _pointIds[finger] = Free;
            }
        }
        for (var i = 0; i < ids.Length; i++)
        {
            var finger = Array.IndexOf(_pointIds, ids[i]);
            if (finger >= 0)
            {
                if (_positions[finger] != positions[i])
                {
                    _positions[finger] = positions[i];
                    pointers.Enqueue(new PointerEvent(finger, PointerPhase.Moved, positions[i]));
                }
                continue;
            }
            finger = Array.IndexOf(_pointIds, Free);
            if (finger < 0)
            {
                continue; // more points than fingers: the eleventh is not followed
            }
            _pointIds[finger] = ids[i];
            _positions[finger] = positions[i];
            pointers.Enqueue(new PointerEvent(finger, PointerPhase.Began, positions[i]));
        }
    }

    /// <summary>Lifts every finger where it was last seen (the window lost the focus).</summary>
    public void ReleaseAll(PointerInput pointers) => Update([], [], pointers);
}
