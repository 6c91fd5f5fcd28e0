using System.Globalization;

namespace TruckSandbox.Game.Services;

/// <summary>
/// The gate's sum a ∘ b = c: a and b from 1 to 8, the result a single digit (0 to 9), a difference
/// never negative and a quotient always whole, so whichever number is hidden is one digit button.
/// </summary>
public sealed class MathPuzzle
{
    /// <summary>The sign of operation n is the character at n: plus, minus, times, divided by.</summary>
    public const string _operationStr = " +\u2212\u00d7\u00f7";

    /// <summary>What <see cref="DoOperation"/> gives for a division that does not come out whole.</summary>
    public const int NotWhole = -123;

    public int _operation = 1;

    /// <summary>a, b and c.</summary>
    public readonly int[] _members = [1, 1, 2];

    public char OperatorSign => _operationStr[_operation];

    public int DoOperation(int a, int b) => _operation switch
    {
        1 => a + b,
        2 => a - b,
        3 => a * b,
        4 => b != 0 && a % b == 0 ? a / b : NotWhole,
        _ => NotWhole,
    };

    /// <summary>A fresh sum; b = 1 always fits, so the drawing of b ends.</summary>
    public void Generate(Random random)
    {
        _operation = random.Next(1, 5);
        var a = random.Next(1, 9);
        int b, c;
        do
        {
            b = random.Next(1, 9);
            c = DoOperation(a, b);
        }
        while (!Fits(c));
        _members[0] = a;
        _members[1] = b;
        _members[2] = c;
    }

    /// <summary>The member at an index written in decimal.</summary>
    public string Member(int index) => _members[index].ToString(CultureInfo.InvariantCulture);

    private bool Fits(int c) => _operation is 2 or 4 ? c >= 0 : c <= 9;
}
