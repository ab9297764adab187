/*
 * Follows properties text from a file through parsing into key and value pairs, and on into the
 * numbered slots behind StaticStringsKey. Tests write a file through ConfigFolder, call
 * QRBLoadPropertiesConfig or QRBLoadConfig, and then look at the pairs, the slots or the lines the
 * engine logged. The slots are static and outlive a load, which the last test relies on.
 */
namespace Services.Tests.services.config;

public sealed class QRBPropertiesTests : IDisposable
{
    /// <summary>
    /// The two file names differ in the middle part alone, which stands for the channel.
    /// </summary>
    const string GooglePlayFile = PublisherTexts.PropertiesPrefix + PublisherTexts.PropertiesGooglePlay + PublisherTexts.PropertiesBaseName;
    const string OtherFile = PublisherTexts.PropertiesPrefix + PublisherTexts.PropertiesOther + PublisherTexts.PropertiesBaseName;

    /// <summary>
    /// xUnit makes a new instance of the class for every test case, so no two cases share this
    /// folder.
    /// </summary>
    readonly ConfigFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// ToDictionary throws on a repeated key, so this also checks that the result holds one pair
    /// per key. In the test with two equal keys it proves that the earlier pair is gone and not
    /// merely followed by the later one.
    /// </summary>
    static Dictionary<string, object> AsMap(PlayerPrefPair[] pairs) => pairs.ToDictionary(pair => pair.Key, pair => pair.Value);

    [Theory]
    [InlineData("\n")]
    [InlineData("\r\n")]
    public void Lines_are_trimmed_a_word_alone_gets_the_default_and_a_line_with_two_equals_is_dropped(string lineEnd)
    {
        // Blanks go from both ends of the line and from around the equals sign. The hash has no
        // special meaning, so that line becomes a key with the default value. The empty line gives
        // no pair, while a line that starts with the equals sign keeps its value under an empty
        // key.
        folder.Write("sample.properties", string.Join(lineEnd, "  app_name  =  Demo  ", "flag", "a=b=c", "  # a note without equals  ", "", "=lonely") + lineEnd);

        var pairs = AsMap(QRBLoadPropertiesConfig.GetAllFromProperties("sample.properties"));

        Assert.Equal(new Dictionary<string, object>
        {
            ["app_name"] = "Demo",
            ["flag"] = PublisherTexts.Default,
            ["# a note without equals"] = PublisherTexts.Default,
            [""] = "lonely",
        }, pairs);
    }

    [Fact]
    public void The_later_of_two_lines_with_one_key_wins()
    {
        folder.Write("twice.properties", "ga_key=first\nga_key=second\n");

        Assert.Equal("second", AsMap(QRBLoadPropertiesConfig.GetAllFromProperties("twice.properties"))["ga_key"]);
    }

    [Theory]
    [InlineData("empty.properties", true)]
    [InlineData("missing.properties", false)]
    [InlineData("../outside.properties", false)]
    [InlineData("/etc/hostname", false)]
    public void An_empty_missing_or_outside_file_gives_no_pairs_and_the_no_configuration_line(string name, bool create)
    {
        if (create) folder.Write(name, "");
        // A readable file is put one level above the root, so that the empty result for the
        // outside name cannot be explained by a missing file.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(folder.Root)!, "outside.properties"), "app_name=leaked\n");
        try
        {
            Assert.Empty(QRBLoadPropertiesConfig.GetAllFromProperties(name));
            Assert.Contains(folder.Engine.Lines, line => line.StartsWith(PublisherTexts.NoConfigLine, StringComparison.Ordinal));
        }
        finally
        {
            // This file lies outside the test's root, so it is deleted here, even when an
            // assertion above has failed.
            File.Delete(Path.Combine(Path.GetDirectoryName(folder.Root)!, "outside.properties"));
        }
    }

    [Theory]
    [InlineData(AppChannel.GooglePlay, "google")]
    [InlineData(AppChannel.GW002, "other")]
    [InlineData(AppChannel.None, "other")]
    [InlineData(AppChannel.AndroidRoot, "other")]
    [InlineData(AppChannel.AppStore_GB, "other")]
    public void Only_Google_Play_reads_the_Google_Play_file(AppChannel channel, string expected)
    {
        // Both files are present in every case and give the same key different values, so the
        // value read back tells which file was used.
        folder.Write(GooglePlayFile, "channel=google\n");
        folder.Write(OtherFile, "channel=other\n");

        Assert.Equal(expected, AsMap(QRBLoadPropertiesConfig.GetNorvelConfig(channel))["channel"]);
    }

