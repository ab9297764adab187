/*
 * Feeds QRBPlist with crafted and damaged lists, binary ones laid out by BinaryPlist and XML ones
 * as long texts. Most cases expect a FormatException whose message names the cause; the others are
 * unusual but valid and must read correctly. Bytes and texts go straight to the reader, so no
 * engine or data folder is needed.
 */
using System.Text;

namespace Services.Tests.services.config;

/// <summary>Crafted property lists that once ran for minutes, took gigabytes or ended the process.</summary>
public sealed class QRBPlistHostileInputTests
{
    const string Header = "<?xml version=\"1.0\" encoding=\"UTF-8\"?>\n<plist version=\"1.0\">";

    [Fact]
    public void Containers_that_share_their_children_level_after_level_read_each_object_once()
    {
        // 30 levels of dictionaries holding the next one under two keys: a billion paths in 228 bytes
        var bytes = BinaryPlist.SharedLevels(30);

        var value = QRBPlist.readPlist(bytes);

        for (var level = 0; level < 30; level++)
        {
            var dict = Assert.IsType<Dictionary<string, object?>>(value);
            // Both keys must give the same instance; equal but separate copies would mean that the
            // child was read once per reference, doubling the work at each level.
            Assert.Same(dict["a"], dict["b"]);
            value = dict["a"];
        }
        Assert.Equal(true, value);
    }

    [Fact]
    public void A_shared_object_met_again_deeper_still_keeps_the_depth_limit()
    {
        // the root holds X, 200 levels deep, and a chain of 60 arrays that ends in X again: 261 levels on that path
        const int x = 1;
        // Object 0 is the root, 1 to 200 are the arrays of X, 201 is the true at their end, and
        // the chain takes 202 to 261.
        const int chain = x + 201;
        // The root names X first, at a shallow depth, before the chain leads to it again. A reader
        // that reuses finished objects must still add the 200 levels inside X to the 60 above it.
        var objects = new List<byte[]> { Array2(x, chain) };
        for (var i = 0; i < 200; i++) objects.Add(Array1(x + i + 1));
        objects.Add([0x09]);
        for (var i = 0; i < 60; i++) objects.Add(Array1(i + 1 < 60 ? chain + i + 1 : x));

        // There are 262 objects, more than one byte can number, hence references of two bytes.
        var error = Assert.Throws<FormatException>(() => QRBPlist.readPlist(BinaryPlist.Of(2, [.. objects])));

        Assert.Contains("nests too deeply", error.Message);
        // the same X reached by a short path alone reads
        objects[0] = Array2(x, x);
        // The chain's bytes are still in the file, but nothing refers to them, so the long path is
        // gone.
        Assert.IsType<List<object?>>(QRBPlist.readPlist(BinaryPlist.Of(2, [.. objects])));
    }

    /// <summary>
    /// The marker's high half says array and its low half holds the count; the reference follows
    /// with its high byte first, so child 300 is written as 01 2C.
    /// </summary>
    static byte[] Array1(int child) => [0xA1, (byte)(child >> 8), (byte)child];

    static byte[] Array2(int first, int second) => [0xA2, (byte)(first >> 8), (byte)first, (byte)(second >> 8), (byte)second];

    /// <summary>
    /// The first list holds itself, and the second returns to its root through an array in a
    /// dictionary. In the third, objects 1 and 2 refer to each other below the root, so comparing
    /// with the root alone would miss it.
    /// </summary>
    public static TheoryData<byte[]> Cycles => new()
    {
        BinaryPlist.Of([0xA1, 0x00]),
        BinaryPlist.Of(BinaryPlist.Entry(1, 2), BinaryPlist.Text("k"), [0xA2, 0x01, 0x00]),
        BinaryPlist.Of([0xA1, 0x01], [0xA1, 0x02], [0xA1, 0x01]),
    };

    [Theory]
    [MemberData(nameof(Cycles))]
    public void A_container_that_contains_itself_is_a_format_error(byte[] bytes)
    {
        var error = Assert.Throws<FormatException>(() => QRBPlist.readPlist(bytes));

        Assert.Contains("contains itself", error.Message);
    }

    /// <summary>
    /// The last document never closes its tags: the refusal has to come at the opening tags, before
    /// the missing end is noticed.
    /// </summary>
    public static TheoryData<string> DeepDocuments => new()
    {
        // as values, inside a string's text, and after the root value
        Header + Repeat("<array>", 1_000_000) + Repeat("</array>", 1_000_000) + "</plist>",
        Header + "<string>" + Repeat("<b>", 1_000_000) + Repeat("</b>", 1_000_000) + "</string></plist>",
        Header + "<true/>" + Repeat("<a>", 1_000_000) + Repeat("</a>", 1_000_000) + "</plist>",
        Header + Repeat("<array>", 1_000_000),
    };

