using System.Globalization;
using TruckSandbox.Engine;

namespace AssetsCore;

/// <summary>Shortens a title that is too wide for its picture.</summary>
public static class TitleCutter
{
    public const string Dots = "...";

    /// <summary>Drops the last letter (a whole letter with its marks) while the text is wider than the width, then adds three dots.</summary>
    public static void CutText(TextMesh text, float width)
    {
        var value = text.text;
        while (value.Length > 0 && text.MeasureWidth(value) > width)
        {
            var letters = StringInfo.ParseCombiningCharacters(value);
            value = value[..letters[^1]];
        }
        text.text = value + Dots;
        text.Commit();
    }
}
