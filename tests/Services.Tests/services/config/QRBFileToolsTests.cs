/*
 * Checks how QRBFileTools turns a relative name into an address below the data folder and fetches
 * its text. A missing file and a name that climbs out of the folder both give empty text, not an
 * exception.
 */
using Engine.Core;

namespace Services.Tests.services.config;

public sealed class QRBFileToolsTests : IDisposable
{
    readonly ConfigFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_packaged_file_is_fetched_by_its_address_and_every_call_writes_the_error_line()
    {
        folder.Write("texts/hello.txt", "hello");

        Assert.Equal(PublisherTexts.UrlScheme + Application.DataPath + PublisherTexts.UrlSeparator + "texts/hello.txt", QRBFileTools.GetFileURL("texts/hello.txt"));
        Assert.Equal("hello", QRBFileTools.EngineWebRequestFile("texts/hello.txt"));
        Assert.Equal("", QRBFileTools.EngineWebRequestFile("texts/missing.txt"));
        // One fetch succeeded and one did not, yet both wrote the line, so it is no sign of
        // failure.
        Assert.Equal(2, folder.Engine.Errors.Count(line => line.Contains(PublisherTexts.WebRequestLine)));
    }

    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("texts/../../outside.txt")]
    public void A_name_that_leaves_the_data_folder_fetches_nothing(string name)
    {
        var outside = Path.Combine(Path.GetDirectoryName(folder.Root)!, "outside.txt");
        // Both names resolve to this file. It has to exist, or empty text could simply mean that
        // nothing was there.
        File.WriteAllText(outside, "not yours");
        try
        {
            Assert.Equal("", QRBFileTools.EngineWebRequestFile(name));
        }
        finally
        {
            File.Delete(outside);
        }
    }
}
