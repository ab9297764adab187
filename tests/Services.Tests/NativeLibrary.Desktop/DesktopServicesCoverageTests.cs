/*
 * Reflects over the public instance methods that QRBNativeInterface declares and invokes each with
 * sample arguments, so that a call with no matching method in the desktop library shows up as an
 * error. Sample picks an argument by parameter type, with Rect and Flat standing in for scene
 * geometry. The errors are read only after the library has gone idle.
 */
using System.Numerics;
using System.Reflection;
using NativeLibrary.Desktop;

namespace Services.Tests.NativeLibrary.Desktop;

/// <summary>The desktop library stands in for the real one: every operation of the native interface must find its method there.</summary>
public sealed class DesktopServicesCoverageTests : IDisposable
{
    readonly ServicesEngine engine = new();
    readonly DesktopLibrary library = new();

    public void Dispose()
    {
        // The library shuts down while the engine it logs to is still there.
        library.Dispose();
        engine.Dispose();
    }

    sealed class Rect : IWorldRect
    {
        public void GetWorldCorners(Span<Vector3> corners)
        {
            corners[0] = new(0, 0, 0);
            corners[1] = new(0, 100, 0);
            corners[2] = new(100, 100, 0);
            corners[3] = new(100, 0, 0);
        }
    }

    sealed class Flat : IWorldToScreen
    {
        public Vector2 WorldToScreenPoint(Vector3 world) => new(world.X, world.Y);
    }

    /// <summary>
    /// Types without an arm, such as callbacks, get null, which reflection turns into the default
    /// for a value type.
    /// </summary>
    static object? Sample(Type type) => type switch
    {
        _ when type == typeof(string) => "https://example.com/x",
        _ when type == typeof(int) => 1,
        _ when type == typeof(float) => 0.5f,
        _ when type == typeof(bool) => true,
        _ when type.IsEnum => Enum.GetValues(type).GetValue(0),
        _ when type == typeof(IReadOnlyDictionary<string, string>) => new Dictionary<string, string> { ["k"] = "v" },
        _ when type == typeof(IReadOnlyList<FunctionType>) => new[] { FunctionType.Function_IA },
        _ when type == typeof(IWorldRect) => new Rect(),
        _ when type == typeof(IWorldToScreen) => new Flat(),
        _ when typeof(Engine.Native.NativeProxy).IsAssignableFrom(type) => Activator.CreateInstance(type),
        _ => null,
    };

    [Fact]
    public void Every_operation_of_the_native_interface_reaches_the_desktop_library_without_an_error()
    {
        var bridge = QRBNativeInterface.Instance;
        var operations = typeof(QRBNativeInterface).GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);

        foreach (var operation in operations)
        {
            // Property accessors are methods to reflection too; they are neither invoked nor
            // counted.
            if (operation.IsSpecialName) continue;
            operation.Invoke(bridge, operation.GetParameters().Select(parameter => Sample(parameter.ParameterType)).ToArray());
        }
        // Work still queued on the library's thread could log an error after the check below.
        Assert.True(DesktopLibrary.Services.WaitForIdle(TimeSpan.FromSeconds(5)));

        // Adding or removing an operation changes this count, so it must be updated together with
        // the interface.
        Assert.Equal(70, operations.Count(operation => !operation.IsSpecialName));
        Assert.Empty(engine.Errors);
    }
}
