using Hushfield.Platform.Ads;

namespace Hushfield.Platform.Replay;

/// <summary>The ad network of a replay: it answers each request when and where the recording says it was answered.</summary>
internal sealed class ReplayAdScheduler : IAdLoadScheduler
{
    private readonly Dictionary<int, IPendingAdWork> _waiting = new();
    private FrameInputs? _frame;

    /// <summary>The frame now playing; its answers are taken from it.</summary>
    public void Playing(FrameInputs frame) => _frame = frame;

    public void Schedule(IPendingAdWork work)
    {
        int ticket = ((AdsSdk.AdTicket)work).Number;
        if (Recorded(ticket, AdAnswerPoint.AtRequest)) work.Complete();
        else _waiting[ticket] = work;
    }

    public void AnswerDue(double unscaledSeconds) => Answer(AdAnswerPoint.AdsStep);

    /// <summary>Lands the answers the recording has at <paramref name="point"/> of the frame now playing.</summary>
    public void Answer(AdAnswerPoint point)
    {
        if (_frame == null) return;
        foreach (var answer in _frame.AdAnswers)
        {
            // A ticket never requested in the replay is a divergence the checkpoints will report.
            if (answer.Point != point || !_waiting.Remove(answer.Ticket, out var work)) continue;
            work.Complete();
        }
    }

    private bool Recorded(int ticket, AdAnswerPoint point)
    {
        if (_frame == null) return false;
        foreach (var answer in _frame.AdAnswers)
            if (answer.Ticket == ticket && answer.Point == point) return true;
        return false;
    }
}
