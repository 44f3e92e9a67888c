using System.Buffers.Binary;

namespace GhostPuzzle.Engine.Tests.Support;

/// <summary>The start of a PNG file: signature and header chunk, enough for code that reads the size.</summary>
public static class TestPng
{
    public static byte[] Header(int width, int height)
    {
        var bytes = new byte[8 + 8 + 13 + 4];
        byte[] signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        signature.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(8), 13);
        "IHDR"u8.CopyTo(bytes.AsSpan(12));
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        bytes[24] = 8;
        bytes[25] = 6;
        return bytes;
    }
}
