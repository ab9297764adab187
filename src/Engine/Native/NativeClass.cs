namespace Engine.Native;

/// <summary>A handle on a registered native class, for calling its static methods by name.</summary>
public sealed class NativeClass : IDisposable
{
    Type? entryType;

    public NativeClass(string className)
    {
        ArgumentNullException.ThrowIfNull(className);
        if (!NativeRegistry.TryFind(className, out var type))
            throw new NativeBridgeException($"Native class '{className}' is not registered");
        ClassName = className;
        entryType = type;
    }

    public string ClassName { get; }

    public void CallStatic(string method, params object?[]? args) =>
        NativeMethods.Invoke(NativeMethods.Scope.Static, Entry, null, ClassName, method, args, wantsResult: false);

    public T CallStatic<T>(string method, params object?[]? args) =>
        NativeMethods.As<T>(
            NativeMethods.Invoke(NativeMethods.Scope.Static, Entry, null, ClassName, method, args, wantsResult: true),
            ClassName, method);

    public void Dispose() => Volatile.Write(ref entryType, null);

    Type Entry => Volatile.Read(ref entryType)
        ?? throw new NativeBridgeException($"Native class handle '{ClassName}' has been released");
}