    [Fact]
    public void The_key_table_ignores_case_but_a_lookup_by_key_does_not()
    {
        folder.Write(OtherFile, "APP_NAME=Shouted\nga_key=abc\n");

        QRBLoadConfig.LoadSDKConfig();

        // The capitalised APP_NAME still fills the AppName slot, whereas GetConfigByKey compares
        // the exact spelling, finds no app_name and answers with the default.
        Assert.Equal("Shouted", StaticStringsKey.AppName);
        Assert.Equal("abc", StaticStringsKey.GaKey);
        Assert.Equal(PublisherTexts.Default, QRBLoadConfig.GetConfigByKey("app_name", AppChannel.GW002));
        Assert.Equal("abc", QRBLoadConfig.GetConfigByKey("ga_key", AppChannel.GW002));
        Assert.Contains("APP_NAME" + PublisherTexts.FillSeparator + "Shouted", folder.Engine.Lines);
        Assert.Contains("ga_key" + PublisherTexts.FillSeparator + "***", folder.Engine.Lines);
        Assert.DoesNotContain(folder.Engine.Lines, line => line.EndsWith(PublisherTexts.FillSeparator + "abc", StringComparison.Ordinal));
    }

    [Fact]
    public void The_fill_writes_every_line_but_masks_the_values_of_keys_and_secrets()
    {
        // The values that must be masked share the text "secret-" and the three open ones lack it,
        // so one search through the log finds a leak on any line.
        folder.Write(OtherFile, """
            um_app_key=um-secret-1
            GA_KEY=ga-secret-2
            ga_secretkey=ga-secret-3
            tenjin_api_key=tenjin-secret-4
            ad_appkey=ad-secret-5
            ad_appid=app-id-6
            admob_id=admob-id-7
            ad_reward_id=reward-unit-8
            """);

        QRBLoadConfig.LoadSDKConfig();

        // Skips what was logged before the start line, then takes ten lines: the start, eight
        // pairs in file order and the end.
        Assert.Equal(
            [
                PublisherTexts.FillStart,
                "um_app_key = ***", "GA_KEY = ***", "ga_secretkey = ***", "tenjin_api_key = ***", "ad_appkey = ***",
                "ad_appid = app-id-6", "admob_id = admob-id-7", "ad_reward_id = reward-unit-8",
                PublisherTexts.FillEnd,
            ],
            folder.Engine.Lines.SkipWhile(line => line != PublisherTexts.FillStart).Take(10));
        Assert.DoesNotContain(folder.Engine.Lines, line => line.Contains("secret-", StringComparison.Ordinal));
        // the table itself keeps the values: only the log is masked
        Assert.Equal(("um-secret-1", "ga-secret-3", "ad-secret-5"), (StaticStringsKey.Get(3), StaticStringsKey.Get(6), StaticStringsKey.Get(10)));
    }

    [Theory]
    [InlineData("ad_templete_natvie_id", "ad_render_native_id")]
    [InlineData("ad_render_native_id", "ad_templete_natvie_id")]
    public void Both_native_advert_units_write_slot_14_and_the_later_pair_wins(string first, string second)
    {
        // Calls the fill directly, without a file. Both native names lead to slot 14, so the pair
        // further back in the array stays, and the banner value shows that the next slot is
        // unaffected. The keys are matched as spelled here, so tidying their spelling would break
        // the match.
        QRBLoadConfig.FillKeyTable([new PlayerPrefPair(first, "early"), new PlayerPrefPair(second, "late"), new PlayerPrefPair("ad_banner_id", "banner")]);

        Assert.Equal("late", StaticStringsKey.AdNativeId);
        Assert.Equal("banner", StaticStringsKey.Get(15));
    }

    [Fact]
    public void A_load_writes_only_the_slots_its_file_names()
    {
        folder.Write(OtherFile, "app_name=One\nga_key=first\n");
        QRBLoadConfig.LoadSDKConfig();
        // The second text no longer names app_name, so its slot must still hold the value from the
        // first load.
        folder.Write(OtherFile, "ga_key=second\n");
        QRBLoadConfig.LoadSDKConfig();

        Assert.Equal("One", StaticStringsKey.AppName);
        Assert.Equal("second", StaticStringsKey.GaKey);
        // Neither text names the channel, so its slot still holds the default.
        Assert.Equal(PublisherTexts.Default, StaticStringsKey.Channel);
    }
}
