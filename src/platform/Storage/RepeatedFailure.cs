namespace Hushfield.Platform.Storage;

/// <summary>
/// Keeps a failure that repeats (a full or read-only disk met by every save) from flooding the log:
/// the first failure is told, then at most one line a minute while it lasts, and one when it ends.
/// </summary>
public sealed class RepeatedFailure
{
    /// <summary>While a failure lasts, at most one line per this many seconds.</summary>
    public const double RepeatSeconds = 60;

    private bool _failing;
    private double _toldAt;
    private int _untold;

    /// <summary>True while the last attempt failed.</summary>
    public bool Failing => _failing;

    /// <summary>
    /// A failure at <paramref name="nowSeconds"/> (any steady clock): true when it is to be logged now,
    /// with how many failures since the last line went untold.
    /// </summary>
    public bool Failed(double nowSeconds, out int untold)
    {
        untold = _untold;
        if (_failing && nowSeconds - _toldAt < RepeatSeconds)
        {
            _untold++;
            return false;
        }
        _failing = true;
        _toldAt = nowSeconds;
        _untold = 0;
        return true;
    }

    /// <summary>A success: true once, when it ends a failure (so the recovery is logged).</summary>
    public bool Succeeded()
    {
        if (!_failing) return false;
        _failing = false;
        _untold = 0;
        return true;
    }
}
