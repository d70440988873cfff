using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Hushfield.Platform.Scenes;

/// <summary>
/// Reads one scene file (and the prefabs it uses) into checked plans, collecting every error.
/// Objects and components come first; field values are converted once every object of the file
/// exists, so references can point forward.
/// </summary>
internal sealed partial class SceneCompiler
{
    private readonly ISceneSource _source;
    private readonly IAssetNames? _assets;
    private readonly List<SceneFileError> _errors = new();
    private readonly HashSet<SceneFileError> _reported = new();
    private readonly List<PendingField> _pending = new();

    public SceneCompiler(ISceneSource source, IAssetNames? assets)
    {
        _source = source;
        _assets = assets;
    }

    /// <summary>Every error so far, by file, line and column.</summary>
    public List<SceneFileError> Errors
    {
        get
        {
            var sorted = new List<SceneFileError>(_errors);
            sorted.Sort(static (a, b) =>
            {
                int c = string.CompareOrdinal(a.File, b.File);
                if (c == 0) c = a.Line.CompareTo(b.Line);
                return c != 0 ? c : a.Column.CompareTo(b.Column);
            });
            return sorted;
        }
    }

    /// <summary>The roots of a scene file; check <see cref="Errors"/> before using them.</summary>
    public List<ObjectPlan> CompileScene(string sceneName)
    {
        var roots = new List<ObjectPlan>();
        if (!TryRead(_source.TryReadScene, sceneName, out var text, out var file, out bool unreadable))
        {
            if (unreadable) return roots;
            Report($"{sceneName}.yaml", 0, 0, $"scene '{sceneName}' does not exist");
            return roots;
        }
        var scope = new FileScope(file);
        var root = Parse(text, file);
        if (root is YamlSequenceNode list)
        {
            foreach (var entry in list.Children)
            {
                var plan = ReadObject(entry, null, scope);
                if (plan == null) continue;
                roots.Add(plan);
                scope.Roots.Add((plan.Name, plan));
            }
        }
        else if (root != null)
        {
            Report(file, root, "a scene file is a list of objects (each entry starting with '- name:')");
        }
        ConvertPending();
        CheckWorldBounds(roots);
        return roots;
    }

    /// <summary>Checks a prefab file on its own, as if a scene placed it once without overrides.</summary>
    public void CompilePrefab(string prefabName)
    {
        var plan = InstancePrefab(prefabName, null, null, "");
        ConvertPending();
        if (plan != null) CheckWorldBounds(new List<ObjectPlan> { plan });
    }

    private delegate bool Reader(string name, out string text, out string file);

    /// <summary>Reads a scene or prefab text; a file that exists but cannot be read becomes its errors.</summary>
    private bool TryRead(Reader read, string name, out string text, out string file, out bool unreadable)
    {
        unreadable = false;
        try
        {
            return read(name, out text, out file);
        }
        catch (SceneFileException e)
        {
            foreach (var error in e.Errors) Report(error.File, error.Line, error.Column, error.Message);
            (text, file, unreadable) = ("", "", true);
            return false;
        }
    }

    private YamlNode? Parse(string text, string file)
    {
        var stream = new YamlStream();
        var parser = new BoundedYamlParser(new Parser(new StringReader(text)));
        try
        {
            stream.Load(parser);
        }
        catch (YamlException e)
        {
            var inner = Innermost(e);
            if (inner is YamlLimitException) Report(file, (int)inner.Start.Line, (int)inner.Start.Column, inner.Message);
            else Report(file, (int)e.Start.Line, (int)e.Start.Column, $"YAML syntax: {inner.Message}");
            return null;
        }
        catch (InvalidOperationException)
        {
            // The YAML reader gives up on some unclosed flow collections this way, without a position: use where it stopped.
            var at = parser.Current?.Start;
            Report(file, Math.Max(1, (int)(at?.Line ?? 1)), Math.Max(1, (int)(at?.Column ?? 1)), "YAML syntax: an unclosed [ or { (the file ends inside it)");
            return null;
        }
        if (stream.Documents.Count == 0) return null;
        if (stream.Documents.Count > 1) Report(file, stream.Documents[1].RootNode, "a file holds one document; remove the second '---'");
        var root = stream.Documents[0].RootNode;
        return SceneValueConverters.IsNull(root) ? null : root;
    }

    private static YamlException Innermost(YamlException e)
    {
        while (e.InnerException is YamlException inner) e = inner;
        return e;
    }

    private void Report(string file, YamlNode? node, string message) =>
        Report(file, node == null ? 0 : (int)node.Start.Line, node == null ? 0 : (int)node.Start.Column, message);

    private void Report(string file, int line, int column, string message)
    {
        var error = new SceneFileError(file, line, column, message);
        // A prefab placed several times would report its own faults once per placement.
        if (_reported.Add(error)) _errors.Add(error);
    }

    /// <summary>Reads a value through the registered converter of <typeparamref name="T"/>; false (and an error) when it does not fit.</summary>
    private bool TryRead<T>(YamlNode node, string file, string what, out T value)
    {
        value = default!;
        SceneValueConverters.TryGet(typeof(T), out var convert);
        try
        {
            value = (T)convert(node)!;
            return true;
        }
        catch (Exception e) when (e is SceneValueException or FormatException or OverflowException)
        {
            Report(file, node, $"{what}: {e.Message}");
            return false;
        }
    }

    private static string? Text(YamlNode node) => node is YamlScalarNode s ? s.Value : null;

    /// <summary>The objects a file's references start from: its roots, by the names that file gives them.</summary>
    private sealed class FileScope(string file)
    {
        public string File { get; } = file;
        public List<(string Name, ObjectPlan Plan)> Roots { get; } = new();
    }

    /// <summary>A field value waiting until every object of its file exists.</summary>
    private readonly record struct PendingField(ComponentPlan Component, SceneMember Field, YamlNode Node, FileScope Scope);

    private void ConvertPending()
    {
        foreach (var p in _pending)
        {
            var value = Convert(p.Node, p.Field.FieldType, p.Scope, $"{p.Component.Type.Name}.{p.Field.Name}");
            if (value != null) p.Component.Assign(p.Field, value);
        }
        _pending.Clear();
    }
}
