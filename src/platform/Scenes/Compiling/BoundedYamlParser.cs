using YamlDotNet.Core;
using YamlDotNet.Core.Events;

namespace Hushfield.Platform.Scenes;

/// <summary>
/// Hands the YAML reader its events while holding the file to <see cref="SceneLimits"/>: nesting depth
/// (the reader builds nodes recursively, so a deep file would overflow the stack), aliases that name
/// a node they are inside (a loop that never ends) and aliases that repeat more nodes than allowed
/// (a few lines that expand to millions). A breach stops the reading with its position.
/// </summary>
internal sealed class BoundedYamlParser(IParser inner) : IParser
{
    private readonly Stack<(string? Anchor, long Nodes)> _open = new();
    private readonly Dictionary<string, long> _anchorNodes = new(StringComparer.Ordinal);
    private long _aliasNodes;

    public ParsingEvent? Current => inner.Current;

    public bool MoveNext()
    {
        if (!inner.MoveNext()) return false;
        switch (inner.Current)
        {
            case MappingStart or SequenceStart:
                if (_open.Count >= SceneLimits.MaxNesting)
                    throw Refuse($"too deep: lists and mappings are nested more than {SceneLimits.MaxNesting} levels");
                _open.Push((AnchorOf(inner.Current), 1));
                break;
            case MappingEnd or SequenceEnd:
                var (anchor, nodes) = _open.Pop();
                Close(anchor, nodes);
                break;
            case Scalar scalar:
                Close(AnchorOf(scalar), 1);
                break;
            case AnchorAlias alias:
                string name = alias.Value.Value;
                foreach (var (open, _) in _open)
                    if (open == name) throw Refuse($"alias loop: *{name} is inside the node &{name} it names, which would repeat forever");
                if (!_anchorNodes.TryGetValue(name, out long size)) break; // the reader reports the unknown anchor
                _aliasNodes += size;
                if (_aliasNodes > SceneLimits.MaxAliasNodes)
                    throw Refuse($"too large: aliases repeat more than {SceneLimits.MaxAliasNodes:N0} nodes in this file (*{name} holds {size:N0})");
                Count(size);
                break;
            case DocumentStart:
                _anchorNodes.Clear();
                break;
        }
        return true;
    }

    private void Close(string? anchor, long nodes)
    {
        if (anchor != null) _anchorNodes[anchor] = nodes;
        Count(nodes);
    }

    private void Count(long nodes)
    {
        if (_open.Count == 0) return;
        var (anchor, held) = _open.Pop();
        _open.Push((anchor, held + nodes));
    }

    private static string? AnchorOf(ParsingEvent? e) =>
        e is NodeEvent { Anchor.IsEmpty: false } node ? node.Anchor.Value : null;

    private YamlLimitException Refuse(string message)
    {
        var at = inner.Current!;
        return new YamlLimitException(at.Start, at.End, message);
    }
}

/// <summary>A file that breaks one of <see cref="SceneLimits"/> while it is read.</summary>
internal sealed class YamlLimitException(Mark start, Mark end, string message) : YamlException(start, end, message);
