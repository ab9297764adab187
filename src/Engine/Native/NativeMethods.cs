using System.Collections.Concurrent;
using System.Reflection;
using System.Text;

namespace Engine.Native;

/// <summary>Finds and calls library methods by name the way a bridge with signatures does: the overload whose
/// parameters take the ordered arguments exactly, with no numeric widening. Lookups are cached per
/// (type, name, argument kinds).</summary>
internal static class NativeMethods
{
    internal enum Scope { Static, Instance, Proxy }

    enum Failure { None, NoMethod, NoOverload, Ambiguous }

    sealed record Resolution(MethodInfo? Method, Failure Failure);

    static readonly ConcurrentDictionary<Key, Resolution> Cache = new();

    static readonly object?[] NoArguments = [];

    // C# binds a lone null literal to the params array itself; the caller meant one null argument
    static readonly object?[] OneNull = [null];

    public static object? Invoke(Scope scope, Type type, object? target, string owner, string method, object?[]? args, bool wantsResult)
    {
        ArgumentNullException.ThrowIfNull(method);
        args ??= OneNull;
        var kinds = args.Length == 0 ? Type.EmptyTypes : new Type?[args.Length];
        for (var i = 0; i < args.Length; i++)
        {
            var kind = args[i]?.GetType();
            if (kind is not null && !CanCross(kind))
                throw new NativeBridgeException($"{owner}.{method}: argument {i + 1} of kind {kind.Name} cannot cross the bridge");
            kinds[i] = kind;
        }

        var resolution = Cache.GetOrAdd(new Key(type, method, scope, kinds), Resolve);
        var found = resolution.Method ?? throw new NativeBridgeException(resolution.Failure switch
        {
            Failure.NoMethod => $"{owner} has no method {method}",
            Failure.Ambiguous => $"{owner}.{method} is ambiguous for ({Describe(kinds)})",
            _ => $"{owner}.{method} takes no argument list ({Describe(kinds)})",
        });
        if (wantsResult && found.ReturnType == typeof(void))
            throw new NativeBridgeException($"{owner}.{method} answers no result");

        try
        {
            return found.Invoke(target, BindingFlags.DoNotWrapExceptions, null, args.Length == 0 ? NoArguments : args, null);
        }
        catch (Exception error)
        {
            throw new NativeBridgeException($"{owner}.{method} failed: {error.Message}", error);
        }
    }

    public static T As<T>(object? result, string owner, string method)
    {
        if (typeof(T) == typeof(NativeObject) && result is not null and not NativeObject)
            result = new NativeObject(result);
        if (result is T typed) return typed;
        if (result is null && default(T) is null) return default!;
        throw new NativeBridgeException(
            $"{owner}.{method} answered {(result is null ? "null" : result.GetType().Name)} where {typeof(T).Name} was asked for");
    }

    static bool CanCross(Type kind) =>
        kind == typeof(string) || kind == typeof(int) || kind == typeof(long) || kind == typeof(bool) || kind == typeof(float)
        || kind == typeof(NativeMap) || kind.IsSubclassOf(typeof(NativeProxy));

    static Resolution Resolve(Key key)
    {
        var flags = BindingFlags.Public | (key.Scope == Scope.Static ? BindingFlags.Static : BindingFlags.Instance);
        var named = false;
        List<(MethodInfo Method, ParameterInfo[] Parameters)>? takers = null;
        foreach (var candidate in key.Type.GetMethods(flags))
        {
            if (candidate.Name != key.Name || candidate.ContainsGenericParameters) continue;
            if (key.Scope == Scope.Proxy && !DeclaredByProxy(candidate)) continue;
            named = true;
            var parameters = candidate.GetParameters();
            if (Takes(parameters, key.Kinds)) (takers ??= []).Add((candidate, parameters));
        }

        if (takers is null) return new Resolution(null, named ? Failure.NoOverload : Failure.NoMethod);
        foreach (var taker in takers)
            if (takers.TrueForAll(other => AtLeastAsNarrow(taker.Parameters, other.Parameters)))
                return new Resolution(taker.Method, Failure.None);
        return new Resolution(null, Failure.Ambiguous);
    }

    // the library implements an interface through the proxy; what the bridge base and object offer is not part of it
    static bool DeclaredByProxy(MethodInfo method)
    {
        var root = method.GetBaseDefinition().DeclaringType;
        return root != typeof(object) && root != typeof(NativeProxy);
    }

    static bool Takes(ParameterInfo[] parameters, Type?[] kinds)
    {
        if (parameters.Length != kinds.Length) return false;
        for (var i = 0; i < kinds.Length; i++)
        {
            var wanted = parameters[i].ParameterType;
            if (wanted.IsByRef || wanted.IsPointer) return false;
            var accepted = kinds[i] is { } kind
                ? wanted.IsAssignableFrom(kind)
                : !wanted.IsValueType || Nullable.GetUnderlyingType(wanted) is not null;
            if (!accepted) return false;
        }
        return true;
    }

    static bool AtLeastAsNarrow(ParameterInfo[] narrow, ParameterInfo[] wide)
    {
        for (var i = 0; i < narrow.Length; i++)
            if (!wide[i].ParameterType.IsAssignableFrom(narrow[i].ParameterType)) return false;
        return true;
    }

    static string Describe(Type?[] kinds)
    {
        var text = new StringBuilder();
        foreach (var kind in kinds)
        {
            if (text.Length > 0) text.Append(", ");
            text.Append(kind switch
            {
                null => "null",
                _ when kind == typeof(string) => "string",
                _ when kind == typeof(int) => "int",
                _ when kind == typeof(long) => "long",
                _ when kind == typeof(bool) => "bool",
                _ when kind == typeof(float) => "float",
                _ => kind.Name,
            });
        }
        return text.ToString();
    }

    readonly struct Key : IEquatable<Key>
    {
        readonly int hash;

        public Key(Type type, string name, Scope scope, Type?[] kinds)
        {
            Type = type;
            Name = name;
            Scope = scope;
            Kinds = kinds;
            var combined = new HashCode();
            combined.Add(type);
            combined.Add(name, StringComparer.Ordinal);
            combined.Add(scope);
            foreach (var kind in kinds) combined.Add(kind);
            hash = combined.ToHashCode();
        }

        public Type Type { get; }
        public string Name { get; }
        public Scope Scope { get; }
        public Type?[] Kinds { get; }

        public bool Equals(Key other)
        {
            if (hash != other.hash || Type != other.Type || Scope != other.Scope || Kinds.Length != other.Kinds.Length
                || !string.Equals(Name, other.Name, StringComparison.Ordinal)) return false;
            for (var i = 0; i < Kinds.Length; i++)
                if (Kinds[i] != other.Kinds[i]) return false;
            return true;
        }

        public override bool Equals(object? obj) => obj is Key other && Equals(other);

        public override int GetHashCode() => hash;
    }
}
