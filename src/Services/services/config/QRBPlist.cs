using System.Buffers.Binary;
using System.Globalization;
using System.Text;
using System.Xml;

/// <summary>
/// Reads and writes property lists in their published XML and binary forms. Values: dictionaries (text to value, in
/// file order), lists, texts, 32-bit integers, doubles, booleans, UTC date-times and bytes.
/// </summary>
public static class QRBPlist
{
    const string BinarySignature = "bplist00";
    // a crafted file could nest without end; real property lists stay far below this
    const int MaxDepth = 256;

    public static object? readPlist(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read);
        return readPlist(stream, plistType.Auto);
    }

    public static object? readPlist(byte[] data)
    {
        using var stream = new MemoryStream(data, writable: false);
        return readPlist(stream, plistType.Auto);
    }

    public static object? readPlistSource(string source) => readPlist(Encoding.UTF8.GetBytes(source));

    public static object? readPlist(Stream stream, plistType type)
    {
        if (type == plistType.Auto)
        {
            type = getPlistType(stream);
            stream.Seek(0, SeekOrigin.Begin);
        }
        if (type == plistType.Binary)
        {
            using var copy = new MemoryStream();
            stream.CopyTo(copy);
            return new BinaryReader(copy.ToArray()).ReadRoot();
        }
        return ReadXml(stream);
    }

    public static plistType getPlistType(Stream stream)
    {
        var head = new byte[8];
        var read = 0;
        while (read < head.Length)
        {
            var n = stream.Read(head, read, head.Length - read);
            if (n == 0) break;
            read += n;
        }
        return read == head.Length && Encoding.ASCII.GetString(head) == BinarySignature ? plistType.Binary : plistType.Xml;
    }

    public static void writeXml(object value, string path)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write);
        writeXml(value, stream);
    }

    public static string writeXml(object value)
    {
        using var stream = new MemoryStream();
        writeXml(value, stream);
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    public static void writeXml(object value, Stream stream)
    {
        var settings = new XmlWriterSettings { Indent = true, Encoding = new UTF8Encoding(false), CloseOutput = false };
        using var writer = XmlWriter.Create(stream, settings);
        writer.WriteStartDocument();
        writer.WriteDocType("plist", "-//Apple//DTD PLIST 1.0//EN", "http://www.apple.com/DTDs/PropertyList-1.0.dtd", null);
        writer.WriteStartElement("plist");
        writer.WriteAttributeString("version", "1.0");
        WriteXmlValue(writer, value, 0);
        writer.WriteEndElement();
        writer.WriteEndDocument();
    }

    public static void writeBinary(object value, string path) => File.WriteAllBytes(path, writeBinary(value));

    public static void writeBinary(object value, Stream stream)
    {
        var bytes = writeBinary(value);
        stream.Write(bytes, 0, bytes.Length);
    }

    public static byte[] writeBinary(object value) => new BinaryWriter().Write(value);

    // DTDs are skipped and nothing external is resolved: a property list cannot pull in entities or files.
    // Whitespace is kept, as a string of blanks is a value; the structure walks elements only.
    static object? ReadXml(Stream stream)
    {
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null, IgnoreComments = true };
        var document = new XmlDocument { XmlResolver = null, PreserveWhitespace = true };
        using (var reader = XmlReader.Create(stream, settings)) document.Load(reader);
        var root = document.DocumentElement ?? throw new FormatException("the property list has no document element");
        foreach (XmlNode child in root.ChildNodes)
            if (child is XmlElement element) return ReadXmlValue(element, 0);
        return null;
    }

    static object? ReadXmlValue(XmlElement element, int depth)
    {
        if (depth > MaxDepth) throw new FormatException("the property list nests too deeply");
        var text = element.InnerText;
        switch (element.Name)
        {
            case "dict":
                var children = Elements(element);
                if (children.Count % 2 != 0) throw new FormatException("a dict holds an odd number of elements");
                var dict = new Dictionary<string, object?>(StringComparer.Ordinal);
                for (var i = 0; i < children.Count; i += 2)
                {
                    if (children[i].Name != "key") throw new FormatException($"a dict entry starts with {children[i].Name}, not key");
                    var key = children[i].InnerText;
                    if (!dict.TryAdd(key, ReadXmlValue(children[i + 1], depth + 1))) throw new FormatException($"the key '{key}' appears twice");
                }
                return dict;
            case "array":
                var list = new List<object?>();
                foreach (var child in Elements(element)) list.Add(ReadXmlValue(child, depth + 1));
                return list;
            case "string":
                return text;
            case "integer":
                return int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var integer)
                    ? integer
                    : throw new FormatException($"'{text}' is not a 32-bit integer");
            case "real":
                return double.Parse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture);
            case "true":
                return true;
            case "false":
                return false;
            case "date":
                return DateTime.Parse(text.Trim(), CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal);
            case "data":
                return Convert.FromBase64String(text);
            case PublisherTexts.PlistNoValue:
                return null;
            default:
                throw new FormatException($"the property list holds an unknown element '{element.Name}'");
        }
    }

    static List<XmlElement> Elements(XmlElement parent)
    {
        var elements = new List<XmlElement>();
        foreach (XmlNode child in parent.ChildNodes)
            if (child is XmlElement element) elements.Add(element);
        return elements;
    }

    static void WriteXmlValue(XmlWriter writer, object? value, int depth)
    {
        if (depth > MaxDepth) throw new FormatException("the value nests too deeply for a property list");
        switch (value)
        {
            case null:
                writer.WriteElementString(PublisherTexts.PlistNoValue, null);
                break;
            case string s:
                writer.WriteElementString("string", s);
                break;
            case bool b:
                writer.WriteElementString(b ? "true" : "false", null);
                break;
            case int or long or short or byte:
                writer.WriteElementString("integer", Convert.ToInt64(value, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture));
                break;
            case float or double:
                writer.WriteElementString("real", Convert.ToDouble(value, CultureInfo.InvariantCulture).ToString("R", CultureInfo.InvariantCulture));
                break;
            case DateTime date:
                writer.WriteElementString("date", date.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture));
                break;
            case byte[] data:
                writer.WriteElementString("data", Convert.ToBase64String(data));
                break;
            case System.Collections.IDictionary dict:
                writer.WriteStartElement("dict");
                foreach (System.Collections.DictionaryEntry entry in dict)
                {
                    writer.WriteElementString("key", Convert.ToString(entry.Key, CultureInfo.InvariantCulture));
                    WriteXmlValue(writer, entry.Value, depth + 1);
                }
                writer.WriteEndElement();
                break;
            case System.Collections.IEnumerable items:
                writer.WriteStartElement("array");
                foreach (var item in items) WriteXmlValue(writer, item, depth + 1);
                writer.WriteEndElement();
                break;
            default:
                throw new FormatException($"a {value.GetType().Name} has no property-list form");
        }
    }

    sealed class BinaryReader(byte[] bytes)
    {
        int offsetSize;
        int refSize;
        int objectCount;
        long tableOffset;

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
                return ReadObject(0, 0);
            }
            catch (Exception e) when (e is IndexOutOfRangeException or ArgumentOutOfRangeException or OverflowException)
            {
                throw new FormatException("the binary property list is cut short or broken", e);
            }
        }

        object? ReadObject(long index, int depth)
        {
            if (depth > MaxDepth) throw new FormatException("the binary property list nests too deeply");
            if (index < 0 || index >= objectCount) throw new FormatException($"object {index} is not in the list");
            var offset = checked((int)ReadSized(checked((int)(tableOffset + index * offsetSize)), offsetSize));
            var marker = bytes[offset];
            var info = marker & 0xF;
            switch (marker >> 4)
            {
                case 0x0:
                    return info switch { 0x8 => false, 0x9 => true, 0x0 => null, _ => throw new FormatException($"unknown simple value 0x{marker:x2}") };
                case 0x1:
                    return unchecked((int)ReadSized(offset + 1, 1 << info));
                case 0x2:
                    return ReadReal(offset + 1, 1 << info);
                case 0x3:
                    return PlistDateConverter.ConvertFromAppleTimeStamp(ReadReal(offset + 1, 8));
                case 0x4:
                {
                    var (count, start) = ReadCount(offset, info);
                    return bytes.AsSpan(start, count).ToArray();
                }
                case 0x5:
                {
                    var (count, start) = ReadCount(offset, info);
                    return Encoding.ASCII.GetString(bytes, start, count);
                }
                case 0x6:
                {
                    var (count, start) = ReadCount(offset, info);
                    return Encoding.BigEndianUnicode.GetString(bytes, start, checked(count * 2));
                }
                case 0xA:
                {
                    var (count, start) = ReadCount(offset, info);
                    var list = new List<object?>(Math.Min(count, objectCount));
                    for (var i = 0; i < count; i++) list.Add(ReadObject(ReadSized(start + i * refSize, refSize), depth + 1));
                    return list;
                }
                case 0xD:
                {
                    var (count, start) = ReadCount(offset, info);
                    var dict = new Dictionary<string, object?>(StringComparer.Ordinal);
                    for (var i = 0; i < count; i++)
                    {
                        var key = ReadObject(ReadSized(start + i * refSize, refSize), depth + 1) as string
                            ?? throw new FormatException("a dictionary key is not a text");
                        var value = ReadObject(ReadSized(start + (count + i) * refSize, refSize), depth + 1);
                        if (!dict.TryAdd(key, value)) throw new FormatException($"the key '{key}' appears twice");
                    }
                    return dict;
                }
                default:
                    throw new FormatException($"unknown object kind 0x{marker >> 4:x}");
            }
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
    }

    sealed class BinaryWriter
    {
        readonly List<object?> objects = new();
        readonly Dictionary<int, int[]> references = new();

        public byte[] Write(object root)
        {
            Flatten(root, 0);
            var refSize = objects.Count < 256 ? 1 : objects.Count < 65536 ? 2 : 4;
            using var body = new MemoryStream();
            body.Write(Encoding.ASCII.GetBytes(BinarySignature));
            var offsets = new long[objects.Count];
            for (var i = 0; i < objects.Count; i++)
            {
                offsets[i] = body.Position;
                WriteObject(body, i, refSize);
            }
            var tableOffset = body.Position;
            var offsetSize = tableOffset < 256 ? 1 : tableOffset < 65536 ? 2 : tableOffset < 1L << 32 ? 4 : 8;
            foreach (var offset in offsets) WriteSized(body, offset, offsetSize);
            Span<byte> trailer = stackalloc byte[32];
            trailer[6] = (byte)offsetSize;
            trailer[7] = (byte)refSize;
            BinaryPrimitives.WriteInt64BigEndian(trailer[8..], objects.Count);
            BinaryPrimitives.WriteInt64BigEndian(trailer[24..], tableOffset);
            body.Write(trailer);
            return body.ToArray();
        }

        int Flatten(object? value, int depth)
        {
            if (depth > MaxDepth) throw new FormatException("the value nests too deeply for a property list");
            var id = objects.Count;
            objects.Add(value);
            switch (value)
            {
                case string or byte[]:
                    break;
                case System.Collections.IDictionary dict:
                    var keys = new List<int>();
                    var values = new List<int>();
                    foreach (System.Collections.DictionaryEntry entry in dict)
                    {
                        keys.Add(Flatten(Convert.ToString(entry.Key, CultureInfo.InvariantCulture), depth + 1));
                        values.Add(Flatten(entry.Value, depth + 1));
                    }
                    references[id] = [.. keys, .. values];
                    break;
                case System.Collections.IEnumerable items:
                    var children = new List<int>();
                    foreach (var item in items) children.Add(Flatten(item, depth + 1));
                    references[id] = [.. children];
                    break;
            }
            return id;
        }

        void WriteObject(MemoryStream body, int id, int refSize)
        {
            var value = objects[id];
            switch (value)
            {
                case null:
                    body.WriteByte(0x00);
                    break;
                case bool b:
                    body.WriteByte(b ? (byte)0x09 : (byte)0x08);
                    break;
                case int or long or short or byte:
                    WriteInteger(body, Convert.ToInt64(value, CultureInfo.InvariantCulture));
                    break;
                case float or double:
                    body.WriteByte(0x23);
                    WriteDouble(body, Convert.ToDouble(value, CultureInfo.InvariantCulture));
                    break;
                case DateTime date:
                    body.WriteByte(0x33);
                    WriteDouble(body, PlistDateConverter.ConvertToAppleTimeStamp(date));
                    break;
                case byte[] data:
                    WriteHeader(body, 0x4, data.Length);
                    body.Write(data);
                    break;
                case string s when Ascii(s):
                    WriteHeader(body, 0x5, s.Length);
                    body.Write(Encoding.ASCII.GetBytes(s));
                    break;
                case string s:
                    WriteHeader(body, 0x6, s.Length);
                    body.Write(Encoding.BigEndianUnicode.GetBytes(s));
                    break;
                case System.Collections.IDictionary:
                    WriteRefs(body, 0xD, references[id], refSize, references[id].Length / 2);
                    break;
                case System.Collections.IEnumerable:
                    WriteRefs(body, 0xA, references[id], refSize, references[id].Length);
                    break;
                default:
                    throw new FormatException($"a {value.GetType().Name} has no property-list form");
            }
        }

        static bool Ascii(string s)
        {
            foreach (var c in s)
                if (c > 127) return false;
            return true;
        }

        static void WriteRefs(MemoryStream body, int kind, int[] refs, int refSize, int count)
        {
            WriteHeader(body, kind, count);
            foreach (var r in refs) WriteSized(body, r, refSize);
        }

        static void WriteHeader(MemoryStream body, int kind, int count)
        {
            if (count < 15)
            {
                body.WriteByte((byte)(kind << 4 | count));
                return;
            }
            body.WriteByte((byte)(kind << 4 | 0xF));
            WriteInteger(body, count);
        }

        // the format keeps negative integers in 8 bytes
        static void WriteInteger(MemoryStream body, long value)
        {
            var (code, width) = value switch
            {
                >= 0 and <= 0xFF => (0x10, 1),
                >= 0 and <= 0xFFFF => (0x11, 2),
                >= 0 and <= 0xFFFFFFFF => (0x12, 4),
                _ => (0x13, 8),
            };
            body.WriteByte((byte)code);
            WriteSized(body, value, width);
        }

        static void WriteDouble(MemoryStream body, double value)
        {
            Span<byte> buffer = stackalloc byte[8];
            BinaryPrimitives.WriteDoubleBigEndian(buffer, value);
            body.Write(buffer);
        }

        static void WriteSized(MemoryStream body, long value, int width)
        {
            for (var i = width - 1; i >= 0; i--) body.WriteByte((byte)(value >> (8 * i)));
        }
    }
}
