using System.Reflection;

namespace Gallery;

/// <summary>The gallery scene's components live here, apart from the engine; the host loads this assembly before scene files name them.</summary>
public static class GalleryAssembly
{
    public static Assembly Assembly => typeof(GalleryAssembly).Assembly;
}
