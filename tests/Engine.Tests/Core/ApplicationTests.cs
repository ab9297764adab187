/*
 * Checks that only http and https addresses reach the opener. A list takes the opener's place so
 * that no browser starts, and the static property is restored even when an assertion fails.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public class ApplicationTests
{
    [Theory]
    [InlineData("https://example.org/policy", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org", false)]
    [InlineData("not a url", false)]
    public void OnlyWebAddressesAreOpened(string url, bool opened)
    {
        var previous = Application.UrlOpener;
        var seen = new List<Uri>();
        Application.UrlOpener = seen.Add;
        try
        {
            Assert.Equal(opened, Application.OpenUrl(url));
            Assert.Equal(opened ? 1 : 0, seen.Count);
        }
        finally { Application.UrlOpener = previous; }
    }
}
