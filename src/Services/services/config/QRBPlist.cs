/*
 * Turns property-list values into XML or binary bytes and routes input to the matching reader. The
 * readPlist overloads end in the stream one, which asks getPlistType when told Auto and then calls
 * the binary or the XML reader. XML is written in one recursive walk by WriteXmlValue. Binary
 * needs two passes in the nested BinaryWriter: Flatten numbers the values, then WriteObject emits
 * them by number. Both writers dispatch on the runtime type, stop below MaxDepth and throw
 * FormatException for a type without a form.
 */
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
    /// <summary>
    /// The eight ASCII bytes that open a binary list. getPlistType compares them on reading and
    /// BinaryWriter.Write puts them first, so object offsets start at 8.
    /// </summary>
    const string BinarySignature = "bplist00";
    // a crafted file could nest without end; real property lists stay far below this
    internal const int MaxDepth = 256;

    /// <summary>
    /// The file is opened for reading and closed again before the value is returned; a missing file
    /// throws from the FileStream constructor.
    /// </summary>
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

    /// <summary>
    /// Goes through the byte overload, so the form is still detected from the first eight bytes;
    /// ordinary XML text never matches the signature and reaches the XML reader.
    /// </summary>
    public static object? readPlistSource(string source) => readPlist(Encoding.UTF8.GetBytes(source));

    /// <summary>
    /// Leaves the stream open for its owner. With an explicit type, reading starts at the current
    /// position; with Auto the stream must be seekable.
    /// </summary>
    public static object? readPlist(Stream stream, plistType type)
    {
        if (type == plistType.Auto)
        {
            type = getPlistType(stream);
            // Detection has consumed up to eight bytes, which the reader must see again. The
            // rewind goes to the very start of the stream, not to where the caller had placed it.
            stream.Seek(0, SeekOrigin.Begin);
        }
        if (type == plistType.Binary)
        {
            // The binary form is addressed by offsets from its first byte, with the trailer at the
            // end, so the whole list is brought into memory before it is parsed.
            using var copy = new MemoryStream();
            stream.CopyTo(copy);
            return new PlistBinaryReader(copy.ToArray()).ReadRoot();
        }
        return PlistXmlReader.Read(stream);
    }

    /// <summary>Where a value sits, for the readers' messages: the key of the dictionary entry that holds it.</summary>
    internal static string Where(string? key) => key == null ? "the root" : $"key '{Cut(key)}'";

    // a hostile text can be megabytes long; a message needs only its start
    internal static string Cut(string text) => text.Length <= 64 ? text : text[..64] + "...";

    /// <summary>
    /// Advances the stream by up to eight bytes and does not rewind. Anything that is not the exact
    /// signature, including an empty or shorter stream, counts as XML, so malformed input fails
    /// later in the XML reader. The result is never Auto.
    /// </summary>
    public static plistType getPlistType(Stream stream)
    {
        var head = new byte[8];
        var read = 0;
        // Stream.Read may return fewer bytes than asked for before the end, so a single call could
        // mistake a slow binary stream for XML. Zero bytes means the end.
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

    /// <summary>
    /// The inner call disposes its XmlWriter before returning, so everything is flushed by the time
    /// the bytes are taken.
    /// </summary>
    public static string writeXml(object value)
    {
        using var stream = new MemoryStream();
        writeXml(value, stream);
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    public static void writeXml(object value, Stream stream)
    {
        // Without a byte order mark, the text returned by the string overload starts directly with
        // the XML declaration. CloseOutput is off because the stream belongs to the caller.
        var settings = new XmlWriterSettings { Indent = true, Encoding = new UTF8Encoding(false), CloseOutput = false };
        using var writer = XmlWriter.Create(stream, settings);
        writer.WriteStartDocument();
        writer.WriteDocType("plist", "-//Apple//DTD PLIST 1.0//EN", "http://www.apple.com/DTDs/PropertyList-1.0.dtd", null);
        writer.WriteStartElement("plist");
        writer.WriteAttributeString("version", "1.0");
        // The root counts as depth 0, so 256 levels below it are accepted and the next one throws.
        WriteXmlValue(writer, value, 0);
        writer.WriteEndElement();
        writer.WriteEndDocument();
    }

    /// <summary>
    /// The bytes are complete before the file is touched, so a value that cannot be written throws
    /// and leaves an existing file as it was.
    /// </summary>
    public static void writeBinary(object value, string path) => File.WriteAllBytes(path, writeBinary(value));

    public static void writeBinary(object value, Stream stream)
    {
        var bytes = writeBinary(value);
        stream.Write(bytes, 0, bytes.Length);
    }

    /// <summary>
    /// A fresh writer for each call, since its object list and references belong to one value only.
    /// </summary>
    public static byte[] writeBinary(object value) => new BinaryWriter().Write(value);

    static void WriteXmlValue(XmlWriter writer, object? value, int depth)
    {
        if (depth > MaxDepth) throw new FormatException("the value nests too deeply for a property list");
        // Order matters here: a string and a byte array are also IEnumerable, and so is a
        // dictionary, so their cases must stand before the general sequence or they would come out
        // as arrays.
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
                // The invariant culture keeps digits and sign the same on every machine.
                writer.WriteElementString("integer", Convert.ToInt64(value, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture));
                break;
            case float or double:
                // A float is widened first, so 0.1f is written as 0.10000000149011612; the R
                // format lets the double be read back exactly.
                writer.WriteElementString("real", Convert.ToDouble(value, CultureInfo.InvariantCulture).ToString("R", CultureInfo.InvariantCulture));
                break;
            case DateTime date:
                // The pattern ends at whole seconds, so fractions are dropped. ToUniversalTime
                // treats a time of unspecified kind as local.
                writer.WriteElementString("date", date.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture));
                break;
            case byte[] data:
                writer.WriteElementString("data", Convert.ToBase64String(data));
                break;
            case System.Collections.IDictionary dict:
                writer.WriteStartElement("dict");
                // Enumerating through the non-generic IDictionary yields DictionaryEntry items
                // whatever the key and value types are. A key that is not text is converted to it.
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

    /// <summary>
    /// Holds the state of one binary write. Use an instance once: a second Write would append to
    /// the same list, and its root would no longer be object 0.
    /// </summary>
    sealed class BinaryWriter
    {
        /// <summary>
        /// The values in the order Flatten met them; the position is the object number used in
        /// references and in the offset table.
        /// </summary>
        readonly List<object?> objects = new();
        /// <summary>
        /// The child numbers of each container, by the container's own number. Scalars have no
        /// entry.
        /// </summary>
        readonly Dictionary<int, int[]> references = new();

        public byte[] Write(object root)
        {
            Flatten(root, 0);
            // Object numbers run from 0 to the count less one, so 200 objects need 1 byte per
            // reference and 300 need 2. The count must be final, which is why Flatten runs first.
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
            // Each object starts before the table, so a width that holds the table's offset holds
            // each entry too.
            var offsetSize = tableOffset < 256 ? 1 : tableOffset < 65536 ? 2 : tableOffset < 1L << 32 ? 4 : 8;
            foreach (var offset in offsets) WriteSized(body, offset, offsetSize);
            // The fixed 32-byte trailer: entry widths at 6 and 7, object count at 8, root number
            // at 16, table offset at 24. The root number is 0 because Flatten takes the root
            // first. For the single value true, the object sits at 8, the table at 9, and the
            // output is 42 bytes long.
            Span<byte> trailer = stackalloc byte[32];
            trailer[6] = (byte)offsetSize;
            trailer[7] = (byte)refSize;
            BinaryPrimitives.WriteInt64BigEndian(trailer[8..], objects.Count);
            BinaryPrimitives.WriteInt64BigEndian(trailer[24..], tableOffset);
            body.Write(trailer);
            return body.ToArray();
        }

        /// <summary>
        /// Records the value and its descendants and returns its number. Equal values are not
        /// merged; each occurrence gets its own object. A container that holds itself ends at the
        /// depth check instead of recursing forever.
        /// </summary>
        int Flatten(object? value, int depth)
        {
            if (depth > MaxDepth) throw new FormatException("the value nests too deeply for a property list");
            // The number is taken before the children are visited, so a parent precedes its
            // descendants.
            var id = objects.Count;
            objects.Add(value);
            switch (value)
            {
                // Both are sequences as well; stopping here keeps them from being split into
                // characters or bytes.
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
                    // The format wants all key references first, then the values in the same
                    // order. For a=1, b=2 at the root the numbers are a 1, 1 2, b 3, 2 4, and the
                    // stored references are 1, 3, 2, 4.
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

        /// <summary>
        /// Containers are written from the stored references and not enumerated again, so a lazy
        /// sequence is walked only once. An unsupported type passes Flatten and is refused here.
        /// </summary>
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
                // The length counts UTF-16 units, not bytes, so the body is twice as long as the
                // header says; a character outside the basic plane counts as two.
                case string s:
                    WriteHeader(body, 0x6, s.Length);
                    body.Write(Encoding.BigEndianUnicode.GetBytes(s));
                    break;
                case System.Collections.IDictionary:
                    // The reference list holds keys and values, while the header counts pairs,
                    // hence the half.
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

        /// <summary>
        /// The high half of the byte is the kind, the low half the count up to 14. The value 15
        /// announces that the count follows as an integer object: a 20-character ASCII text starts
        /// 5F 10 14.
        /// </summary>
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
            // The short widths are unsigned, so 200 fits in one byte as 10 C8, and 300 becomes 11
            // 01 2C. Negative values miss the first three ranges and take eight bytes.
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

        /// <summary>
        /// Writes the low bytes of the value, highest first; 300 in width 2 gives 01 2C. The caller
        /// must choose a width that holds the value, as higher bytes are left out.
        /// </summary>
        static void WriteSized(MemoryStream body, long value, int width)
        {
            for (var i = width - 1; i >= 0; i--) body.WriteByte((byte)(value >> (8 * i)));
        }
    }
}
