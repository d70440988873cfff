/*
 * Turns measured series into a PNG chart of fixed size. Save asks Range for the bounds of each
 * direction, wraps them in two Axis records that map values to pixels, and paints onto one Raster
 * before PngFile encodes it. Later strokes overwrite earlier ones, so the painting order decides
 * what stays visible: grid, axes, target, data, then captions and legend. Range and Ticks both
 * take their steps from NiceStep.
 */
using System.Globalization;

namespace Hushfield.Bench.Plots;

/// <summary>A named line of measured points.</summary>
internal sealed record Series(string Name, uint Color, (double X, double Y)[] Points);

/// <summary>Axes settings of one plot; a log axis has ticks at the powers of ten.</summary>
internal sealed record PlotAxes(string Title, string XLabel, string YLabel, bool LogX = false, bool LogY = false, double? Target = null);

/// <summary>Draws line plots with grid, ticks, legend and an optional target line into a PNG.</summary>
internal static class LinePlot
{
    public const uint Red = 0xC0392B, Blue = 0x2E6FD8, Green = 0x2E9E4F, Orange = 0xE08A1E;
    private const int Width = 820, Height = 520, Left = 100, Right = Width - 30, Top = 64, Bottom = Height - 76;
    private const uint Ink = 0x202020, Grid = 0xE2E2E2, Faint = 0x707070;

    public static void Save(string path, PlotAxes axes, params Series[] series)
    {
        var raster = new Raster(Width, Height, 0xFFFFFF);
        var (x0, x1) = Range(series, p => p.X, axes.LogX, null);
        var (y0, y1) = Range(series, p => p.Y, axes.LogY, axes.Target);
        var x = new Axis(x0, x1, axes.LogX, Left, Right);
        // Bottom is passed as the start and Top as the end, because pixel rows grow downwards
        // while values must grow upwards.
        var y = new Axis(y0, y1, axes.LogY, Bottom, Top);

        foreach (double t in x.Ticks())
        {
            int px = x.Pixel(t);
            raster.Line(px, Top, px, Bottom, Grid);
            string label = Format(t);
            raster.Text(px - Raster.TextWidth(label) / 2, Bottom + 10, label, Ink);
        }
        foreach (double t in y.Ticks())
        {
            int py = y.Pixel(t);
            raster.Line(Left, py, Right, py, Grid);
            string label = Format(t);
            raster.Text(Left - 10 - Raster.TextWidth(label), py - 7, label, Ink);
        }
        raster.Line(Left, Bottom, Right, Bottom, Ink, 2);
        raster.Line(Left, Top, Left, Bottom, Ink, 2);

        if (axes.Target is double target)
        {
            int py = y.Pixel(target);
            // Dashes start every 16 pixels and Math.Min cuts the last one at the plot's edge: the
            // one starting at 788 ends at 790, not 797.
            for (int px = Left; px < Right; px += 16) raster.Line(px, py, Math.Min(px + 9, Right), py, Red, 2);
            string label = "TARGET " + Format(target);
            raster.Text(Right - Raster.TextWidth(label) - 4, py - 18, label, Red);
        }
        foreach (var s in series)
        {
            // Points are joined in array order without sorting, so callers supply them by
            // ascending X. A series with one point gets only its marker.
            for (int i = 1; i < s.Points.Length; i++)
                raster.Line(x.Pixel(s.Points[i - 1].X), y.Pixel(s.Points[i - 1].Y), x.Pixel(s.Points[i].X), y.Pixel(s.Points[i].Y), s.Color, 3);
            foreach (var p in s.Points) raster.FillRect(x.Pixel(p.X) - 4, y.Pixel(p.Y) - 4, 9, 9, s.Color);
        }

        raster.Text((Width - Raster.TextWidth(axes.Title, 3)) / 2, 14, axes.Title, Ink, 3);
        raster.Text(Left - 60, Top - 22, axes.YLabel, Faint);
        raster.Text((Left + Right - Raster.TextWidth(axes.XLabel)) / 2, Bottom + 40, axes.XLabel, Faint);
        int legendY = Top + 10;
        foreach (var s in series)
        {
            raster.FillRect(Left + 16, legendY + 2, 18, 10, s.Color);
            raster.Text(Left + 42, legendY, s.Name, Ink);
            legendY += 22;
        }
        PngFile.Write(path, raster);
    }

    /// <summary>
    /// Log bounds widen to whole powers of ten, and max uses the already rounded min, so they span
    /// at least one decade: points all at 100 give 100 to 1000. Linear bounds add 5% headroom and
    /// round up to a step: a maximum of 3.3 has step 1, and 3.465 becomes 4. Including the target
    /// keeps its line inside the plot.
    /// </summary>
    private static (double Min, double Max) Range(Series[] series, Func<(double X, double Y), double> value, bool log, double? include)
    {
        double min = double.MaxValue, max = double.MinValue;
        foreach (var s in series)
            foreach (var p in s.Points) { min = Math.Min(min, value(p)); max = Math.Max(max, value(p)); }
        if (include is double v) { min = Math.Min(min, v); max = Math.Max(max, v); }
        if (log)
        {
            min = Math.Pow(10, Math.Floor(Math.Log10(Math.Max(min, 1e-9))));
            max = Math.Pow(10, Math.Ceiling(Math.Log10(Math.Max(max, min * 10))));
            return (min, max);
        }
        // Linear axes start at zero so slopes read honestly.
        double step = NiceStep(Math.Max(max, 1e-9) / 5);
        return (Math.Min(0, min), Math.Ceiling(max * 1.05 / step) * step);
    }

    /// <summary>
    /// Rounds a positive raw step up to 1, 2, 5 or 10 times a power of ten: 0.66 has magnitude 0.1
    /// and gives 1. The final return only catches floating-point error in the magnitude.
    /// </summary>
    private static double NiceStep(double raw)
    {
        double magnitude = Math.Pow(10, Math.Floor(Math.Log10(raw)));
        foreach (double m in (double[])[1, 2, 5, 10])
            if (m * magnitude >= raw) return m * magnitude;
        return 10 * magnitude;
    }

    private static string Format(double v)
    {
        if (v >= 1_000_000) return (v / 1_000_000).ToString("0.#", CultureInfo.InvariantCulture) + "M";
        if (v >= 10_000) return (v / 1_000).ToString("0.#", CultureInfo.InvariantCulture) + "K";
        return v.ToString("0.###", CultureInfo.InvariantCulture);
    }

    private sealed record Axis(double Min, double Max, bool Log, int From, int To)
    {
        /// <summary>
        /// Interpolates without clamping. On a 0 to 4 vertical axis, 1 lies a quarter of the way
        /// from 444 to 64, at row 349.
        /// </summary>
        public int Pixel(double v)
        {
            double t = Log ? (Math.Log10(v) - Math.Log10(Min)) / (Math.Log10(Max) - Math.Log10(Min)) : (v - Min) / (Max - Min);
            return (int)Math.Round(From + t * (To - From));
        }

        public IEnumerable<double> Ticks()
        {
            if (Log)
            {
                for (double t = Min; t <= Max * 1.0001; t *= 10) yield return t;
                yield break;
            }
            // Computed from the rounded range, so it can exceed the step in Range: data up to 9.8
            // gives a maximum of 12 and ticks at 0, 5 and 10.
            double step = NiceStep((Max - Min) / 5);
            // The small slack keeps the last tick when repeated addition lands just above Max.
            for (double t = Min; t <= Max + step * 1e-6; t += step) yield return t;
        }
    }
}
