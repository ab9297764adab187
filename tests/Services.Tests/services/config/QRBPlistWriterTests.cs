/*
 * Checks what QRBPlist writes against expected lines and bytes, and feeds binary output back
 * through readPlist so that writer and reader must agree. The binary tests index straight into the
 * result: the first object starts at byte 8, behind the eight-byte header, and the trailer is the
 * last 32 bytes. The nesting test builds one value with Nested and documents of the same shape
 * with NestedXml and NestedBinary, so the readers also meet input that the writers did not
 * produce.
 */
using System.Text;

namespace Services.Tests.services.config;

/// <summary>What the writers put in a stored file, byte by byte where the format fixes it, and the nesting limit
/// that writers and readers share.</summary>
public sealed class QRBPlistWriterTests
{
    [Fact]
    public void The_xml_form_is_an_indented_utf8_document_with_the_declaration_document_type_and_version()
    {
        var value = new Dictionary<string, object?>
        {
            ["name"] = "a b",
            ["count"] = 3,
            ["ratio"] = 0.1,
            ["on"] = true,
            ["at"] = new DateTime(2020, 1, 2, 3, 4, 5, DateTimeKind.Utc),
            ["bytes"] = new byte[] { 1, 2 },
            ["none"] = null,
            ["list"] = new List<object?> { -1 },
        };

        // Line endings are normalised first, so the comparison does not depend on which newline
        // the writer uses.
        var lines = QRBPlist.writeXml(value).ReplaceLineEndings("\n").Split('\n');

        // no byte-order mark ahead of the declaration
        Assert.Equal("<?xml version=\"1.0\" encoding=\"utf-8\"?>", lines[0]);
        Assert.StartsWith("<!DOCTYPE plist PUBLIC \"-//", lines[1]);
        Assert.EndsWith("/PropertyList-1.0.dtd\">", lines[1]);
        // The expected entries stand in the order in which they were added to the dictionary, so a
        // writer that sorted its keys would fail here. The indent is two spaces per level, and the
        // plist element itself counts as a level.
        Assert.Equal(
            [
                "<plist version=\"1.0\">",
                "  <dict>",
                "    <key>name</key>",
                "    <string>a b</string>",
                "    <key>count</key>",
                "    <integer>3</integer>",
                "    <key>ratio</key>",
                "    <real>0.1</real>",
                "    <key>on</key>",
                "    <true />",
                "    <key>at</key>",
                "    <date>2020-01-02T03:04:05Z</date>",
                "    <key>bytes</key>",
                "    <data>AQI=</data>",
                "    <key>none</key>",
                "    <null />",
                "    <key>list</key>",
                "    <array>",
                "      <integer>-1</integer>",
                "    </array>",
                "  </dict>",
                "</plist>",
            ],
            lines[2..]);
    }

    [Fact]
    public void Writing_into_the_callers_stream_leaves_it_open_after_the_list()
    {
        using var stream = new MemoryStream();
        // One byte written beforehand puts the stream at position 1, which shows that the writer
        // carries on from the current position and neither rewinds nor truncates.
        stream.Write("x"u8);

        QRBPlist.writeXml(new List<object?> { true }, stream);
        QRBPlist.writeBinary(new List<object?> { true }, stream);

        Assert.True(stream.CanWrite);
        Assert.StartsWith("x<?xml", Encoding.UTF8.GetString(stream.ToArray()));
        // The binary form made on its own supplies both the expected bytes and their length.
        // Finding it unchanged behind other data means that its offsets count from the start of
        // the list, not from the start of the stream.
        var binary = QRBPlist.writeBinary(new List<object?> { true });
        Assert.Equal(binary, stream.ToArray()[^binary.Length..]);
    }

