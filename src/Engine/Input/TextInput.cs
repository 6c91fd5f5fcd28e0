using System.Text;

namespace TruckSandbox.Engine;

/// <summary>
/// The characters typed in a frame, for text fields: devices queue what the keyboard typed
/// (backspace as '\b', enter as '\n') and each frame starts by taking the queue as its text.
/// </summary>
public sealed class TextInput
{
    private readonly StringBuilder _queue = new();

    /// <summary>What was typed since the last frame began; empty when nothing was.</summary>
    public string FrameText { get; private set; } = "";

    public void Enqueue(char c) => _queue.Append(c);

    /// <summary>A typed Unicode character; values that are no character are ignored.</summary>
    public void EnqueueCodePoint(int codePoint)
    {
        if (Rune.TryCreate(codePoint, out var rune))
        {
            Span<char> chars = stackalloc char[2];
            _queue.Append(chars[..rune.EncodeToUtf16(chars)]);
        }
    }

    internal void BeginFrame()
    {
        FrameText = _queue.Length == 0 ? "" : _queue.ToString();
        _queue.Clear();
    }
}
