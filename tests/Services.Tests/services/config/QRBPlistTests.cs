/*
 * Checks the property list reader and its writers on ordinary and on wrong input. Files go into a
 * ConfigFolder and are read through QRBLoadPlistConfig, which gives key and value pairs in
 * document order; the writers and PlistDateConverter are called directly. Two kinds of failure are
 * kept apart: bad content throws a FormatException, while a missing file, a refused name or a root
 * that is no dictionary gives an empty result.
 */
using System.Xml;

namespace Services.Tests.services.config;

public sealed class QRBPlistTests : IDisposable
{
    /// <summary>
    /// The indentation of the closing quotes is taken off each line, which matters because an XML
    /// declaration must be the very first thing in a document. The blank line at the end puts a
    /// line break before the body.
    /// </summary>
    const string Header = """
        <?xml version="1.0" encoding="UTF-8"?>
        <!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">

        """;

    readonly ConfigFolder folder = new();

    public void Dispose() => folder.Dispose();

    static string Plist(string body) => Header + "<plist version=\"1.0\">" + body + "</plist>";

    [Fact]
    public void A_standard_list_reads_with_reals_narrowed_to_single_precision_and_integers_kept_32_bit()
    {
        var path = folder.Write("plist/eu/sdk.plist", Plist("""
            <dict>
              <key>ratio</key><real>0.1</real>
              <key>count</key><integer>7</integer>
              <key>name</key><string>Demo</string>
              <key>on</key><true/>
              <key>when</key><date>2020-05-01T10:00:00Z</date>
              <key>blob</key><data>AQID</data>
              <key>list</key><array><integer>1</integer><string>b</string></array>
            </dict>
            """));

        // The region becomes a folder and the extension is added: sdk and eu lead to
        // plist/eu/sdk.plist, the file written above.
        var pairs = QRBLoadPlistConfig.GetNorvelConfig("sdk", "eu");

        Assert.Equal(["ratio", "count", "name", "on", "when", "blob", "list"], pairs.Select(pair => pair.Key));
        // IsType wants exactly float, and 0.1f is not the same number as the double 0.1, so a real
        // left in double precision fails.
        Assert.Equal(0.1f, Assert.IsType<float>(pairs[0].Value));
        Assert.Equal(7, Assert.IsType<int>(pairs[1].Value));
        Assert.Equal("Demo", pairs[2].Value);
        Assert.Equal(true, pairs[3].Value);
        var when = Assert.IsType<DateTime>(pairs[4].Value);
        // DateTime equality ignores the Kind, so it is compared beside the value.
        Assert.Equal((new DateTime(2020, 5, 1, 10, 0, 0, DateTimeKind.Utc), DateTimeKind.Utc), (when, when.Kind));
        // AQID is the Base64 form of the bytes 1, 2 and 3.
        Assert.Equal(new byte[] { 1, 2, 3 }, pairs[5].Value);
        Assert.Equal(new List<object?> { 1, "b" }, pairs[6].Value);
        Assert.Equal(pairs.Select(pair => pair.Key), QRBLoadPlistConfig.GetAllFromPlist(path).Select(pair => pair.Key));
    }

    // integers of 1, 2 and 4 bytes are unsigned, of 8 and 16 bytes signed
    public static TheoryData<byte[], int> IntegersInRange => new()
    {
        { [0x10, 0xFF], 255 },
        { [0x12, 0x7F, 0xFF, 0xFF, 0xFF], int.MaxValue },
        { [0x13, 0, 0, 0, 0, 0, 0, 0, 5], 5 },
        { [0x13, 0xFF, 0xFF, 0xFF, 0xFF, 0x80, 0, 0, 0], int.MinValue },
        { [0x14, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 7], 7 },
        { [0x14, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFE], -2 },
    };

    /// <summary>
    /// The marker's low half gives the width as a power of two: 0x10 is one byte, 0x12 four, 0x13
    /// eight and 0x14 sixteen. With the sign rule above, the single byte FF is 255, while sixteen
    /// bytes of FF with FE at the end are -2.
    /// </summary>
    [Theory]
    [MemberData(nameof(IntegersInRange))]
    public void A_binary_integer_of_any_width_within_32_bits_reads_as_its_value(byte[] integer, int expected)
    {
        // The integer is placed under a key because a root that is no dictionary would give no
        // pairs.
        var path = folder.Write("int.plist", BinaryPlist.Of(BinaryPlist.Entry(1, 2), BinaryPlist.Text("n"), integer));

        Assert.Equal(expected, Assert.IsType<int>(Assert.Single(QRBLoadPlistConfig.GetAllFromPlist(path)).Value));
    }

