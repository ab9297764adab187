using System.Reflection;
using Engine.Core;

namespace Engine.Scenes.Serialization;

/// <summary>Component types by their short name, across the loaded assemblies; two types of one name are an error.</summary>
public static class TypeRegistry
{
    static readonly object Gate = new();
    static readonly Dictionary<string, List<Type>> ByName = new();
    static readonly HashSet<Assembly> Scanned = new();

    /// <summary>Makes an assembly's components known before any code of it has run (the game, loaded by the host).</summary>
    public static void Include(Assembly assembly)
    {
        lock (Gate) Scan(assembly);
    }

    public static Type? FindComponent(string name, out string? problem)
    {
        problem = null;
        lock (Gate)
        {
            if (!ByName.ContainsKey(name)) ScanNewAssemblies();
            if (!ByName.TryGetValue(name, out var types)) return null;
            if (types.Count > 1)
            {
                problem = $"component name '{name}' is ambiguous: {string.Join(", ", types.Select(t => t.FullName))}";
                return null;
            }
            return types[0];
        }
    }

    static void ScanNewAssemblies()
    {
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies()) Scan(assembly);
    }

    static void Scan(Assembly assembly)
    {
        if (!Scanned.Add(assembly) || assembly.IsDynamic) return;
        Type[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
        foreach (var type in types)
        {
            if (type.IsAbstract || type.IsGenericTypeDefinition || !typeof(Component).IsAssignableFrom(type) || type == typeof(Transform)) continue;
            if (!ByName.TryGetValue(type.Name, out var list)) ByName[type.Name] = list = new List<Type>();
            list.Add(type);
        }
    }
}
