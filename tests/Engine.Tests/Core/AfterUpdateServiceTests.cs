/*
 * Checks where after-update services run within a frame. Two services and a MomentRecorder write
 * to the static journal, which is cleared around each test because it outlives the process.
 */
namespace TruckSandbox.Engine.Tests.Core;

public sealed class AfterUpdateServiceTests : IDisposable
{
    private readonly EngineProcess _process = new();

    public AfterUpdateServiceTests() => MomentRecorder.Journal.Clear();

    public void Dispose()
    {
        MomentRecorder.Journal.Clear();
        _process.Dispose();
    }

    [Fact]
    public void Services_run_by_their_order_between_Update_and_LateUpdate_whatever_order_they_were_made_in()
    {
        new GameObject("b").AddComponent<MomentRecorder>().RecordFrames = true;
        // Services are one per type, hence two types.
        _process.Runtime.Service(() => new Late());
        _process.Runtime.Service(() => new Early());
        _process.Host.Step();
        // Drops the first frame, which also holds the recorder's start.
        MomentRecorder.Journal.Clear();

        _process.Host.Step();

        // Physics steps are filtered out because not each frame has one.
        Assert.Equal(["b:Update", "early:AfterUpdate", "late:AfterUpdate", "b:LateUpdate", "b:OnGUI"],
            MomentRecorder.Journal.Where(e => !e.EndsWith("FixedUpdate")));
    }

    private sealed class Early() : Pass("early", 100);

    private sealed class Late() : Pass("late", 300);

    private class Pass(string name, int order) : IAfterUpdateService
    {
        public int AfterUpdateOrder => order;

        public void AfterUpdate() => MomentRecorder.Journal.Add($"{name}:AfterUpdate");
    }
}
