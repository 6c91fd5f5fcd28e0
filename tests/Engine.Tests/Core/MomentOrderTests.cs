/*
 * Checks the order in which components receive their moments, from Awake to OnDestroy.
 * MomentRecorder components write to a static journal, the tests drive the host, and the journal
 * is compared with an expected list. The constructor loads a scene with one recorder on object "a"
 * and clears the journal, so a test sees just what it causes itself. Scripts add marker entries of
 * their own to show on which side of a call a moment fell.
 */
namespace TruckSandbox.Engine.Tests.Core;

public sealed class MomentOrderTests : IDisposable
{
    private readonly EngineProcess _process = new();

    public MomentOrderTests()
    {
        MomentRecorder.Journal.Clear();
        _process.Runtime.Scenes.Register("First", () => new GameObject("a").AddComponent<MomentRecorder>());
        _process.Runtime.Scenes.Register("Second", () => new GameObject("b").AddComponent<MomentRecorder>());
        _process.Runtime.Scenes.Load("First");
        // A scene load takes effect at the end of a frame, so the second frame is needed for "a"
        // to start. Its early moments are then dropped from the journal.
        _process.Host.Run(2);
        MomentRecorder.Journal.Clear();
    }

    public void Dispose() => _process.Dispose();

    /// <summary>
    /// Each case holds a description for the failure message, a script and the full journal it
    /// should leave. Per-frame moments appear where the script sets RecordFrames.
    /// </summary>
    public static TheoryData<string, Action<HeadlessHost>, string[]> Cases() => new()
    {
        {
            "made during a frame: awake and enabled at once, started on the next frame before its physics step",
            host =>
            {
                var once = false;
                GameObject.Find("a")!.GetComponent<MomentRecorder>()!.OnUpdate = _ =>
                {
                    // The callback runs in both steps, so without this flag a second "n" would be
                    // made and add its own entries.
                    if (!once)
                    {
                        once = true;
                        new GameObject("n").AddComponent<MomentRecorder>().RecordFrames = true;
                    }
                };
                host.Step();
                // "n" was made during the first frame's Update, and its Start, physics step and
                // Update all fall in this one.
                host.Step();
            },
            ["n:Awake", "n:OnEnable", "n:Start", "n:FixedUpdate", "n:Update", "n:LateUpdate", "n:OnGUI"]
        },
        {
            "made inactive: nothing until activated, then awake, enabled, started",
            host =>
            {
                var go = new GameObject("late");
                // Deactivating before the component is added holds back its Awake, and the marker
                // shows that nothing came earlier.
                go.SetActive(false);
                go.AddComponent<MomentRecorder>();
                host.Step();
                MomentRecorder.Journal.Add("activate");
                go.SetActive(true);
                host.Step();
            },
            ["activate", "late:Awake", "late:OnEnable", "late:Start"]
        },
        {
            "deactivated and reactivated: disabled and enabled again, never started twice",
            host =>
            {
                var go = GameObject.Find("a")!;
                go.SetActive(false);
                host.Step();
                go.SetActive(true);
                host.Step();
            },
            ["a:OnDisable", "a:OnEnable"]
        },
        {
            "child of a deactivated parent is disabled with it",
            host =>
            {
                var parent = new GameObject("p");
                var child = new GameObject("c");
                child.transform.SetParent(parent.transform, false);
                child.AddComponent<MomentRecorder>();
                host.Step();
                // No step follows, so the child's OnDisable has to come from within this call.
                parent.SetActive(false);
            },
            ["c:Awake", "c:OnEnable", "c:Start", "c:OnDisable"]
        },
        {
            "destroy waits for the end of the frame; immediate destroy does not",
            host =>
            {
                var a = GameObject.Find("a")!;
                EngineObject.Destroy(a);
                MomentRecorder.Journal.Add("after Destroy");
                host.Step();
                var b = new GameObject("x");
                b.AddComponent<MomentRecorder>();
                // "x" is destroyed before any step, which is why its expected moments have no
                // Start.
                EngineObject.DestroyImmediate(b);
                MomentRecorder.Journal.Add("after DestroyImmediate");
            },
            ["after Destroy", "a:OnDisable", "a:OnDestroy", "x:Awake", "x:OnEnable", "x:OnDisable", "x:OnDestroy", "after DestroyImmediate"]
        },
        {
            "a scene load replaces the scene at the end of the frame; a kept object lives on",
            host =>
            {
                var kept = new GameObject("k");
                kept.AddComponent<MomentRecorder>();
                EngineObject.DontDestroyOnLoad(kept);
                Runtime.Current.Scenes.Load("Second");
                MomentRecorder.Journal.Add("asked");
                // "k" starts in this frame, and at its end "a" is destroyed and "b" wakes. "b"
                // starts in the next frame.
                host.Step();
                host.Step();
            },
            ["k:Awake", "k:OnEnable", "asked", "k:Start", "a:OnDisable", "a:OnDestroy", "b:Awake", "b:OnEnable", "b:Start"]
        },
        {
            "disabled component: awake but not enabled; enabling later starts it",
            host =>
            {
                var go = new GameObject("off");
                var r = go.AddComponent<MomentRecorder>();
                // The component was enabled the moment it was added, hence the OnEnable and
                // OnDisable pair. No frame has run yet, so Start is held back until it is enabled
                // again.
                r.enabled = false;
                host.Step();
                MomentRecorder.Journal.Add("enable");
                r.enabled = true;
                host.Step();
            },
            ["off:Awake", "off:OnEnable", "off:OnDisable", "enable", "off:OnEnable", "off:Start"]
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Moments_fire_in_documented_order(string situation, Action<HeadlessHost> script, string[] expected)
    {
        script(_process.Host);
        // The whole journal must match, so an extra or repeated moment fails just as a missing one
        // does.
        Assert.True(expected.SequenceEqual(MomentRecorder.Journal), $"{situation}\nexpected: {string.Join(", ", expected)}\nactual:   {string.Join(", ", MomentRecorder.Journal)}");
    }

    [Fact]
    public void One_second_of_1_60_frames_has_60_frames_and_50_physics_steps_each_before_its_frame()
    {
        GameObject.Find("a")!.GetComponent<MomentRecorder>()!.RecordFrames = true;
        MomentRecorder.Journal.Clear();

        _process.Host.Run(60);

        var journal = string.Join(" ", MomentRecorder.Journal).Replace("a:", "");
        // A frame is any number of physics steps, possibly none, followed by Update, LateUpdate
        // and OnGUI. With 50 steps over 60 frames, at least ten frames have none.
        Assert.Matches(@"^((FixedUpdate )*Update LateUpdate OnGUI ?)+$", journal);
        Assert.Equal(50, MomentRecorder.Journal.Count(e => e == "a:FixedUpdate"));
        Assert.Equal(60, MomentRecorder.Journal.Count(e => e == "a:Update"));
    }

    [Fact]
    public void Template_components_wake_after_the_whole_tree_is_built()
    {
        string? seenInAwake = null;
        var template = new Template("T", () =>
        {
            var root = new GameObject("root");
            var probe = root.AddComponent<FieldProbe>();
            // Value and Seen are set after AddComponent, which would be too late if Awake ran
            // there. Instantiating has to hold Awake back until the factory has returned.
            probe.Value = "set by the template";
            probe.Seen = v => seenInAwake = v;
            return root;
        });

        var first = EngineObject.Instantiate(template);
        // The factory runs again, so the two instances share neither object nor component.
        var second = EngineObject.Instantiate(template);

        Assert.Equal("set by the template", seenInAwake);
        Assert.NotSame(first, second);
        Assert.NotSame(first.GetComponent<FieldProbe>(), second.GetComponent<FieldProbe>());
    }

    private sealed class FieldProbe : Behaviour
    {
        public string Value { get; set; } = "";

        public Action<string>? Seen { get; set; }

        /// <summary>
        /// If Awake came before Seen was set, nothing would be reported and the test's variable
        /// would stay null.
        /// </summary>
        protected override void Awake() => Seen?.Invoke(Value);
    }
}
