using System.Buffers.Binary;
using System.Text;

/// <summary>
/// Reads the binary form of a property list. Every object is decoded once, by its offset, and a container that
/// refers to it again gets the same value: a few hundred bytes of containers that share their children level after
/// level would otherwise stand for a tree of billions of values.
/// </summary>
internal sealed class PlistBinaryReader(byte[] bytes)
{
    int offsetSize;
    int refSize;
    int objectCount;
    long tableOffset;

    // a decoded object with the height of its subtree, so that a shared object met deeper still keeps the depth limit
    readonly Dictionary<int, (object? Value, int Height)> decoded = new();
    // objects being decoded: meeting one again is a reference cycle
    readonly HashSet<int> open = new();
    // the references that containers may still claim: in a well-formed list no two objects share bytes, so all the
    // references together fit in the file; overlapping crafted containers cannot multiply the work
    long referencesLeft;
    int decodes;

    public object? ReadRoot()
    {
        try
        {
            if (bytes.Length < 8 + 32) throw new FormatException("the binary property list is too short");
            var trailer = bytes.AsSpan(bytes.Length - 32);
            offsetSize = trailer[6];
            refSize = trailer[7];
            objectCount = BinaryPrimitives.ReadInt32BigEndian(trailer[12..]);
            tableOffset = BinaryPrimitives.ReadInt64BigEndian(trailer[24..]);
            if (offsetSize is < 1 or > 8 || refSize is < 1 or > 8 || objectCount < 1 || tableOffset < 8)
                throw new FormatException("the binary property list has a broken trailer");
            referencesLeft = bytes.Length / refSize;
            return ReadObject(0, 0, null).Value;
        }
        catch (Exception e) when (e is IndexOutOfRangeException or ArgumentOutOfRangeException or OverflowException)
        {
            throw new FormatException("the binary property list is cut short or broken", e);
        }
    }

    /// <param name="key">The key of the dictionary entry that holds the object (none at the root), for messages.</param>
    (object? Value, int Height) ReadObject(long index, int depth, string? key)
    {
        if (depth > QRBPlist.MaxDepth) throw TooDeep();
        if (index < 0 || index >= objectCount) throw new FormatException($"object {index} is not in the list");
        var offset = checked((int)ReadSized(checked((int)(tableOffset + index * offsetSize)), offsetSize));
        if (decoded.TryGetValue(offset, out var known))
        {
            if (depth + known.Height > QRBPlist.MaxDepth) throw TooDeep();
            return known;
        }
        if (!open.Add(offset)) throw new FormatException($"object {index} contains itself");
        // offsets come from the table, which holds objectCount of them: more decodes than that is a broken list
        if (++decodes > objectCount) throw new FormatException("the binary property list decodes more objects than it holds");
        var result = Decode(offset, depth, key);
        open.Remove(offset);
        decoded.Add(offset, result);
        return result;
    }

