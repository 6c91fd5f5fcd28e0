using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace TruckSandbox.Engine.Desktop;

/// <summary>
/// Draws a frame's draw list into the window: each camera pass in order (clear, orthographic view,
/// its commands in list order), then the screen commands in pixels. Commands are drawn in the order
/// given, so the texture is switched only where the list changes texture; the count is kept.
/// </summary>
public sealed class FramePainter : IDisposable
{
    // Wide enough that the batch's own depth steps (from -1 towards 0) are never clipped.
    private const double NearPlane = -10;
    private const double FarPlane = 10;

    private uint _boundTexture;

    public FramePainter(EngineLog log)
    {
        Log = log;
    }

    public EngineLog Log { get; }

    public TextureCache Textures { get; } = new();

    /// <summary>Times the last frame moved to a different texture than the command before (the first texture counts).</summary>
    public int TextureSwitches { get; private set; }

    /// <summary>Commands drawn in the last frame.</summary>
    public int CommandsDrawn { get; private set; }

    /// <summary>Draws one frame and shows it; with a path, the drawn frame is also written there as a PNG.</summary>
    public bool Draw(DrawList list, string? screenshotPath = null)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        TextureSwitches = 0;
        CommandsDrawn = 0;
        _boundTexture = 0;
        Raylib.BeginDrawing();
        // Mirrored sprites (negative scale) turn their triangles around; both sides must show.
        Rlgl.DisableBackfaceCulling();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        for (var i = 0; i < list.PassCount; i++)
        {
            DrawPass(list.Pass(i), width, height);
        }
        SetView(0, width, 0, height);
        var screen = list.ScreenCommands;
        for (var i = 0; i < screen.Count; i++)
        {
            var command = screen[i];
            DrawCommand(in command);
        }
        var saved = true;
        if (screenshotPath is not null)
        {
            Rlgl.DrawRenderBatchActive();
            saved = ScreenCapture.SavePng(screenshotPath, Log);
        }
        Raylib.EndDrawing();
        Textures.ReleaseDestroyed();
        return saved;
    }

    private void DrawPass(DrawList.CameraPass pass, int width, int height)
    {
        var camera = pass.Camera;
        Rlgl.DrawRenderBatchActive();
        if (camera.clearsBackground)
        {
            Raylib.ClearBackground(ToRaylib(camera.backgroundColor));
        }
        var centre = camera.transform.position;
        var halfHeight = camera.orthographicSize;
        var halfWidth = halfHeight * width / height;
        SetView(centre.X - halfWidth, centre.X + halfWidth, centre.Y - halfHeight, centre.Y + halfHeight);
        var commands = CollectionsMarshal.AsSpan(pass.Commands);
        for (var i = 0; i < commands.Length; i++)
        {
            DrawCommand(in commands[i]);
        }
    }

    /// <summary>An orthographic view with y up; what was batched under the previous view is drawn first.</summary>
    private static void SetView(double left, double right, double bottom, double top)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(left, right, bottom, top, NearPlane, FarPlane);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    private void DrawCommand(in DrawCommand command)
    {
        if (command.Texture is { IsDestroyed: true })
        {
            return;
        }
        var id = command.Texture is { } texture ? Textures.Get(texture) : Rlgl.GetTextureIdDefault();
        if (id != _boundTexture)
        {
            _boundTexture = id;
            TextureSwitches++;
        }
        Rlgl.SetTexture(id);
        if (command.Kind == DrawKind.Quad)
        {
            DrawQuad(in command);
        }
        else if (command.Mesh is { } mesh)
        {
            DrawMesh(in command, mesh, id);
        }
        Rlgl.SetTexture(0);
        CommandsDrawn++;
    }

    private static void DrawQuad(in DrawCommand command)
    {
        var (u0, v0, u1, v1) = TextureRegion(in command);
        var x0 = -command.Pivot.X * command.Size.X;
        var y0 = -command.Pivot.Y * command.Size.Y;
        var x1 = x0 + command.Size.X;
        var y1 = y0 + command.Size.Y;
        ref readonly var m = ref command.World;
        Rlgl.Begin(DrawMode.Quads);
        SetColor(command.Tint);
        // Texture rows run from the top, so the quad's top edge takes the region's first row.
        Corner(in m, x0, y1, u0, v0);
        Corner(in m, x0, y0, u0, v1);
        Corner(in m, x1, y0, u1, v1);
        Corner(in m, x1, y1, u1, v0);
        Rlgl.End();
    }

    private static void DrawMesh(in DrawCommand command, Mesh mesh, uint texture)
    {
        var vertices = mesh.vertices;
        var triangles = mesh.triangles;
        var tint = command.Tint;
        ref readonly var m = ref command.World;
        Rlgl.Begin(DrawMode.Triangles);
        // A change of draw mode starts a new batch on the default texture, so the texture is set again.
        Rlgl.SetTexture(texture);
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            var a = triangles[i];
            var b = triangles[i + 1];
            var c = triangles[i + 2];
            // A triangle that points past the vertices is skipped whole, so the rest keep their corners.
            if ((uint)a >= (uint)vertices.Length || (uint)b >= (uint)vertices.Length || (uint)c >= (uint)vertices.Length)
            {
                continue;
            }
            MeshCorner(in m, mesh, a, tint);
            MeshCorner(in m, mesh, b, tint);
            MeshCorner(in m, mesh, c, tint);
        }
        Rlgl.End();
    }

    private static void MeshCorner(in Matrix4x4 m, Mesh mesh, int index, Engine.Color tint)
    {
        var c = index < mesh.colors.Length ? mesh.colors[index] : Engine.Color.White;
        SetColor(new Engine.Color(c.r * tint.r, c.g * tint.g, c.b * tint.b, c.a * tint.a));
        var t = index < mesh.uv.Length ? mesh.uv[index] : Vector2.Zero;
        var v = mesh.vertices[index];
        Corner(in m, v.X, v.Y, t.X, t.Y);
    }

    /// <summary>
    /// The source region as texture coordinates from the top-left; an empty region is the whole texture.
    /// A negative width or height mirrors the region, which still covers x to x + |width|.
    /// </summary>
    private static (float U0, float V0, float U1, float V1) TextureRegion(in DrawCommand command)
    {
        var source = command.Source;
        if (command.Texture is not { } texture || (source.Z == 0f && source.W == 0f))
        {
            return (0f, 0f, 1f, 1f);
        }
        var (u0, u1) = Span(source.X, source.Z, texture.Width);
        var (v0, v1) = Span(source.Y, source.W, texture.Height);
        return (u0, v0, u1, v1);
    }

    private static (float From, float To) Span(float start, float length, int size)
    {
        var near = start / size;
        var far = (start + MathF.Abs(length)) / size;
        return length < 0f ? (far, near) : (near, far);
    }

    private static void Corner(in Matrix4x4 m, float x, float y, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f((x * m.M11) + (y * m.M21) + m.M41, (x * m.M12) + (y * m.M22) + m.M42);
    }

    private static void SetColor(Engine.Color c) => Rlgl.Color4ub(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    private static Raylib_cs.Color ToRaylib(Engine.Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Dispose() => Textures.Dispose();
}
