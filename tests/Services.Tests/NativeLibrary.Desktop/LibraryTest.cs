namespace Services.Tests.NativeLibrary.Desktop;

/// <summary>A fresh engine and, once a test starts it, the desktop library over it; both go with the test.</summary>
public abstract class LibraryTest : IDisposable
{
    protected readonly ServicesEngine engine = new();
    protected DesktopLibrary? library;

    protected static QRBSDKManager Sdk => QRBSingleton<QRBSDKManager>.Instance;

    public void Dispose()
    {
        library?.Dispose();
        engine.Dispose();
        GC.SuppressFinalize(this);
    }
}
