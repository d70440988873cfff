using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Hushfield.Platform;
using Raylib_cs;

namespace Hushfield.Desktop.Controls;

/// <summary>
/// raylib keeps only the mouse buttons' state at each poll, so a press and release that both arrive
/// within one frame (a touchpad tap, a quick click) vanish. This puts a recorder in front of raylib's
/// own button callback in its windowing library, which raylib does not export but keeps in its symbol
/// table on Linux: every press and release is kept in order, and raylib still sees them all. Where
/// that cannot be found (another system, a stripped library) the host goes on with raylib's state
/// alone. Window thread only.
/// </summary>
internal static unsafe class MouseButtonQueue
{
    public const int Left = 0, Right = 1;

    private const int Capacity = 32;
    private static readonly int[] Buttons = new int[Capacity];
    private static readonly bool[] Downs = new bool[Capacity];
    private static int _count;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _raylibCallback;

    /// <summary>True once the recorder is in place.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Puts the recorder in front of raylib's callback for the open window; a log line says when it could not.</summary>
    public static void TryInstall(DebugLog log)
    {
        if (Installed) return;
        if (TryFindSetter(out var setter, out string why))
        {
            nint window = (nint)Raylib.GetWindowHandle();
            var setCallback = (delegate* unmanaged[Cdecl]<nint, nint, nint>)setter;
            _raylibCallback = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)setCallback(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnButton);
            Installed = true;
            return;
        }
        log.Info($"input: clicks shorter than a frame may be missed ({why})");
    }

    /// <summary>Copies the button events since the last drain into <paramref name="into"/>, in order, and forgets them; returns how many.</summary>
    public static int Drain(Span<(int Button, bool Down)> into)
    {
        int n = Math.Min(_count, into.Length);
        for (int i = 0; i < n; i++) into[i] = (Buttons[i], Downs[i]);
        _count = 0;
        return n;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (_count < Capacity)
        {
            Buttons[_count] = button;
            Downs[_count] = action != 0;
            _count++;
        }
        if (_raylibCallback != null) _raylibCallback(window, button, action, mods);
    }

    private static bool TryFindSetter(out nint setter, out string why)
    {
        setter = 0;
        if (!OperatingSystem.IsLinux())
        {
            why = "not on Linux";
            return false;
        }
        string? path = LoadedRaylibPath();
        if (path == null || !NativeLibrary.TryLoad(path, out var library) || !NativeLibrary.TryGetExport(library, "InitWindow", out var initWindow))
        {
            why = "raylib's library was not found";
            return false;
        }
        var names = new[] { "InitWindow", "glfwSetMouseButtonCallback" };
        var values = new ulong[names.Length];
        try
        {
            if (!ElfSymbols.TryRead(File.ReadAllBytes(path), names, values) || values[0] == 0 || values[1] == 0)
            {
                why = "raylib's library keeps no symbol table";
                return false;
            }
        }
        catch (IOException e)
        {
            why = e.Message;
            return false;
        }
        setter = (nint)((ulong)initWindow - values[0] + values[1]);
        why = "";
        return true;
    }

    /// <summary>The file of the raylib library this process mapped (the one whose callbacks the window uses).</summary>
    private static string? LoadedRaylibPath()
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int slash = line.IndexOf('/');
            if (slash < 0) continue;
            var path = line[slash..];
            if (Path.GetFileName(path).StartsWith("libraylib.so", StringComparison.Ordinal)) return path;
        }
        return null;
    }
}
