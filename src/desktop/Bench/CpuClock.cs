using System.Diagnostics;
using System.Globalization;

namespace Hushfield.Desktop.Bench;

/// <summary>
/// Processor time used so far, in milliseconds: by the calling thread (the window's, which submits the
/// draws) and by the whole process (the software rasteriser's threads too). Unlike frame times these
/// hardly move when other programs share the machine, so two builds can be compared on a busy one.
/// The thread's figure needs Linux (/proc); elsewhere it is NaN.
/// </summary>
internal static class CpuClock
{
    // Linux reports thread times in clock ticks of 1/100 s (USER_HZ).
    private const double MsPerTick = 10.0;

    public static double ProcessMs() => Process.GetCurrentProcess().TotalProcessorTime.TotalMilliseconds;

    public static double ThreadMs()
    {
        try
        {
            var stat = File.ReadAllText("/proc/thread-self/stat");
            // Fields after the command name, which is in parentheses and may hold spaces: state is the first, utime the 12th, stime the 13th.
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) * MsPerTick;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
        {
            return double.NaN;
        }
    }
}
