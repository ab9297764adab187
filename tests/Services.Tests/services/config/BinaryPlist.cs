using System.Buffers.Binary;
using System.Text;

namespace Services.Tests.services.config;

/// <summary>Lays out a binary property list from its objects' bytes: the signature, the objects in order, the offset
/// table and the trailer.</summary>
public static class BinaryPlist
{
    /// <summary>A list whose objects refer to each other in one byte.</summary>
    public static byte[] Of(params byte[][] objects) => Of(1, objects);

    /// <param name="refSize">The width of the references that the objects' bytes hold.</param>
    public static byte[] Of(int refSize, params byte[][] objects)
    {
        var body = new List<byte>(Encoding.ASCII.GetBytes("bplist00"));
        var offsets = new List<int>();
        foreach (var item in objects)
        {
            offsets.Add(body.Count);
            body.AddRange(item);
        }
        var table = body.Count;
        var offsetSize = table < 256 ? 1 : 2;
        foreach (var offset in offsets)
        {
            if (offsetSize == 2) body.Add((byte)(offset >> 8));
            body.Add((byte)offset);
        }
        var trailer = new byte[32];
        trailer[6] = (byte)offsetSize;
        trailer[7] = (byte)refSize;
        BinaryPrimitives.WriteInt64BigEndian(trailer.AsSpan(8), objects.Length);
        BinaryPrimitives.WriteInt64BigEndian(trailer.AsSpan(24), table);
        body.AddRange(trailer);
        return [.. body];
    }

    public static byte[] Text(string ascii) => [(byte)(0x50 | ascii.Length), .. Encoding.ASCII.GetBytes(ascii)];

    /// <summary>A dictionary of one entry: the key object and the value object by index.</summary>
    public static byte[] Entry(int key, int value) => [0xD1, (byte)key, (byte)value];

    /// <summary>
    /// <paramref name="levels"/> dictionaries, each holding the next one under both "a" and "b", down to a true:
    /// 2^levels paths through a file of a few hundred bytes.
    /// </summary>
    public static byte[] SharedLevels(int levels)
    {
        // objects: 0..levels-1 the dictionaries, then "a", "b", true
        var a = levels;
        var b = levels + 1;
        var leaf = levels + 2;
        var objects = new List<byte[]>();
        for (var i = 0; i < levels; i++) objects.Add([0xD2, (byte)a, (byte)b, (byte)(i + 1 == levels ? leaf : i + 1), (byte)(i + 1 == levels ? leaf : i + 1)]);
        objects.Add(Text("a"));
        objects.Add(Text("b"));
        objects.Add([0x09]);
        return Of([.. objects]);
    }
}
