namespace Hushfield.Platform.Scenes;

/// <summary>One problem in a scene or prefab file, at a 1-based line and column (0 when unknown).</summary>
public readonly record struct SceneFileError(string File, int Line, int Column, string Message)
{
    public override string ToString() => $"{File}:{Line}:{Column}: {Message}";
}

/// <summary>A scene file was refused; every error found is listed.</summary>
public sealed class SceneFileException : Exception
{
    public SceneFileException(IReadOnlyList<SceneFileError> errors)
        : base(string.Join(Environment.NewLine, errors))
    {
        Errors = errors;
    }

    public IReadOnlyList<SceneFileError> Errors { get; }
}
