using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Services;

namespace TruckSandbox.Game.Tests.Services;

/// <summary>The parents' page built in a fresh process, with stored data the test makes and real taps.</summary>
internal sealed class ParentsPage : IDisposable
{
    /// <summary>
    /// Property initializers run before this body, so Process, Events and Opened exist when they
    /// are used here. UrlOpener is set last, so Opened hears addresses from after the build.
    /// </summary>
    public ParentsPage()
    {
        Camera = SceneCamera.Add(Color.White);
        new GameObject("GestureInput").AddComponent<GestureInput>();
        AssetsCore.EventTracker.Add(new EventRecorder(Events));
        MathGateArt.EnsureWindowGate();
        Controller = ForParentsPage.Build(Camera);
        Process.Runtime.Device.UrlOpener = Opened;
    }

    public TestProcess Process { get; } = new();

    public Camera Camera { get; }

    public ForParentsController Controller { get; }

    public List<string> Events { get; } = new();

    public UrlRecorder Opened { get; } = new();

    public HeadlessHost Host => Process.Host;

    /// <summary>Keeps data with one app per icon height, every app with a Google link.</summary>
    public static void Store(int version, params int[] iconHeights) => Keep(Data(version, 120, iconHeights));

    public static void StoreIcons(int version, int width, params int[] iconHeights) => Keep(Data(version, width, iconHeights));

    /// <summary>Data as the helper keeps it, each app's icon as picture data in Base64, one app per icon height.</summary>
    public static ForParentsData Data(int version, int width, params int[] iconHeights)
    {
        var data = new ForParentsData { dataSourceVersion = version };
        data.reviewLinks.playMarket = "https://store.example/review";
        for (var i = 0; i < iconHeights.Length; i++)
        {
            var picture = new Picture(width, iconHeights[i], new byte[width * iconHeights[i] * 4]);
            data.apps.Add(new ApplicationData
            {
                image = Convert.ToBase64String(DimensionedPng.Join(picture.EncodePng(), width, iconHeights[i])),
                playMarket = "https://store.example/app" + i,
            });
        }
        return data;
    }

    /// <summary>Keeps the data in the parents' cache, as the helper does after a fetch.</summary>
    public static void Keep(ForParentsData data) =>
        Assert.True(ParentsAppsCache.Current.Store(data, data.apps.Select(a => Convert.FromBase64String(a.image)).ToList()), "the data was not kept");

    public void Tap(GameObject target)
    {
        var p = Camera.WorldToScreenPoint(target.transform.position);
        TapAt(new Vector2(p.X, p.Y));
    }

    /// <summary>
    /// A step after the press and another after the release put the two in separate frames.
    /// </summary>
    public void TapAt(Vector2 at)
    {
        var finger = Host.Press(at);
        Host.Step();
        Host.Release(finger, at);
        Host.Step();
    }

    /// <summary>Solves the window gate that a link opened.</summary>
    public void SolveGate()
    {
        var gate = AssetsCore.MathUnlocker.Instance!;
        Assert.True(AssetsCore.MathUnlocker.IsShow(), "the link did not ask the gate first");
        // The hidden number is member 1, so entering it is the right answer.
        gate.Set(gate.Puzzle._members[1]);
        gate.Ok();
    }

    public GameObject Named(string path) => GameObject.Find(path) ?? throw new InvalidOperationException($"no '{path}' on the page");

    public void Dispose() => Process.Dispose();

    internal sealed class UrlRecorder : IUrlOpener
    {
        public List<string> Urls { get; } = new();

        /// <summary>
        /// OriginalString keeps the address as it was written, without the normalising that
        /// AbsoluteUri does.
        /// </summary>
        public void Open(Uri address) => Urls.Add(address.OriginalString);
    }

    private sealed class EventRecorder(List<string> heard) : AssetsCore.IEventTracker
    {
        public void Log(string eventName) => heard.Add(eventName);

        public void Log(string eventName, List<string> keyVals, bool timed) => heard.Add(eventName);

        public void LogTimed(string eventName) => heard.Add("timed " + eventName);

        public void EndTimed(string eventName) => heard.Add("end " + eventName);
    }
}
