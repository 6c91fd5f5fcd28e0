namespace TruckSandbox.Engine.Tests;

/// <summary>A file on a disk with room for only so many bytes: the write that passes them fails as a full disk does.</summary>
internal sealed class FullDiskStream(int room) : MemoryStream
{
    /// <summary>Bytes on the disk, still readable once the stream is closed.</summary>
    public long Kept { get; private set; }

    public override void Write(byte[] buffer, int offset, int count)
    {
        if (Length + count > room)
        {
            throw new IOException("No space left on device");
        }
        base.Write(buffer, offset, count);
        Kept = Length;
    }

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        if (Length + buffer.Length > room)
        {
            throw new IOException("No space left on device");
        }
        base.Write(buffer);
        Kept = Length;
    }
}
