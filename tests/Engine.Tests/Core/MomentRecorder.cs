/*
 * Turns the lifecycle calls of a behaviour into text, so that a test can compare the order the
 * engine made them in. Each override ends in Note, which appends to one static list that recorders
 * share.
 */
namespace TruckSandbox.Engine.Tests.Core;

/// <summary>Writes every moment it lives through into a shared journal, as "name:Moment".</summary>
public class MomentRecorder : Behaviour
{
    /// <summary>
    /// Nothing here empties it, so entries outlive their recorder and the next reader must allow
    /// for them.
    /// </summary>
    public static readonly List<string> Journal = new();

    public string Label { get; set; } = "";

    /// <summary>Physics and frame moments are noisy; tests that want them switch them on.</summary>
    public bool RecordFrames { get; set; }

    public Action<MomentRecorder>? OnUpdate { get; set; }

    protected override void Awake() => Note("Awake");

    protected override void OnEnable() => Note("OnEnable");

    protected override void Start() => Note("Start");

    protected override void FixedUpdate()
    {
        if (RecordFrames)
        {
            Note("FixedUpdate");
        }
    }

    protected override void Update()
    {
        if (RecordFrames)
        {
            Note("Update");
        }
        // Runs whether or not RecordFrames is set, and after the entry, so whatever the callback
        // causes is journalled behind this Update.
        OnUpdate?.Invoke(this);
    }

    protected override void LateUpdate()
    {
        if (RecordFrames)
        {
            Note("LateUpdate");
        }
    }

    protected override void OnGUI()
    {
        if (RecordFrames)
        {
            Note("OnGUI");
        }
    }

    protected override void OnDisable() => Note("OnDisable");

    protected override void OnDestroy() => Note("OnDestroy");

    /// <summary>
    /// Label is read at each call: a moment noted before it is set carries the object's name
    /// instead.
    /// </summary>
    private void Note(string moment) => Journal.Add($"{(Label.Length > 0 ? Label : name)}:{moment}");
}
