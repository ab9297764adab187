namespace Engine.Native;

/// <summary>The bridge's error: a missing class or method, an argument list no method takes, a released handle,
/// a result of the wrong type, or an error raised inside the library (kept as the inner exception).</summary>
public sealed class NativeBridgeException : Exception
{
    public NativeBridgeException() { }

    public NativeBridgeException(string message) : base(message) { }

    public NativeBridgeException(string message, Exception innerException) : base(message, innerException) { }
}
