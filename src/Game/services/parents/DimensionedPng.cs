using System.Buffers.Binary;

namespace TruckSandbox.Game.Services;

/// <summary>Picture data taken apart: the stored width and height and the PNG itself.</summary>
public sealed record DimensionedPng(int width, int height, byte[] png)
{
    /// <summary>The PNG with the picture's width and height (16 bits each, little-endian) in front.</summary>
    public static byte[] Join(byte[] png, int width, int height)
    {
        var bytes = new byte[png.Length + 4];
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(0), unchecked((ushort)width));
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(2), unchecked((ushort)height));
        png.CopyTo(bytes, 4);
        return bytes;
    }
}
