using System.Runtime.InteropServices;

namespace Hushfield.Desktop.Rendering;

/// <summary>
/// Hands the draws submitted so far to the GL driver to render now. With Mesa's software rasteriser,
/// the raster threads start on a flushed part of the frame while this thread goes on submitting the
/// rest; unflushed, they wait for the swap and the two halves of the work run one after the other.
/// Where libGL cannot be called directly (not Linux), it does nothing.
/// </summary>
internal sealed partial class GlFlush
{
    private bool _missing = !OperatingSystem.IsLinux();

    public void Now()
    {
        if (_missing) return;
        try
        {
            glFlush();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _missing = true;
        }
    }

    [LibraryImport("libGL.so.1")]
    private static partial void glFlush();
}
