using System.Globalization;
using System.Runtime.CompilerServices;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Core;

/// <summary>
/// A number of its own for every scene object asked about, the same for the object's whole life and
/// never given twice in a process; its text names messages meant for that one object.
/// </summary>
public static class ObjectIdentity
{
    public static int Of(EngineObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return Runtime.Current.Service(static () => new Numbers()).Of(obj);
    }

    /// <summary>The decimal text of <see cref="Of"/>.</summary>
    public static string TextOf(EngineObject obj) => Of(obj).ToString(CultureInfo.InvariantCulture);

    private sealed class Numbers
    {
        private readonly ConditionalWeakTable<EngineObject, StrongBox<int>> _numbers = new();
        private int _last;

        public int Of(EngineObject obj)
        {
            if (!_numbers.TryGetValue(obj, out var number))
            {
                number = new StrongBox<int>(++_last);
                _numbers.Add(obj, number);
            }
            return number.Value;
        }
    }
}
