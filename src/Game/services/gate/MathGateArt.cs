/*
 * Assembles the two grown-ups' gates in code: the bus-driven MathUnlocker and the call-driven
 * WindowGate, which share one look and one layer. Each gets its own disabled camera, and Frame
 * lays the backdrop, panel and headings under a Content object that the other helpers fill through
 * GateFrame. The bus gate gets only its camera at first and hands over BuildBusContent, which runs
 * on its first show request; the window gate is built whole in one call. Content must end up
 * inactive, because both gates read its active state as "open". Smaller local z is nearer the
 * camera, from the backdrop at 3 to the controls at 1 and below.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.Languages;
using TruckSandbox.Game.Shell;
using EngineAnimation = TruckSandbox.Engine.Animation;
using WindowGate = AssetsCore.MathUnlocker;

namespace TruckSandbox.Game.Services;

/// <summary>
/// Builds the grown-ups' gates: a dimmed backdrop, a calm white card with a blue header, the sum in
/// big type, ten round digit keys in two rows and a big green tick, and a close button in the
/// corner. Each gate sits far from any play, seen only through its own camera on its own layer.
/// Sizes are in the gate camera's units (half height 5): a key is 1.4 units, 107 px at 1024 × 768.
/// </summary>
public static class MathGateArt
{
    public const string Collection = "Sprites/ParentGate";
    public const float CameraSize = 5f;
    public const float KeyDiameter = 1.4f;
    public const float OkDiameter = 2f;
    public const float CloseDiameter = 1.36f;
    public const float AnswerBoxSize = 1.36f;
    public const float PuzzleFontSize = 1.1f;

    /// <summary>
    /// Both gates are on the same layer, so the distance between the origins is what keeps one gate
    /// out of the other's camera.
    /// </summary>
    public static readonly Vector3 BusGateOrigin = new(20_000f, 10_000f, 0f);
    public static readonly Vector3 WindowGateOrigin = new(30_000f, 10_000f, 0f);
    public static readonly Vector2 OkOffset = new(4.15f, -1.27f);
    /// <summary>
    /// The button's edges reach x 5.93 and y 4.23, inside the 6.67 by 5 half view of a 4:3 screen.
    /// Moving it outwards can push it off narrow screens.
    /// </summary>
    public static readonly Vector2 CloseOffset = new(5.25f, 3.55f);
    public const float PuzzleY = 1.25f;

    private static readonly Color Ink = Color.FromHex("#2B2B3A");

    /// <summary>Centre of digit key i: 1 to 5 on the top row, 6 to 9 and 0 below.</summary>
    public static Vector2 KeyOffset(int digit)
    {
        // Zero goes last instead of first. Digit 7 is slot 6, so column 1 of the lower row:
        // (-2.95, -2.1); digit 0 is slot 9, at (1.85, -2.1). Columns are 1.6 apart, which leaves
        // 0.2 between keys of 1.4.
        var slot = digit == 0 ? 9 : digit - 1;
        return new Vector2(-4.55f + (1.6f * (slot % 5)), slot < 5 ? -0.45f : -2.1f);
    }

    /// <summary>The gate the bus opens, in the scene being built.</summary>
    public static MathUnlocker BuildBusGate()
    {
        var root = new GameObject("MathUnlocker");
        root.transform.position = BusGateOrigin;
        var gate = root.AddComponent<MathUnlocker>();
        gate._camera = GateCamera(root);
        // Only the delegate is stored; the gate calls it when a request arrives while its _content
        // is still null.
        gate._buildContent = BuildBusContent;
        return gate;
    }

    /// <summary>The bus gate's panel: the sum with its answer field, the keys, the tick and the close button.</summary>
    public static void BuildBusContent(MathUnlocker gate)
    {
        var parts = Frame(gate.gameObject, gate._camera!);
        // Setting _content also marks the panel as built, so later requests don't build it again.
        gate._content = parts.Content;

        var puzzle = Text("Puzzle", parts.Content, new Vector3(0f, PuzzleY, 1f), PuzzleFontSize, parts.Layer);
        // The font has to be set before the cell is measured below, and it must be monospaced for
        // one width to hold for digits, signs and blanks alike.
        puzzle.fontFamily = "DejaVu Sans Mono";
        puzzle.anchor = TextAnchor.MiddleLeft;
        // One character cell of the monospaced sum; the answer field covers the hidden number's cells.
        var cell = puzzle.MeasureWidth("0");
        // With a or b hidden the line is seven cells long, so starting 3.5 cells to the left
        // centres it.
        puzzle.transform.localPosition = new Vector3(-3.5f * cell, PuzzleY, 1f);
        gate._puzzleText = puzzle;
        // Centres of the blanks PuzzleLine leaves, counted from the left end at -3.5 cells. Hidden
        // a is three blanks, -3.5 to -0.5, centre -2; hidden b follows a and the sign, -1.5 to
        // 1.5, centre 0; hidden c is two blanks after four cells, 0.5 to 2.5, centre 1.5. A change
        // to PuzzleLine's spacing must be matched here.
        gate._answerXPositions = [-2f * cell, 0f, 1.5f * cell];
        gate._answer = AnswerField(parts, new Vector3(0f, PuzzleY, 0.5f));

        var keys = new GameObject[10];
        for (var digit = 0; digit < keys.Length; digit++)
        {
            // The gate takes a key's index in this array as the digit it enters, so the order must
            // stay 0 to 9.
            keys[digit] = Key(parts, digit);
            AddClips(keys[digit], SquashClip(MathUnlocker.ButtonDownClip, 1f, 0.88f), SquashClip(MathUnlocker.ButtonUpClip, 0.88f, 1f));
        }
        gate._calcButtons = keys;
        gate._okButton = Button("Ok", parts, "ok", OkOffset, OkDiameter);
        AddClips(gate._okButton, ShakeClip(OkOffset.X));
        gate._closeButton = Button("Close", parts, "close", CloseOffset, CloseDiameter);
        // If it stayed active, the first request would take the gate for already open and skip
        // switching on the camera and taking the touches.
        parts.Content.SetActive(false);
    }

    /// <summary>The one window gate of the run, made on first need and kept across scene loads.</summary>
    public static WindowGate EnsureWindowGate()
    {
        // Instance is null once the gate has been destroyed, so a lost gate is built anew on the
        // next call.
        if (WindowGate.Instance is { } existing)
        {
            return existing;
        }
        var root = new GameObject("AssetsCore.MathUnlocker");
        root.transform.position = WindowGateOrigin;
        var parts = Frame(root, GateCamera(root));
        var gate = root.AddComponent<WindowGate>();
        gate.Actor = parts.Content;
        gate._camera = parts.Camera;
        // The start text is right-anchored and the answer text left-anchored, at x -0.93 and 0.93,
        // so both grow away from the box and keep 0.25 clear of it whatever their length.
        var start = Text("StartText", parts.Content, new Vector3(-(AnswerBoxSize / 2f) - 0.25f, PuzzleY, 1f), PuzzleFontSize, parts.Layer);
        start.anchor = TextAnchor.MiddleRight;
        var answer = Text("AnswerText", parts.Content, new Vector3((AnswerBoxSize / 2f) + 0.25f, PuzzleY, 1f), PuzzleFontSize, parts.Layer);
        answer.anchor = TextAnchor.MiddleLeft;
        Picture("Box", parts.Content, parts.Sprites, "answerBox", new Vector3(0f, PuzzleY, 1f), parts.Layer).transform.localScale = new Vector3(AnswerBoxSize / 1.3f);
        gate.StartText = start;
        gate.AnswerText = answer;
        gate.PuzzleText = Text("PuzzleText", parts.Content, new Vector3(0f, PuzzleY, 0.5f), PuzzleFontSize, parts.Layer);
        for (var digit = 0; digit < 10; digit++)
        {
            var key = Key(parts, digit).AddComponent<AnimateButton>();
            // A for loop has a single variable for all its rounds; without this copy every key
            // would enter 10, the value after the loop.
            var entered = digit;
            key._pressed.AddListener(() => gate.Set(entered));
        }
        var ok = Button("Ok", parts, "ok", OkOffset, OkDiameter).AddComponent<AnimateButton>();
        ok._pressed.AddListener(gate.Ok);
        var close = Button("Close", parts, "close", CloseOffset, CloseDiameter).AddComponent<AnimateButton>();
        close._pressed.AddListener(gate.Close);
        // Show returns at once when its Actor is active, so the window could not open if the
        // content were left on.
        parts.Content.SetActive(false);
        return gate;
    }

    private static Camera GateCamera(GameObject root)
    {
        var layer = Layers.NameToLayer(GameLayers.ParentGate);
        var camera = Child("GateCamera", root, new Vector3(0f, 0f, -10f), layer).AddComponent<Camera>();
        camera.orthographicSize = CameraSize;
        camera.depth = 90f;
        // What other cameras have drawn stays on screen and shows through the dimmed backdrop.
        camera.clearsBackground = false;
        // A missing layer gives a negative number, and shifting by -1 would select bit 31, so the
        // mask is then 0 and the camera draws nothing.
        camera.cullingMask = layer >= 0 ? 1 << layer : 0;
        // The gate switches its camera on when it opens and off when it closes.
        camera.enabled = false;
        return camera;
    }

    private static GateFrame Frame(GameObject root, Camera camera)
    {
        var layer = Layers.NameToLayer(GameLayers.ParentGate);
        var sprites = SpriteCollection.Load(Collection);
        if (sprites is null)
        {
            // Building goes on without the pictures: texts, colliders and wiring are still made,
            // and Picture leaves its renderers without a sprite.
            Log.Error($"The grown-ups' gate pictures ({Collection}) are missing.");
        }
        var content = Child("Content", root, Vector3.Zero, layer);
        var dim = Picture("Backdrop", content, sprites, "dim", new Vector3(0f, 0f, 3f), layer);
        dim.transform.localScale = new Vector3(500f, 120f, 1f);
        dim.GetComponent<SpriteRenderer>()!.color = new Color(1f, 1f, 1f, 0.6f);
        Picture("Panel", content, sprites, "panel", new Vector3(0f, 0.3f, 2f), layer);
        var title = Text("Title", content, new Vector3(0f, 3.5f, 1f), 0.55f, layer);
        title.text = Localization.Get("gate_title");
        title.color = Color.White;
        var hint = Text("Hint", content, new Vector3(0f, 2.45f, 1f), 0.36f, layer);
        hint.text = Localization.Get("gate_hint");
        hint.bold = false;
        return new GateFrame(content, camera, sprites, layer);
    }

    private static TextInput AnswerField(GateFrame parts, Vector3 at)
    {
        var field = Child("Answer", parts.Content, at, parts.Layer);
        // Kept inactive while it is put together, so that the input is not enabled before its
        // button, label, ring and cursor are assigned.
        field.SetActive(false);
        var box = Picture("Box", field, parts.Sprites, "answerBox", Vector3.Zero, parts.Layer);
        // Only the box and ring pictures are scaled; label and cursor are their siblings, not
        // children, and keep their own size.
        box.transform.localScale = new Vector3(AnswerBoxSize / 1.3f);
        var button = box.AddComponent<UiButton>();
        button.uiCamera = parts.Camera;
        var ring = Picture("Selected", field, parts.Sprites, "answerRing", new Vector3(0f, 0f, 0.1f), parts.Layer);
        ring.transform.localScale = new Vector3(AnswerBoxSize / 1.3f);
        var label = Text("Label", field, new Vector3(0f, 0f, -0.2f), PuzzleFontSize, parts.Layer);
        var cursor = Picture("Cursor", field, parts.Sprites, "cursor", new Vector3(0f, 0f, -0.3f), parts.Layer);
        var input = field.AddComponent<TextInput>();
        input.selectionBtn = button;
        input.inputLabel = label;
        input.selectedStateGO = ring;
        input.cursor = cursor;
        input.fieldLength = AnswerBoxSize * 0.8f;
        // A second digit can be typed over the first, since Confirm keeps the last one: "47" is
        // checked as "7".
        input.maxCharacterLength = 2;
        field.SetActive(true);
        return input;
    }

    private static GameObject Key(GateFrame parts, int digit)
    {
        var key = Button("Key" + digit, parts, "key", KeyOffset(digit), KeyDiameter);
        // As a child of the key the digit is squashed along with it. It has no collider, so a
        // touch picks the key object, which is what the bus gate compares with its list.
        var label = Text("Digit", key, new Vector3(0f, 0.06f, -0.1f), 0.78f, parts.Layer);
        label.text = digit.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return key;
    }

    private static GameObject Button(string name, GateFrame parts, string sprite, Vector2 at, float diameter)
    {
        var go = Picture(name, parts.Content, parts.Sprites, sprite, new Vector3(at, 1f), parts.Layer);
        // The touch area is a square around the round picture, so its corners respond too.
        go.AddComponent<BoxCollider2D>().size = new Vector2(diameter);
        return go;
    }

    private static void AddClips(GameObject target, params AnimationClip[] clips)
    {
        var animation = target.AddComponent<EngineAnimation>();
        // Clips run only when the gate plays one by name, so their names must be the constants
        // MathUnlocker uses.
        animation.playAutomatically = false;
        foreach (var clip in clips)
        {
            animation.AddClip(clip);
        }
    }

    private static AnimationClip SquashClip(string name, float from, float to)
    {
        var clip = new AnimationClip(name);
        // The curve sets the scale itself, not a factor on it, which fits keys because they rest
        // at scale 1. The up clip starts at 0.88, where the down clip ends, so a release goes on
        // without a jump.
        clip.SetCurve(AnimatedProperty.ScaleX, AnimationCurve.Linear(0f, from, 0.08f, to));
        clip.SetCurve(AnimatedProperty.ScaleY, AnimationCurve.Linear(0f, from, 0.08f, to));
        return clip;
    }

    private static AnimationClip ShakeClip(float x)
    {
        var clip = new AnimationClip(MathUnlocker.ShakeClip);
        // Positions are absolute, so the curve is built around the button's resting x and must end
        // on it. For 4.15 it runs 3.97, 4.33, 4.03, 4.23 and back to 4.15 in 0.36 seconds.
        clip.SetCurve(AnimatedProperty.PositionX, new AnimationCurve(
            new Keyframe(0f, x), new Keyframe(0.06f, x - 0.18f), new Keyframe(0.14f, x + 0.18f),
            new Keyframe(0.22f, x - 0.12f), new Keyframe(0.3f, x + 0.08f), new Keyframe(0.36f, x)));
        return clip;
    }

    private static TextMesh Text(string name, GameObject parent, Vector3 local, float size, int layer)
    {
        var text = Child(name, parent, local, layer).AddComponent<TextMesh>();
        text.fontSize = size;
        text.color = Ink;
        text.language = Localization.Instance.GetLocaleId();
        return text;
    }

    private static GameObject Picture(string name, GameObject parent, SpriteCollection? sprites, string sprite, Vector3 local, int layer)
    {
        var go = Child(name, parent, local, layer);
        go.AddComponent<SpriteRenderer>().sprite = sprites?.GetSprite(sprite);
        return go;
    }

    private static GameObject Child(string name, GameObject parent, Vector3 local, int layer)
    {
        var go = new GameObject(name);
        // Parented without keeping the world position, so the offset set next counts from the
        // parent and the whole gate follows its far origin.
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = local;
        if (layer >= 0)
        {
            // Set on each object made here, because the gate's camera and, while it is open, the
            // touch recognizer go by this layer alone.
            go.layer = layer;
        }
        return go;
    }

    /// <summary>
    /// What Frame hands to the builders. Sprites is null when the collection is missing, and Layer
    /// is negative when the layer has no number; the helpers accept both.
    /// </summary>
    private sealed record GateFrame(GameObject Content, Camera Camera, SpriteCollection? Sprites, int Layer);
}
