/*
 * Writes the localized scene name once, in Start, then fits the bubble around it. The text is
 * committed before its rendered width is read, and that width drives the bar's scale and every
 * part's position.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Languages;

namespace TruckSandbox.Game.Shell;

/// <summary>A speech bubble that says the open scene's name in the current language, its bar stretched to the text.</summary>
public sealed class MessageView : Behaviour
{
    public GameObject? Text;
    public GameObject? Left;
    public GameObject? Right;
    public GameObject? Bar;
    public GameObject? PopUp;

    protected override void Start()
    {
        Log.Info($"'{name}' speaks {Localization.Current}");
        if (Text?.GetComponent<TextMesh>() is not { } mesh)
        {
            Log.Info("Don't attach text to " + name);
            return;
        }
        mesh.text = Localization.Get(Scenes.Active.name);
        mesh.language = Localization.Instance.GetLocaleId();
        mesh.Commit();
        if (Left is null || Right is null || Bar is null || PopUp is null)
        {
            Log.Warning($"'{name}' misses a part of its bubble; the text is left where it is.");
            return;
        }
        Layout(mesh.RenderedWidth);
    }

    private void Layout(float t)
    {
        var l = Width(Left!);
        var r = Width(Right!);
        var p = PopUp!.transform.localPosition.X;
        var bar = Bar!.transform;
        var barWidth = Width(Bar);
        // A bar without measurable width keeps its scale, which avoids dividing by zero.
        if (barWidth > 0f)
        {
            // Half of each cap overlaps the bar: text 4, caps 0.5 each and bar 1 give 3.5 + 0.01 =
            // 3.51. The scale is replaced, not multiplied, so the bar should start at x scale 1.
            bar.localScale = new Vector3(((t - (l / 2f) - (r / 2f)) / barWidth) + 0.01f, 1f, 1f);
        }
        // Measured again because the caps sit at the ends of the stretched bar.
        var h = Width(Bar);
        var c = (t / 2f) + p + (1.5f * l);
        Put(Text!, c, 0.025f);
        Put(Bar, c, 0f);
        Put(Left!, c - (h / 2f), 0f);
        Put(Right!, c + (h / 2f), 0f);
    }

    /// <summary>
    /// The lift adds to the current y, so laying out twice would raise the text twice.
    /// </summary>
    private static void Put(GameObject part, float x, float lift)
    {
        var at = part.transform.localPosition;
        part.transform.localPosition = new Vector3(x, at.Y + lift, at.Z);
    }

    private static float Width(GameObject part) =>
        part.GetComponent<Renderer>() is { } r && r.TryGetWorldBounds(out var bounds) ? bounds.width : 0f;
}