    [Fact]
    public void Both_forms_written_to_a_file_read_back_from_it()
    {
        using var folder = new ConfigFolder();
        var value = new Dictionary<string, object?> { ["n"] = 3, ["list"] = new List<object?> { "a", false } };
        var xml = Path.Combine(folder.Engine.Folder, "written.plist");
        var binary = Path.Combine(folder.Engine.Folder, "written.bplist");

        QRBPlist.writeXml(value, xml);
        QRBPlist.writeBinary(value, binary);

        // The same readPlist call takes either form, and no argument tells it which one the file
        // holds.
        Assert.StartsWith("<?xml", File.ReadAllText(xml));
        Assert.Equal(value, QRBPlist.readPlist(xml));
        Assert.Equal(value, QRBPlist.readPlist(binary));
    }

    /// <summary>
    /// The low digit of the marker is a power of two: 0x10 is followed by one byte, 0x11 by two,
    /// 0x12 by four and 0x13 by eight, highest byte first. The shorter widths are unsigned, so 255
    /// still fits in one byte, while 256 becomes 0x11, 0x01, 0x00.
    /// </summary>
    [Theory]
    [InlineData(0, new byte[] { 0x10, 0x00 })]
    [InlineData(255, new byte[] { 0x10, 0xFF })]
    [InlineData(256, new byte[] { 0x11, 0x01, 0x00 })]
    [InlineData(65535, new byte[] { 0x11, 0xFF, 0xFF })]
    [InlineData(65536, new byte[] { 0x12, 0x00, 0x01, 0x00, 0x00 })]
    [InlineData(int.MaxValue, new byte[] { 0x12, 0x7F, 0xFF, 0xFF, 0xFF })]
    // negative integers always take 8 bytes
    [InlineData(-1, new byte[] { 0x13, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF })]
    public void A_binary_integer_takes_the_narrowest_width_that_holds_it(int value, byte[] expected)
    {
        var bytes = QRBPlist.writeBinary(value);

        Assert.Equal(expected, bytes[8..(8 + expected.Length)]);
        Assert.Equal(value, QRBPlist.readPlist(bytes));
    }

    /// <summary>
    /// The high digit of the marker is 5 for ASCII and 6 for UTF-16, and the low digit counts
    /// characters, not bytes. So the two Japanese characters give 0x62 although they take four
    /// bytes, and one accented letter turns the whole of a two-letter text into the wide form.
    /// </summary>
    [Theory]
    [InlineData("", 0x50)]
    [InlineData("plain", 0x55)]
    [InlineData("\u007F", 0x51)]
    // a text with any character past 127 is stored as big-endian UTF-16
    [InlineData("\u0080", 0x61)]
    [InlineData("é", 0x61)]
    [InlineData("aé", 0x62)]
    [InlineData("日本", 0x62)]
    public void A_binary_text_is_ascii_only_while_every_character_is(string text, int marker)
    {
        var bytes = QRBPlist.writeBinary(text);

        Assert.Equal(marker, bytes[8]);
        Assert.Equal(text, QRBPlist.readPlist(bytes));
    }

    /// <summary>
    /// The low digit of an array marker holds counts up to 14. The value 15 there means that an
    /// integer object with the real count comes next, so 15 entries give 0xAF and then 0x10, 0x0F,
    /// while 256 entries need the two-byte integer.
    /// </summary>
    [Theory]
    [InlineData(14, new byte[] { 0xAE })]
    [InlineData(15, new byte[] { 0xAF, 0x10, 0x0F })]
    [InlineData(16, new byte[] { 0xAF, 0x10, 0x10 })]
    [InlineData(256, new byte[] { 0xAF, 0x11, 0x01, 0x00 })]
    public void From_fifteen_entries_a_binary_count_follows_its_marker_as_an_integer(int count, byte[] head)
    {
        var list = Enumerable.Range(0, count).Select(i => (object?)i).ToList();

        var bytes = QRBPlist.writeBinary(list);

        Assert.Equal(head, bytes[8..(8 + head.Length)]);
        Assert.Equal(list, QRBPlist.readPlist(bytes));
    }

