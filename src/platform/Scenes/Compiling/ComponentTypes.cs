using System.Reflection;

namespace Hushfield.Platform.Scenes;

/// <summary>
/// Finds component types by the name a scene file gives: the simple name (or the full name) of a
/// concrete Component subclass from one of the game's own assemblies (names starting "Hushfield.").
/// The index is built once, from every own assembly deployed beside the program, and never changes: it
/// describes the program's code, not any run. An own assembly loaded after it is searched directly.
/// </summary>
internal static class ComponentTypes
{
    private const string OwnPrefix = "Hushfield.";
    private static readonly Lazy<Index> Built = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    private sealed record Index(Dictionary<string, List<Type>> ByName, HashSet<Assembly> Assemblies);

    /// <summary>
    /// The component type for <paramref name="name"/>, or null with <paramref name="error"/> saying why.
    /// Abstract types may be named where a type selects components (references, bound calls), not where one is added.
    /// </summary>
    public static Type? Find(string name, bool allowAbstract, out string error)
    {
        error = "";
        if (string.IsNullOrWhiteSpace(name))
        {
            error = "a component type name is needed here (it is empty)";
            return null;
        }
        if (Lookup(name) is { } found)
        {
            var type = found[0];
            if (!typeof(Component).IsAssignableFrom(type))
            {
                error = $"'{name}' is not a component type";
                return null;
            }
            if (found.Count > 1)
            {
                error = $"component type '{name}' is ambiguous: {string.Join(", ", found.Select(t => t.FullName))}; write the full name";
                return null;
            }
            if (type.IsAbstract && !allowAbstract)
            {
                error = $"component type '{name}' is abstract and cannot be placed on an object";
                return null;
            }
            return type;
        }
        var outside = FindOutside(name);
        error = outside == null
            ? $"unknown component type '{name}'"
            : $"type '{outside.FullName}' is not one of the game's component types (it comes from {outside.Assembly.GetName().Name}); only Hushfield component types can be named";
        return null;
    }

    public static bool IsOwn(Assembly assembly) => assembly.GetName().Name?.StartsWith(OwnPrefix, StringComparison.Ordinal) == true;

    private static List<Type>? Lookup(string name)
    {
        var index = Built.Value;
        if (index.ByName.TryGetValue(name, out var found)) return found;
        // Rare: one of our assemblies that was not beside the program when the index was built.
        Dictionary<string, List<Type>>? late = null;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (!IsOwn(assembly) || index.Assemblies.Contains(assembly)) continue;
            AddTypes(late ??= new Dictionary<string, List<Type>>(StringComparer.Ordinal), assembly);
        }
        return late != null && late.TryGetValue(name, out found) ? found : null;
    }

    private static Index Build()
    {
        LoadOwnReferences(AppDomain.CurrentDomain.GetAssemblies());
        var byName = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
        var assemblies = new HashSet<Assembly>();
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (!IsOwn(assembly)) continue;
            AddTypes(byName, assembly);
            assemblies.Add(assembly);
        }
        return new Index(byName, assemblies);
    }

    private static void AddTypes(Dictionary<string, List<Type>> index, Assembly assembly)
    {
        foreach (var type in LoadableTypes(assembly))
        {
            if (!type.IsClass || type.IsGenericTypeDefinition || type.FullName == null) continue;
            Add(index, type.Name, type);
            Add(index, type.FullName.Replace('+', '.'), type);
        }
    }

    // The game assembly may not be loaded yet when the first scene is read (nothing has touched it),
    // and a program that never names a game type in code does not even reference it: load every
    // one of our assemblies that was deployed beside the program.
    private static void LoadOwnReferences(Assembly[] loaded)
    {
        foreach (var file in Directory.EnumerateFiles(AppContext.BaseDirectory, OwnPrefix + "*.dll"))
        {
            var name = AssemblyName.GetAssemblyName(file);
            if (Array.Exists(loaded, a => AssemblyName.ReferenceMatchesDefinition(a.GetName(), name))) continue;
            try { Assembly.Load(name); }
            catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException) { }
        }
        foreach (var assembly in loaded)
        {
            if (!IsOwn(assembly)) continue;
            foreach (var reference in assembly.GetReferencedAssemblies())
            {
                if (reference.Name?.StartsWith(OwnPrefix, StringComparison.Ordinal) != true) continue;
                try { Assembly.Load(reference); }
                catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException) { }
            }
        }
    }

    private static void Add(Dictionary<string, List<Type>> index, string name, Type type)
    {
        if (!index.TryGetValue(name, out var list)) index[name] = list = new List<Type>(1);
        // Non-component classes only matter for the "is not a component" message; components win a name.
        if (typeof(Component).IsAssignableFrom(type)) list.RemoveAll(t => !typeof(Component).IsAssignableFrom(t));
        else if (list.Count > 0 && typeof(Component).IsAssignableFrom(list[0])) return;
        if (!list.Contains(type)) list.Add(type);
    }

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t != null)!; }
    }

    private static Type? FindOutside(string name)
    {
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (IsOwn(assembly)) continue;
            var exact = assembly.GetType(name, throwOnError: false);
            if (exact != null) return exact;
        }
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (IsOwn(assembly) || assembly.IsDynamic) continue;
            foreach (var type in LoadableTypes(assembly))
                if (type.IsPublic && type.Name == name) return type;
        }
        return null;
    }
}
