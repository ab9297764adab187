/*
 * Covers the stored integers, texts and dates of QRBUtils, its tolerant number comparisons and its
 * opening of web addresses. Stored values go through Preferences under prefixed names, and the
 * tests read them back with the caller's bare key.
 */
using Engine.Core;
using Engine.Storage;

namespace Services.Tests.services;

public sealed class QRBUtilsTests : IDisposable
{
    readonly ServicesEngine engine = new();

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// A random key per call means that no entry exists yet, which the first-check and
    /// default-value tests depend on.
    /// </summary>
    static string NewKey() => "utils-" + Guid.NewGuid().ToString("N");

    [Fact]
    public void The_first_check_answers_true_once_and_the_one_it_saved_is_already_on_disk()
    {
        var key = NewKey();

        Assert.True(QRBUtils.IfFirstCheckPlayerPrefs(key));
        // The first call left its mark under the key while answering, so from now on the answer is
        // false.
        Assert.False(QRBUtils.IfFirstCheckPlayerPrefs(key));
        Assert.False(QRBUtils.IfFirstCheckPlayerPrefs(key));

        // a later run reads the file: the 1 must have been written at once
        var saved = File.ReadAllText(Path.Combine(Application.UserDataPath, Preferences.FileName));
        Assert.Contains(QRBStringPlayerPrefs.KeyPrefix + key, saved);
    }

    [Fact]
    public void Values_read_back_under_the_callers_key_and_absent_ones_give_the_default()
    {
        var key = NewKey();
        Assert.Equal(7, QRBUtils.GetPlayerPrefsIntByKey(key, 7));
        Assert.Equal("none", QRBUtils.GetPlayerPrefsStringByKey(key, "none"));

        QRBUtils.SavePlayerPrefsIntByKeyValue(key, 42);
        // The suffix gives the text a key of its own, apart from the integer just saved.
        QRBUtils.SavePlayerPrefsStringByKeyValue(key + "s", "text");

        Assert.Equal(42, QRBUtils.GetPlayerPrefsIntByKey(key, 7));
        Assert.Equal("text", QRBUtils.GetPlayerPrefsStringByKey(key + "s", "none"));
        // stored under the SDK's own names, not the bare key
        Assert.False(Preferences.HasKey(key));
    }

    [Fact]
    public void A_saved_date_reads_back_to_the_second_in_the_device_culture()
    {
        var key = NewKey();
        var before = DateTime.Now;
        QRBUtils.SaveCurrTime2PlayerPrefs(key);

        var read = QRBUtils.GetDateTimeFromPlayerPrefs(key);

        // The saved text keeps whole seconds, so the start is cut the same way: 10:00:00.9 becomes
        // 10:00:00. The tolerance covers a save that falls into the next second, 10:00:01.
        Assert.Equal(Truncate(before), read, TimeSpan.FromSeconds(1));
        Assert.Equal(0, read.Millisecond);
    }

    /// <summary>
    /// The remainder is the part beyond the last full second; taking it off rounds down, and the
    /// Kind is passed on.
    /// </summary>
    static DateTime Truncate(DateTime time) => new(time.Ticks - time.Ticks % TimeSpan.TicksPerSecond, time.Kind);

    [Fact]
    public void An_empty_or_absent_date_gives_1990_and_a_text_that_is_no_date_throws()
    {
        var key = NewKey();
        Assert.Equal(new DateTime(1990, 1, 1, 0, 0, 0), QRBUtils.GetDateTimeFromPlayerPrefs(key));

        // Empty text counts as no date at all, whereas the unreadable text further down is not
        // replaced by 1990.
        QRBUtils.SaveCurrTime2PlayerPrefsWithStringDate(key, "");
        Assert.Equal(new DateTime(1990, 1, 1, 0, 0, 0), QRBUtils.GetDateTimeFromPlayerPrefs(key));

        QRBUtils.SaveCurrTime2PlayerPrefsWithStringDate(key, "not a date");
        Assert.Throws<FormatException>(() => QRBUtils.GetDateTimeFromPlayerPrefs(key));
    }

    /// <summary>
    /// Floats near 1 lie about 0.00000012 apart, so the cases keep clear of the limit and stay on
    /// their side after the cast: half a millionth is equal, two millionths are not. Swapped
    /// operands show that the sign of the difference does not matter.
    /// </summary>
    [Theory]
    [InlineData(1.0, 1.0000005, true)]
    [InlineData(1.0, 1.000002, false)]
    [InlineData(1.000002, 1.0, false)]
    [InlineData(-3.5, -3.5, true)]
    public void Tolerant_comparisons_use_an_exclusive_millionth(double a, double b, bool equal)
    {
        Assert.Equal(equal, QRBUtils.FloatEqual((float)a, (float)b));
        Assert.Equal(equal, QRBUtils.equalDouble(a, b));
    }

    [Fact]
    public void A_difference_of_exactly_a_millionth_is_no_longer_equal()
    {
        // Zero as the other operand makes the subtraction exact; 1.000001 - 1 would be rounded and
        // could land on either side of the limit.
        Assert.False(QRBUtils.equalDouble(0.000001, 0));
        Assert.False(QRBUtils.equalDouble(0, 0.000001));
    }

    [Fact]
    public void The_browser_opens_web_addresses_only()
    {
        var opened = new List<Uri>();
        var previous = Application.UrlOpener;
        // The opener is static, so the finally block must restore it even after an exception, or
        // later tests would add to this list.
        Application.UrlOpener = opened.Add;
        try
        {
            QRBUtils.OpenBrowserUrl("https://example.com/privacy");
            QRBUtils.OpenBrowserUrl("file:///etc/passwd");
        }
        finally
        {
            Application.UrlOpener = previous;
        }
        Assert.Equal([new Uri("https://example.com/privacy")], opened);
    }
}
