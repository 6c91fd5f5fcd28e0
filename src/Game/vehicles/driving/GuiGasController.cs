/*
 * hScrollbarValue is the shared state: OnGUI lets the slider change it and Update copies it into
 * the listed engines each frame. Values that other code writes to those fields are therefore
 * overwritten while the panel lives. Outside development builds Start destroys the whole object.
 */
using System.Globalization;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Vehicles;

/// <summary>A testers' panel of development builds: a slider that sets the engines' force, or their top speed.</summary>
public sealed class GuiGasController : Behaviour
{
    public List<CarButtonController> _carButtonControllers = new();
    public List<CarEngine> _carEngine = new();
    public bool _changeMaxSpeedInsteadForce;
    public float hScrollbarValue;

    /// <summary>
    /// NaN equals nothing, so the first comparison in Text fails and the text gets made.
    /// </summary>
    private float _shownValue = float.NaN;
    private string _valueText = "";
    private float _shownSpeed = float.NaN;
    private string _speedText = "";

    protected override void Start()
    {
        if (!Application.isDevelopmentBuild)
        {
            Destroy(gameObject);
            return;
        }
        if (_carEngine.Count > 0 && _carEngine[0].IsAlive() && _changeMaxSpeedInsteadForce)
        {
            // Starts the slider at the first engine's top speed, without its sign, so that Update
            // does not replace it with an unrelated value.
            hScrollbarValue = MathF.Abs(_carEngine[0]._MaxSpeed);
        }
    }

    protected override void Update()
    {
        foreach (var engine in _carEngine)
        {
            if (!engine.IsAlive())
            {
                continue;
            }
            // The force is written in both modes; the flag only adds the top speed.
            engine._force = hScrollbarValue;
            if (_changeMaxSpeedInsteadForce)
            {
                engine._MaxSpeed = hScrollbarValue;
            }
        }
    }

    protected override void OnGUI()
    {
        // The main camera draws over the whole screen, so its pixel size is the screen's.
        float w = Screen.width;
        float h = Screen.height;
        // Centred and half the screen wide: at 800 by 600 it starts at x 200, y 550 and measures
        // 400 by 30.
        hScrollbarValue = GUI.HorizontalSlider(new Rect((w / 2f) - (w / 4f), h - 50f, w / 2f, h / 20f), hScrollbarValue, 0.1f, 1f, 20f);
        GUI.Box(new Rect((w / 2f) - 150f, h - 30f, 50f, 30f), Text(hScrollbarValue, ref _shownValue, ref _valueText));
        var speed = _carEngine.Count > 0 && _carEngine[0].IsAlive() ? _carEngine[0]._currentSpeed : 0f;
        GUI.Box(new Rect((w / 2f) + 100f, h - 30f, 50f, 30f), Text(speed, ref _shownSpeed, ref _speedText));
    }

    // The texts are made again only when their values change.
    private static string Text(float value, ref float shown, ref string text)
    {
        if (value != shown)
        {
            shown = value;
            // At most two decimals, with a point in any locale: 0.5 stays 0.5 and 12.346 becomes
            // 12.35.
            text = value.ToString("0.##", CultureInfo.InvariantCulture);
        }
        return text;
    }
}
