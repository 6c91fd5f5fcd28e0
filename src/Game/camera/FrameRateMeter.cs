using TruckSandbox.Engine;

namespace TruckSandbox.Game.Cameras;

/// <summary>The frame rate averaged over a window of time, and the small coloured window that shows it.</summary>
internal sealed class FrameRateMeter
{
    private float _accum;
    private int _frames;
    private float _timeleft;
    private Color _color = Color.White;
    private GUIStyle? _style;
    private Texture2D? _background;
    private string _text = "FPS: 0.00";

    public float Fps { get; private set; }

    /// <summary>One frame; every <paramref name="interval"/> seconds the average is taken (and its text made when it is shown).</summary>
    public void Tick(float deltaTime, float timeScale, float interval, bool shown)
    {
        _timeleft -= deltaTime;
        _accum += deltaTime > 0f ? timeScale / deltaTime : 0f;
        _frames++;
        if (_timeleft > 0f)
        {
            return;
        }
        Fps = _frames > 0 ? _accum / _frames : 0f;
        _color = Fps < 10f ? new Color(1, 0, 0) : Fps < 30f ? new Color(1, 0.92f, 0.016f) : new Color(0, 1, 0);
        if (shown)
        {
            _text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "FPS: {0:F2}", Fps);
        }
        _timeleft = interval;
        _accum = 0f;
        _frames = 0;
    }

    public void Draw(Rect window)
    {
        _background ??= Texture2D.Solid(Color.White, "FPS window");
        _style ??= new GUIStyle { fontSize = 14f };
        GUI.color = _color;
        GUI.DrawTexture(window, _background);
        GUI.color = Color.White;
        GUI.Label(window, _text, _style);
    }
}
