using System.Globalization;
using System.Numerics;
using System.Text;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Tests;

/// <summary>Touch scripts as the game's own script player plays them (screen pixels of a 1024 × 768 screen, y up), written from screenshots.</summary>
public static class TouchScript
{
    /// <summary>Plays a script's lines ("time down|move|up x y") as finger 0, each on the frame it falls due, as the game's own script player does.</summary>
    public static void Play(HeadlessHost host, string script, int frames, Action<int>? afterFrame = null)
    {
        var lines = script.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(l => l.Split(' '))
            .Select(p => (Time: double.Parse(p[0], CultureInfo.InvariantCulture), What: p[1], At: new Vector2(float.Parse(p[2], CultureInfo.InvariantCulture), float.Parse(p[3], CultureInfo.InvariantCulture))))
            .ToList();
        var next = 0;
        var finger = -1;
        var elapsed = 0.0;
        for (var frame = 0; frame < frames; frame++)
        {
            for (; next < lines.Count && lines[next].Time <= elapsed + host.FrameTime; next++)
            {
                var (_, what, at) = lines[next];
                switch (what)
                {
                    case "down":
                        finger = host.Press(at);
                        break;
                    case "move":
                        host.Move(finger, at);
                        break;
                    default:
                        host.Release(finger, at);
                        break;
                }
            }
            host.Step();
            elapsed += host.FrameTime;
            afterFrame?.Invoke(frame + 1);
        }
    }

    /// <summary>The same touches on a screen <paramref name="times"/> as wide and high.</summary>
    public static string Scaled(string script, float times) => string.Concat(script.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
        .Select(l => l.Split(' '))
        .Select(p => string.Create(CultureInfo.InvariantCulture, $"{p[0]} {p[1]} {float.Parse(p[2], CultureInfo.InvariantCulture) * times} {float.Parse(p[3], CultureInfo.InvariantCulture) * times}\n")));

    /// <summary>Starts the telescopic loader and drives it at the dock.</summary>
    public const string Telescopic = """
        1.0 down 240 288
        3.5 up 240 288
        4.0 down 910 163
        8.0 up 910 163
        """;

    /// <summary>
    /// Starts the crane and drives it to the site; then for each part, from the tower by the truck over the
    /// stack to the roof, takes the hook under the arm's tip, drags it onto the part and on over its place
    /// in the outline, and lets go there.
    /// </summary>
    public static string Crane()
    {
        var s = new StringBuilder("1.0 down 150 250\n3.8 up 150 250\n4.0 down 910 163\n7.0 up 910 163\n");
        var t = 10.0;
        (double X, double Y) hook = (650, 590);
        (double X, double Y)[][] parts =
        [
            [(466, 275), (570, 275)],
            [(846, 411), (721, 274)],
            [(846, 293), (646, 224)],
            [(846, 225), (646, 291)],
            [(946, 229), (646, 362)],
        ];
        foreach (var part in parts)
        {
            s.Append(Line(t, "down", hook));
            Glide(hook, part[0], 1.5);
            t += 1.5;
            Glide(part[0], part[1], 2.0);
            t += 2.0;
            s.Append(Line(t, "up", part[1]));
            t += 2.5;
        }
        return s.ToString();

        void Glide((double X, double Y) from, (double X, double Y) to, double seconds)
        {
            var steps = (int)(seconds / 0.05);
            for (var i = 1; i <= steps; i++)
            {
                t += 0.05;
                var f = i / (double)steps;
                s.Append(Line(t, "move", (from.X + ((to.X - from.X) * f), from.Y + ((to.Y - from.Y) * f))));
            }
        }
    }

    private static string Line(double t, string what, (double X, double Y) at) =>
        string.Create(CultureInfo.InvariantCulture, $"{t:F2} {what} {at.X:F0} {at.Y:F0}\n");
}
