using System.Globalization;
using System.Text;
using System.Xml;

/// <summary>
/// Reads the XML form of a property list forward, element by element: the depth is checked as each element opens and
/// only the text of scalar elements is gathered, so a deep or large document costs its own size once.
/// </summary>
internal static class PlistXmlReader
{
    // DTDs are skipped and nothing external is resolved: a property list cannot pull in entities or files.
    // Whitespace is kept, as a string of blanks is a value; the structure walks elements only.
    static readonly XmlReaderSettings Settings = new()
    {
        DtdProcessing = DtdProcessing.Ignore,
        XmlResolver = null,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
    };

    /// <summary>The first element inside the document element, as a value; none when there is no such element.</summary>
    public static object? Read(Stream stream)
    {
        try
        {
            using var reader = XmlReader.Create(stream, Settings);
            var root = ReadDocumentElement(reader);
            // the rest must still be well formed, as a whole-document load required; it is only walked, never kept
            while (reader.Read()) CheckDepth(reader.Depth - 1);
            return root;
        }
        catch (XmlException e)
        {
            throw new FormatException($"the property list is not well-formed XML: {e.Message}", e);
        }
    }

    static object? ReadDocumentElement(XmlReader reader)
    {
        while (reader.Read())
        {
            if (reader.NodeType == XmlNodeType.XmlDeclaration) CheckDeclaration(reader);
            if (reader.NodeType != XmlNodeType.Element) continue;
            if (reader.IsEmptyElement) return null;
            while (reader.Read())
            {
                if (reader.NodeType == XmlNodeType.Element) return ReadValue(reader, 0, null);
                if (reader.NodeType == XmlNodeType.EndElement) return null;
            }
            break;
        }
        throw new FormatException("the property list has no document element");
    }

    // the reader itself lets any "1.x" through; the whole-document load that came before refused all but 1.0
    static void CheckDeclaration(XmlReader reader)
    {
        var version = reader.GetAttribute("version");
        if (version != "1.0") throw new FormatException($"the XML declaration gives version '{version}', not 1.0");
    }

    static void CheckDepth(int depth)
    {
        if (depth > QRBPlist.MaxDepth) throw new FormatException("the property list nests too deeply");
    }

    /// <param name="key">The key of the dictionary entry that holds the value (none at the root), for messages.</param>
    static object? ReadValue(XmlReader reader, int depth, string? key)
    {
        CheckDepth(depth);
        switch (reader.Name)
        {
            case "dict":
                return ReadDict(reader, depth);
            case "array":
                return ReadArray(reader, depth, key);
            case "string":
                return ReadText(reader, depth);
            case "integer":
                return ReadInteger(ReadText(reader, depth).Trim(), key);
            case "real":
            {
                var text = ReadText(reader, depth).Trim();
                return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var real)
                    ? real
                    : throw new FormatException($"'{QRBPlist.Cut(text)}' of {QRBPlist.Where(key)} is not a real");
            }
            case "true":
                ReadText(reader, depth);
                return true;
            case "false":
                ReadText(reader, depth);
                return false;
            case "date":
            {
                var text = ReadText(reader, depth).Trim();
                return DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var date)
                    ? date
                    : throw new FormatException($"'{QRBPlist.Cut(text)}' of {QRBPlist.Where(key)} is not a date");
            }
            case "data":
                return Convert.FromBase64String(ReadText(reader, depth));
            case PublisherTexts.PlistNoValue:
                ReadText(reader, depth);
                return null;
            default:
                throw new FormatException($"the property list holds an unknown element '{reader.Name}'");
        }
    }

    static Dictionary<string, object?> ReadDict(XmlReader reader, int depth)
    {
        var dict = new Dictionary<string, object?>(StringComparer.Ordinal);
        if (reader.IsEmptyElement) return dict;
        string? key = null;
        while (reader.Read())
        {
            if (reader.NodeType == XmlNodeType.EndElement)
            {
                if (key != null) throw new FormatException("a dict holds an odd number of elements");
                return dict;
            }
            if (reader.NodeType != XmlNodeType.Element) continue;
            if (key == null)
            {
                if (reader.Name != "key") throw new FormatException($"a dict entry starts with {reader.Name}, not key");
                key = ReadText(reader, depth + 1);
                continue;
            }
            if (!dict.TryAdd(key, ReadValue(reader, depth + 1, key))) throw new FormatException($"the key '{QRBPlist.Cut(key)}' appears twice");
            key = null;
        }
        throw CutShort();
    }

    static List<object?> ReadArray(XmlReader reader, int depth, string? key)
    {
        var list = new List<object?>();
        if (reader.IsEmptyElement) return list;
        while (reader.Read())
        {
            if (reader.NodeType == XmlNodeType.EndElement) return list;
            if (reader.NodeType == XmlNodeType.Element) list.Add(ReadValue(reader, depth + 1, key));
        }
        throw CutShort();
    }

    // all the text inside the element, nested elements included, as an element's inner text reads; leaves the
    // reader on the element's end
    static string ReadText(XmlReader reader, int depth)
    {
        if (reader.IsEmptyElement) return "";
        // nearly always one text node: it is answered as it is, and only a text in pieces is joined
        string? single = null;
        StringBuilder? joined = null;
        var nested = 0;
        while (reader.Read())
        {
            switch (reader.NodeType)
            {
                case XmlNodeType.Text or XmlNodeType.CDATA or XmlNodeType.Whitespace or XmlNodeType.SignificantWhitespace:
                    if (single == null) single = reader.Value;
                    else (joined ??= new StringBuilder(single)).Append(reader.Value);
                    break;
                case XmlNodeType.Element when !reader.IsEmptyElement:
                    CheckDepth(depth + ++nested);
                    break;
                case XmlNodeType.EndElement:
                    if (nested-- == 0) return joined?.ToString() ?? single ?? "";
                    break;
            }
        }
        throw CutShort();
    }

    static int ReadInteger(string text, string? key)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var integer)) return integer;
        // the game's values are 32-bit: a wider one is refused, never cut down to its low bits
        if (IsWholeNumber(text))
            throw new FormatException($"the integer {QRBPlist.Cut(text)} of {QRBPlist.Where(key)} is outside the 32-bit range");
        throw new FormatException($"'{QRBPlist.Cut(text)}' of {QRBPlist.Where(key)} is not an integer");
    }

    static bool IsWholeNumber(string text)
    {
        var start = text.Length > 0 && text[0] is '+' or '-' ? 1 : 0;
        if (start == text.Length) return false;
        for (var i = start; i < text.Length; i++)
            if (!char.IsAsciiDigit(text[i])) return false;
        return true;
    }

    static FormatException CutShort() => new("the property list ends inside an element");
}
