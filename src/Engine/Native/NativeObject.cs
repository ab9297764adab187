namespace Engine.Native;

/// <summary>An object answered by a native library, called by method name.</summary>
public sealed class NativeObject : IDisposable
{
    object? target;

    internal NativeObject(object target)
    {
        this.target = target;
        ClassName = target.GetType().FullName ?? target.GetType().Name;
    }

    /// <summary>The library's name for the object's class, for messages.</summary>
    public string ClassName { get; }

    public void Call(string method, params object?[]? args)
    {
        var self = Target;
        NativeMethods.Invoke(NativeMethods.Scope.Instance, self.GetType(), self, ClassName, method, args, wantsResult: false);
    }

    public T Call<T>(string method, params object?[]? args)
    {
        var self = Target;
        return NativeMethods.As<T>(
            NativeMethods.Invoke(NativeMethods.Scope.Instance, self.GetType(), self, ClassName, method, args, wantsResult: true),
            ClassName, method);
    }

    public void Dispose() => Volatile.Write(ref target, null);

    internal object Target => Volatile.Read(ref target)
        ?? throw new NativeBridgeException($"Native object of class '{ClassName}' has been released");
}
