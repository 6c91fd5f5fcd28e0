using System.Globalization;
using System.Text;
using TruckSandbox.Engine;

namespace TruckSandbox.App;

/// <summary>
/// Steers a window run from outside, for a player program that only looks at the screen: each line
/// read is a number of frames to run; after them the pictures of the last frame are written as a block
/// of lines, <c>drawn FRAME WIDTH HEIGHT WINDOWX WINDOWY</c>, one picture a line, then <c>end</c>.
/// The first frame is reported without being asked; the end of the input ends the game.
/// </summary>
public sealed class FrameReport(TextReader input, TextWriter output)
{
    private readonly StringBuilder _text = new();
    private int _due = 1;

    /// <summary>After a drawn frame; false when the reader has gone and the game should end.</summary>
    public bool After(int frame, DrawList list, (int Width, int Height) size, (int X, int Y) window)
    {
        if (--_due > 0)
        {
            return true;
        }
        _text.Clear();
        _text.Append(CultureInfo.InvariantCulture, $"drawn {frame} {size.Width} {size.Height} {window.X} {window.Y}\n");
        DrawnPictures.Write(_text, DrawnPictures.Of(list));
        _text.Append("end\n");
        // One write, so no log line from another thread lands inside the block.
        output.Write(_text.ToString());
        output.Flush();
        var line = input.ReadLine();
        if (line is null || !int.TryParse(line.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
        {
            return false;
        }
        _due = frames;
        return true;
    }
}
