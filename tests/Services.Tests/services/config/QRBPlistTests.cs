using System.Xml;

namespace Services.Tests.services.config;

public sealed class QRBPlistTests : IDisposable
{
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

        var pairs = QRBLoadPlistConfig.GetNorvelConfig("sdk", "eu");

        Assert.Equal(["ratio", "count", "name", "on", "when", "blob", "list"], pairs.Select(pair => pair.Key));
        Assert.Equal(0.1f, Assert.IsType<float>(pairs[0].Value));
        Assert.Equal(7, Assert.IsType<int>(pairs[1].Value));
        Assert.Equal("Demo", pairs[2].Value);
        Assert.Equal(true, pairs[3].Value);
        var when = Assert.IsType<DateTime>(pairs[4].Value);
        Assert.Equal((new DateTime(2020, 5, 1, 10, 0, 0, DateTimeKind.Utc), DateTimeKind.Utc), (when, when.Kind));
        Assert.Equal(new byte[] { 1, 2, 3 }, pairs[5].Value);
        Assert.Equal(new List<object?> { 1, "b" }, pairs[6].Value);
        Assert.Equal(pairs.Select(pair => pair.Key), QRBLoadPlistConfig.GetAllFromPlist(path).Select(pair => pair.Key));
    }

    [Fact]
    public void A_binary_list_reads_a_64_bit_integer_as_32_bits()
    {
        byte[] bytes =
        [
            .. "bplist00"u8,
            0xD1, 0x01, 0x02,                                     // object 0 at 8: a dict of one entry
            0x53, (byte)'b', (byte)'i', (byte)'g',                // object 1 at 11: "big"
            0x13, 0x00, 0x00, 0x00, 0x01, 0x00, 0x00, 0x00, 0x05, // object 2 at 15: 2^32 + 5 in 8 bytes
            0x08, 0x0B, 0x0F,                                     // offset table at 24
            0, 0, 0, 0, 0, 0, 1, 1, 0, 0, 0, 0, 0, 0, 0, 3, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 24,
        ];
        folder.Write("big.plist", bytes);

        var pairs = QRBLoadPlistConfig.GetAllFromPlist(Path.Combine(folder.Root, "big.plist"));

        Assert.Equal(5, Assert.IsType<int>(Assert.Single(pairs).Value));
    }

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
        var secret = folder.Write("secret.txt", "top secret");
        var path = folder.Write("trick.plist", $"""
            <?xml version="1.0"?>
            <!DOCTYPE plist [ <!ENTITY leak SYSTEM "file://{secret}"> <!ENTITY word "expanded"> ]>
            <plist version="1.0"><dict><key>a</key><string>&leak;&word;</string></dict></plist>
            """);

        var error = Record.Exception(() => QRBLoadPlistConfig.GetAllFromPlist(path));

        Assert.IsType<XmlException>(error);
        Assert.DoesNotContain("top secret", error.Message);
    }

    [Theory]
    [InlineData("sdk", "../..")]
    [InlineData("../../../etc/hostname", "eu")]
    [InlineData("missing", "eu")]
    public void A_missing_file_or_a_name_that_leaves_the_data_folder_gives_an_error_line_even_with_the_debug_log_off(string file, string region)
    {
        StaticOtherConfig.LogEnabled = false;
        folder.Write("sdk.plist", Plist("<dict><key>a</key><true/></dict>"));

        Assert.Empty(QRBLoadPlistConfig.GetNorvelConfig(file, region));
        Assert.Contains(folder.Engine.Errors, line => line.StartsWith(file, StringComparison.Ordinal) || line.Contains(file));
    }

    [Fact]
    public void A_root_that_is_not_a_dictionary_gives_an_error_line_and_no_pairs()
    {
        var path = folder.Write("list.plist", Plist("<array><true/></array>"));

        Assert.Empty(QRBLoadPlistConfig.GetAllFromPlist(path));
        Assert.Single(folder.Engine.Errors);
    }

    [Fact]
    public void An_xml_list_kept_as_a_built_in_resource_reads_after_the_data_folder_check()
    {
        var text = Plist("<dict><key>app_name</key><string>Demo</string></dict>");
        folder.Write("resources/sdk.xml", text);

        Assert.Empty(QRBLoadPlistConfig.GetAllFromXML("sdk"));
        folder.Write("sdk.xml", text);

        Assert.Equal("Demo", Assert.Single(QRBLoadPlistConfig.GetAllFromXML("sdk")).Value);
        Assert.Empty(QRBLoadPlistConfig.GetAllFromXML("../sdk"));
    }

    [Fact]
    public void Both_writers_give_lists_that_read_back_the_same()
    {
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
        Assert.Equal(0, PlistDateConverter.GetAppleTime(978307200));
        Assert.Equal(1577836800, PlistDateConverter.GetUnixTime(PlistDateConverter.GetAppleTime(1577836800)));
    }
}
