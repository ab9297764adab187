using Engine.Core;
using Engine.Scenes;

/// <summary>Addresses and reads of files packaged in the application's data folder.</summary>
public static class QRBFileTools
{
    public static string GetFileURL(string fileName) => PublisherTexts.UrlScheme + Application.DataPath + PublisherTexts.UrlSeparator + fileName;

    /// <summary>Fetches a packaged file by its address, blocking until done; empty when nothing was received or the name leaves the data folder.</summary>
    public static string EngineWebRequestFile(string fileName)
    {
        var url = GetFileURL(fileName);
        QRBDebugger.LogError(PublisherTexts.WebRequestLine + url);
        // the engine has no web request; a packaged file is read straight from the data folder it lives in
        var full = AssetPaths.Inside(Application.DataPath + PublisherTexts.UrlSeparator + fileName);
        if (full is null) return "";
        try
        {
            return File.ReadAllText(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }
}