    [Theory]
    [InlineData(3, 1, 1)]
    [InlineData(300, 2, 2)]
    [InlineData(70_000, 4, 4)]
    public void The_trailer_gives_offsets_and_references_the_width_the_list_needs(int count, int offsetSize, int refSize)
    {
        // The integers differ from one another, so the number of objects is the count plus one for
        // the list, even if a writer stores equal values once. That makes 301 objects for 300
        // entries, too many for one-byte references, and 70,001 for the last case, too many for
        // two-byte ones. Three bytes would hold the last, yet the expected width is four.
        var list = Enumerable.Range(0, count).Select(i => (object?)i).ToList();

        var bytes = QRBPlist.writeBinary(list);

        // Byte 6 of the trailer is the width of an entry in the offset table, and byte 7 the width
        // of an object reference inside a container.
        var trailer = bytes[^32..];
        Assert.Equal((offsetSize, refSize), (trailer[6], trailer[7]));
        Assert.Equal(list, QRBPlist.readPlist(bytes));
    }

    /// <summary>A true at <paramref name="depth"/> levels below the root, inside lists or one-entry dictionaries.</summary>
    static object Nested(bool dicts, int depth)
    {
        object value = true;
        // Builds from the inside out, each pass wrapping what is there already: depth 0 gives the
        // bare true, depth 2 a list in a list. A loop needs no call stack, however deep the value
        // gets.
        for (var i = 0; i < depth; i++)
            value = dicts ? new Dictionary<string, object?> { ["k"] = value } : new List<object?> { value };
        return value;
    }

    static string NestedXml(bool dicts, int depth)
    {
        // The opening and closing texts are repeated the same number of times around one true,
        // which gives the shape that Nested builds for the same arguments.
        var open = dicts ? "<dict><key>k</key>" : "<array>";
        var close = dicts ? "</dict>" : "</array>";
        var body = new StringBuilder();
        for (var i = 0; i < depth; i++) body.Append(open);
        body.Append("<true/>");
        for (var i = 0; i < depth; i++) body.Append(close);
        return $"<?xml version=\"1.0\" encoding=\"UTF-8\"?>\n<plist version=\"1.0\">{body}</plist>";
    }

    // objects 0 .. depth-1 the containers, each holding the next, then the true, then the key
    static byte[] NestedBinary(bool dicts, int depth)
    {
        // With 256 containers the true is object 256 and the key object 257. Neither number fits
        // in one byte, which is why references are written as two bytes, high byte first.
        var leaf = depth;
        var key = depth + 1;
        var objects = new List<byte[]>();
        // 0xD1 is a dictionary with one entry, its key reference ahead of its value reference, and
        // 0xA1 is a list with one entry. Container i points to i + 1, so the last one points to
        // the true, and the dictionaries share a single key object.
        for (var i = 0; i < depth; i++)
            objects.Add(dicts ? [0xD1, (byte)(key >> 8), (byte)key, (byte)((i + 1) >> 8), (byte)(i + 1)] : [0xA1, (byte)((i + 1) >> 8), (byte)(i + 1)]);
        objects.Add([0x09]);
        objects.Add(BinaryPlist.Text("k"));
        return BinaryPlist.Of(2, [.. objects]);
    }

    [Theory]
    [InlineData(false, 256, true)]
    [InlineData(false, 257, false)]
    [InlineData(true, 256, true)]
    [InlineData(true, 257, false)]
    public void Both_writers_and_both_readers_take_256_levels_below_the_root_and_refuse_a_257th(bool dicts, int depth, bool taken)
    {
        var value = Nested(dicts, depth);
        // Kept as separate actions so that each writer and reader must accept or refuse by itself.
        // Depth counts the containers: with 256 of them the true lies 256 levels below the root.
        Action[] steps =
        [
            () => QRBPlist.writeXml(value),
            () => QRBPlist.writeBinary(value),
            () => Assert.Equal(value, QRBPlist.readPlistSource(NestedXml(dicts, depth))),
            () => Assert.Equal(value, QRBPlist.readPlist(NestedBinary(dicts, depth))),
        ];

        foreach (var step in steps)
        {
            // Assert.Throws wants exactly FormatException, so a derived type or a failed
            // comparison inside a step would not pass as a refusal.
            if (taken) step();
            else Assert.Contains("too deep", Assert.Throws<FormatException>(step).Message);
        }
    }
}