    /// <summary>
    /// Several cases end in 05 on purpose: code that kept only the last four bytes would return a
    /// believable 5 instead of failing.
    /// </summary>
    public static TheoryData<byte[]> IntegersOutOfRange => new()
    {
        { [0x12, 0x80, 0, 0, 0] },                                                            // 2^31, once read as a negative
        { [0x13, 0, 0, 0x01, 0, 0, 0, 0, 0x05] },                                             // 2^40 + 5, once read as 5
        { [0x13, 0xFF, 0xFF, 0xFF, 0xFF, 0x7F, 0xFF, 0xFF, 0xFF] },                           // -2^31 - 1
        { [0x14, 0, 0, 0, 0, 0, 0, 0, 0x01, 0, 0, 0, 0, 0, 0, 0, 0x05] },                     // 2^64 + 5 in 16 bytes
        { [0x14, 0x80, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0x05] },                     // a large negative in 16 bytes
    };

    [Theory]
    [MemberData(nameof(IntegersOutOfRange))]
    public void A_binary_integer_outside_32_bits_is_a_format_error_naming_its_key(byte[] integer)
    {
        var path = folder.Write("wide.plist", BinaryPlist.Of(BinaryPlist.Entry(1, 2), BinaryPlist.Text("big"), integer));

        var error = Assert.Throws<FormatException>(() => QRBLoadPlistConfig.GetAllFromPlist(path));

        Assert.Contains("key 'big'", error.Message);
    }

    /// <summary>
    /// The integer sits in an array below the key, so the error has to carry the key out of a
    /// nested value. A number too long even for 64 bits still counts as out of range, whereas 12abc
    /// is no number and its message must not speak of the range.
    /// </summary>
    [Theory]
    [InlineData("2147483648", true)]
    [InlineData("-2147483649", true)]
    [InlineData("4294967296000", true)]
    [InlineData("+99999999999999999999999999999999", true)]
    [InlineData("12abc", false)]
    public void An_xml_integer_outside_32_bits_or_not_a_number_is_a_format_error_naming_its_key(string text, bool outOfRange)
    {
        var path = folder.Write("wide.plist", Plist($"<dict><key>big</key><array><integer>{text}</integer></array></dict>"));

        var error = Assert.Throws<FormatException>(() => QRBLoadPlistConfig.GetAllFromPlist(path));

        Assert.Contains("key 'big'", error.Message);
        Assert.Equal(outOfRange, error.Message.Contains("32-bit range", StringComparison.Ordinal));
    }

    [Fact]
    public void The_32_bit_bounds_read_from_xml()
    {
        // The spaces around the upper bound are part of the test: they must not make the number
        // malformed.
        var path = folder.Write("bounds.plist", Plist("<dict><key>low</key><integer>-2147483648</integer><key>high</key><integer> 2147483647 </integer></dict>"));

        Assert.Equal(new object[] { int.MinValue, int.MaxValue }, QRBLoadPlistConfig.GetAllFromPlist(path).Select(pair => pair.Value));
    }

    /// <summary>
    /// In order: a key without a value, a string where a key belongs, a repeated key, an unknown
    /// element and an integer beyond 32 bits. A repeated key is an error; neither value wins.
    /// </summary>
    public static TheoryData<string> BrokenLists => new()
    {
        "<dict><key>a</key></dict>",
        "<dict><string>a</string><string>b</string></dict>",
        "<dict><key>a</key><true/><key>a</key><false/></dict>",
        "<dict><key>a</key><color>red</color></dict>",
        "<dict><key>n</key><integer>4294967296000</integer></dict>",
    };

    [Theory]
    [MemberData(nameof(BrokenLists))]
    public void A_list_that_is_not_well_formed_raises_its_format_error(string body)
    {
        var path = folder.Write("broken.plist", Plist(body));

        var error = Assert.Throws<FormatException>(() => QRBLoadPlistConfig.GetAllFromPlist(path));

        if (body.Contains("color")) Assert.Contains("color", error.Message);
    }

