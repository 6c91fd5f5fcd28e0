using System.Collections;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Core;

public static class RoutineUtil
{
    /// <summary>Runs a routine on a host outside every scene, so a scene change does not stop it.</summary>
    public static Routine? Start(IEnumerator routine) => RunFactory.GetOrCreateInstance().StartCoroutine(routine);
}