    (object? Value, int Height) Decode(int offset, int depth, string? key)
    {
        var marker = bytes[offset];
        var info = marker & 0xF;
        switch (marker >> 4)
        {
            case 0x0:
                return (info switch { 0x8 => false, 0x9 => true, 0x0 => null, _ => throw new FormatException($"unknown simple value 0x{marker:x2}") }, 0);
            case 0x1:
                return (ReadInteger(offset + 1, 1 << info, key), 0);
            case 0x2:
                return (ReadReal(offset + 1, 1 << info), 0);
            case 0x3:
                return (ReadDate(offset + 1, key), 0);
            case 0x4:
            {
                var (count, start) = ReadCount(offset, info);
                return (bytes.AsSpan(start, count).ToArray(), 0);
            }
            case 0x5:
            {
                var (count, start) = ReadCount(offset, info);
                return (Encoding.ASCII.GetString(bytes, start, count), 0);
            }
            case 0x6:
            {
                var (count, start) = ReadCount(offset, info);
                return (Encoding.BigEndianUnicode.GetString(bytes, start, checked(count * 2)), 0);
            }
            case 0xA:
            {
                var (count, start) = ReadCount(offset, info);
                Claim(count);
                var list = new List<object?>(Math.Min(count, objectCount));
                var height = 0;
                for (var i = 0; i < count; i++)
                {
                    var child = ReadObject(ReadSized(start + i * refSize, refSize), depth + 1, key);
                    list.Add(child.Value);
                    height = Math.Max(height, child.Height + 1);
                }
                return (list, height);
            }
            case 0xD:
            {
                var (count, start) = ReadCount(offset, info);
                Claim(checked(2L * count));
                var dict = new Dictionary<string, object?>(StringComparer.Ordinal);
                var height = 0;
                for (var i = 0; i < count; i++)
                {
                    var name = ReadObject(ReadSized(start + i * refSize, refSize), depth + 1, key).Value as string
                        ?? throw new FormatException("a dictionary key is not a text");
                    var child = ReadObject(ReadSized(start + (count + i) * refSize, refSize), depth + 1, name);
                    if (!dict.TryAdd(name, child.Value)) throw new FormatException($"the key '{QRBPlist.Cut(name)}' appears twice");
                    height = Math.Max(height, child.Height + 1);
                }
                return (dict, height);
            }
            default:
                throw new FormatException($"unknown object kind 0x{marker >> 4:x}");
        }
    }

    void Claim(long references)
    {
        referencesLeft -= references;
        if (referencesLeft < 0) throw new FormatException("the containers refer to more objects than the file can hold");
    }

    // integers of 1, 2 and 4 bytes are unsigned, of 8 and 16 bytes signed; the game's values are 32-bit, so a wider
    // value is refused, never cut down to its low bits
    int ReadInteger(int offset, int width, string? key)
    {
        Int128 value = width switch
        {
            1 or 2 or 4 => ReadSized(offset, width),
            8 => BinaryPrimitives.ReadInt64BigEndian(bytes.AsSpan(offset, 8)),
            16 => BinaryPrimitives.ReadInt128BigEndian(bytes.AsSpan(offset, 16)),
            _ => throw new FormatException($"an integer of {width} bytes"),
        };
        if (value < int.MinValue || value > int.MaxValue)
            throw new FormatException($"the integer {value} of {QRBPlist.Where(key)} is outside the 32-bit range");
        return (int)value;
    }

    DateTime ReadDate(int offset, string? key)
    {
        var seconds = ReadReal(offset, 8);
        var date = PlistDateConverter.ConvertFromAppleTimeStamp(0);
        if (!double.IsFinite(seconds) || seconds < (DateTime.MinValue - date).TotalSeconds || seconds > (DateTime.MaxValue - date).TotalSeconds)
            throw new FormatException($"the date of {QRBPlist.Where(key)} is out of range");
        return PlistDateConverter.ConvertFromAppleTimeStamp(seconds);
    }

    (int Count, int Start) ReadCount(int offset, int info)
    {
        if (info != 0xF) return (info, offset + 1);
        var marker = bytes[offset + 1];
        if (marker >> 4 != 0x1) throw new FormatException("a long count is not an integer");
        var width = 1 << (marker & 0xF);
        var count = ReadSized(offset + 2, width);
        if (count < 0 || count > bytes.Length) throw new FormatException("a count runs past the end");
        return ((int)count, offset + 2 + width);
    }

    double ReadReal(int offset, int width) => width switch
    {
        4 => BinaryPrimitives.ReadSingleBigEndian(bytes.AsSpan(offset, 4)),
        8 => BinaryPrimitives.ReadDoubleBigEndian(bytes.AsSpan(offset, 8)),
        _ => throw new FormatException($"a real of {width} bytes"),
    };

    long ReadSized(int offset, int width)
    {
        if (width > 8) throw new FormatException($"an integer of {width} bytes");
        long value = 0;
        for (var i = 0; i < width; i++) value = (value << 8) | bytes[offset + i];
        return value;
    }

    static FormatException TooDeep() => new("the binary property list nests too deeply");
}
