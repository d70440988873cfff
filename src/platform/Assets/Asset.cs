namespace Hushfield.Platform.Assets;

/// <summary>A named piece of content generated in code at start-up, such as "sounds/stomp" or "pictures/crosshair".</summary>
public abstract class Asset
{
    protected Asset(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
    }

    public string Name { get; }

    public override string ToString() => Name;
}
