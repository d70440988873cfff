namespace Hushfield.Bench.Suite;

/// <summary>One published figure; <see cref="Target"/> null means it is reported without a bound.</summary>
/// <param name="AtMost">True when the value must not exceed the target, false when it must reach it.</param>
internal sealed record Figure(string Name, double Value, string Unit, double? Target = null, bool AtMost = true, string Note = "")
{
    public bool? Pass => Target is double t ? (AtMost ? Value <= t : Value >= t) : null;
}
