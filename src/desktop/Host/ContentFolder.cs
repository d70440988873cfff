namespace Hushfield.Desktop.Host;

/// <summary>Where the shipped scene files are: content/scenes beside the program (the build copies them there).</summary>
internal static class ContentFolder
{
    public static string Scenes => Path.Combine(AppContext.BaseDirectory, "content", "scenes");

    /// <summary>The folder --scenes names, else the shipped one.</summary>
    public static string ScenesFor(HostOptions options) => options.ScenesDir ?? Scenes;
}