    [Theory]
    [MemberData(nameof(DeepDocuments))]
    public void A_million_levels_of_xml_are_refused_as_they_open(string document)
    {
        // A reader that recursed without a limit would overflow the stack, which .NET code cannot
        // catch, and the test process would end.
        var error = Assert.Throws<FormatException>(() => QRBPlist.readPlistSource(document));

        Assert.Contains("nests too deeply", error.Message);
    }

    [Fact]
    public void A_large_text_250_levels_down_reads_once()
    {
        // 4 << 20 is 4,194,304 characters. Copying the text again at each of the 250 levels would
        // move about a billion of them.
        var text = new string('x', 4 << 20);
        var document = Header + Repeat("<array>", 250) + "<string>" + text + "</string>" + Repeat("</array>", 250) + "</plist>";

        var value = QRBPlist.readPlistSource(document);

        for (var level = 0; level < 250; level++) value = Assert.Single(Assert.IsType<List<object?>>(value));
        Assert.Equal(text, value);
    }

    [Theory]
    [InlineData("<?xml version=\"1.0null\"?><plist><true/></plist>")]
    [InlineData("<?xml version=\"1.1\"?><plist><true/></plist>")]
    [InlineData("<?xml version=\"1.0\" encoding=\"bogus\"?><plist><true/></plist>")]
    [InlineData("<?xml version=\"1.0\" standalone=\"maybe\"?><plist><true/></plist>")]
    [InlineData("<?xml version=\"1.0\"?>")]
    [InlineData("")]
    [InlineData("<plist><array><true/></plist>")]
    public void A_malformed_header_or_document_is_the_readers_format_error(string document)
    {
        // Assert.Throws accepts the exact type only, so an XmlException let through from .NET's
        // parser would fail here.
        Assert.Throws<FormatException>(() => QRBPlist.readPlistSource(document));
    }

    /// <summary>The list "true" written by the game, with one byte of its 32-byte trailer changed.</summary>
    static byte[] WithTrailerByte(int index, byte value)
    {
        var bytes = QRBPlist.writeBinary(true);
        // The trailer is the last 32 bytes, so the index counts from its start.
        bytes[bytes.Length - 32 + index] = value;
        return bytes;
    }

    static byte[] Date(double seconds)
    {
        // A date is the marker 0x33 and a big-endian double with the seconds since 2001. It is
        // wrapped under the key 'when' so that the message can name it.
        var date = new byte[9];
        date[0] = 0x33;
        System.Buffers.Binary.BinaryPrimitives.WriteDoubleBigEndian(date.AsSpan(1), seconds);
        return BinaryPlist.Of(BinaryPlist.Entry(1, 2), BinaryPlist.Text("when"), date);
    }

    /// <summary>
    /// Signature and trailer alone take 8 + 32 bytes, so 39 is one too few. The long count 00 10 00
    /// 00 claims 1,048,576 characters, and 1e12 seconds are over 31,000 years, past the last year
    /// of DateTime.
    /// </summary>
    public static TheoryData<byte[], string> DamagedBinaries => new()
    {
        { QRBPlist.writeBinary(true)[..39], "too short" },
        // offset width, reference width, object count (low byte), table offset (low byte)
        { WithTrailerByte(6, 0), "broken trailer" },
        { WithTrailerByte(6, 9), "broken trailer" },
        { WithTrailerByte(7, 0), "broken trailer" },
        { WithTrailerByte(7, 9), "broken trailer" },
        { WithTrailerByte(15, 0), "broken trailer" },
        { WithTrailerByte(31, 7), "broken trailer" },
        // a reference one past the last object
        { BinaryPlist.Of([0xA1, 0x01]), "object 1 is not in the list" },
        // a long count whose marker is no integer, and one larger than the file
        { BinaryPlist.Of([0x5F, 0x23, 0, 0, 0, 0, 0, 0, 0, 0]), "long count" },
        { BinaryPlist.Of([0x5F, 0x12, 0x00, 0x10, 0, 0]), "past the end" },
        { Date(double.NaN), "the date of key 'when' is out of range" },
        { Date(double.PositiveInfinity), "out of range" },
        { Date(-1e12), "out of range" },
        { Date(1e12), "out of range" },
    };

    [Theory]
    [MemberData(nameof(DamagedBinaries))]
    public void A_damaged_binary_list_is_a_format_error_that_says_what_is_wrong(byte[] bytes, string reason)
    {
        var error = Assert.Throws<FormatException>(() => QRBPlist.readPlist(bytes));

        Assert.Contains(reason, error.Message);
    }

    static string Repeat(string text, int count) => new StringBuilder(text.Length * count).Insert(0, text, count).ToString();
}
