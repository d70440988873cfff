namespace Hushfield.Desktop.Host;

/// <summary>The program's exit codes, as --help lists them.</summary>
internal static class ExitCodes
{
    public const int Ok = 0;
    public const int Failed = 1;
    public const int NoDisplay = 2;
    public const int Usage = 64;
}