    [Fact]
    public void Entities_are_never_expanded_from_the_document_type_nor_fetched_from_files()
    {
        // The file really exists with known content, so an entity that was resolved could be
        // noticed.
        var secret = folder.Write("secret.txt", "top secret");
        var path = folder.Write("trick.plist", $"""
            <?xml version="1.0"?>
            <!DOCTYPE plist [ <!ENTITY leak SYSTEM "file://{secret}"> <!ENTITY word "expanded"> ]>
            <plist version="1.0"><dict><key>a</key><string>&leak;&word;</string></dict></plist>
            """);

        var error = Assert.Throws<FormatException>(() => QRBLoadPlistConfig.GetAllFromPlist(path));

        // The parser's own exception is kept as the cause, which shows that the refusal came from
        // reading the XML and not from a later check of the values.
        Assert.IsType<XmlException>(error.InnerException);
        Assert.DoesNotContain("top secret", error.Message);
    }

    [Theory]
    [InlineData("sdk", "../..")]
    [InlineData("../../../etc/hostname", "eu")]
    [InlineData("missing", "eu")]
    public void A_missing_file_or_a_name_that_leaves_the_data_folder_gives_an_error_line_even_with_the_debug_log_off(string file, string region)
    {
        // With this switch off, debug and warning lines disappear, so the message can be found
        // only if it is written as an error.
        StaticOtherConfig.LogEnabled = false;
        folder.Write("sdk.plist", Plist("<dict><key>a</key><true/></dict>"));

        Assert.Empty(QRBLoadPlistConfig.GetNorvelConfig(file, region));
        Assert.Contains(folder.Engine.Errors, line => line.StartsWith(file, StringComparison.Ordinal) || line.Contains(file));
    }

    [Fact]
    public void A_root_that_is_not_a_dictionary_gives_an_error_line_and_no_pairs()
    {
        var path = folder.Write("list.plist", Plist("<array><true/></array>"));

        // The list itself is well formed, but an array has no keys to make pairs from, so this is
        // reported in the log and not thrown.
        Assert.Empty(QRBLoadPlistConfig.GetAllFromPlist(path));
        Assert.Single(folder.Engine.Errors);
    }

    [Fact]
    public void An_xml_list_kept_as_a_built_in_resource_reads_after_the_data_folder_check()
    {
        var text = Plist("<dict><key>app_name</key><string>Demo</string></dict>");
        folder.Write("resources/sdk.xml", text);

        // The copy under resources is not enough by itself: the same call gives the pair only once
        // sdk.xml lies in the data folder as well.
        Assert.Empty(QRBLoadPlistConfig.GetAllFromXML("sdk"));
        folder.Write("sdk.xml", text);

        Assert.Equal("Demo", Assert.Single(QRBLoadPlistConfig.GetAllFromXML("sdk")).Value);
        Assert.Empty(QRBLoadPlistConfig.GetAllFromXML("../sdk"));
    }

    [Fact]
    public void Both_writers_give_lists_that_read_back_the_same()
    {
        // The values aim at the awkward forms: "héllo" is not ASCII, 40 characters exceed the 14
        // that fit into a binary marker and need a long count, and the blank text is lost if the
        // XML reader drops white space.
        var value = new Dictionary<string, object?>
        {
            ["text"] = "héllo",
            ["negative"] = -12,
            ["real"] = 2.5,
            ["flag"] = false,
            ["when"] = new DateTime(2024, 2, 29, 12, 30, 15, DateTimeKind.Utc),
            ["bytes"] = new byte[] { 0, 255, 7 },
            ["list"] = new List<object?> { "a", 1, new Dictionary<string, object?> { ["deep"] = true } },
            ["long text"] = new string('x', 40),
            ["blank"] = "  ",
        };

        Assert.Equal(value, QRBPlist.readPlist(QRBPlist.writeBinary(value)));
        Assert.Equal(value, QRBPlist.readPlistSource(QRBPlist.writeXml(value)));
    }

    [Fact]
    public void Apple_time_counts_from_2001_and_is_978307200_seconds_after_unix_time()
    {
        Assert.Equal(new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc), PlistDateConverter.ConvertFromAppleTimeStamp(0));
        var moment = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        Assert.Equal(moment, PlistDateConverter.ConvertFromAppleTimeStamp(PlistDateConverter.ConvertToAppleTimeStamp(moment)));
        // From 1970 to 2001 there are 31 years with 8 leap days, 11,323 days of 86,400 seconds,
        // which makes 978,307,200.
        Assert.Equal(0, PlistDateConverter.GetAppleTime(978307200));
        // 1577836800 is the start of 2020 in Unix time; it becomes 599529600 in Apple time and
        // must come back unchanged.
        Assert.Equal(1577836800, PlistDateConverter.GetUnixTime(PlistDateConverter.GetAppleTime(1577836800)));
    }
}
