namespace Engine.Native;

/// <summary>An object of ours presented to a native library as an implementation of the callback interface
/// <see cref="InterfaceName"/>. The library calls back through <see cref="Invoke"/>, on its own threads, and reaches
/// the public instance methods that the concrete proxy type declares.</summary>
public abstract class NativeProxy
{
    protected NativeProxy(string interfaceName)
    {
        ArgumentException.ThrowIfNullOrEmpty(interfaceName);
        InterfaceName = interfaceName;
    }

    public string InterfaceName { get; }

    /// <summary>Calls the proxy method named <paramref name="method"/> that takes <paramref name="args"/> exactly,
    /// and answers its result (null for a method without one).</summary>
    public object? Invoke(string method, params object?[]? args) =>
        NativeMethods.Invoke(NativeMethods.Scope.Proxy, GetType(), this, $"{InterfaceName} ({GetType().Name})", method, args, wantsResult: false);
}
