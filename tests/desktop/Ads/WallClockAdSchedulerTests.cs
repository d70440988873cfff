using Hushfield.Desktop.Ads;
using Hushfield.Platform.Ads;

namespace Hushfield.Desktop.Tests.Ads;

public sealed class WallClockAdSchedulerTests
{
    private sealed class Work : IPendingAdWork
    {
        public int Thread = -1;

        public void Complete() => Thread = Environment.CurrentManagedThreadId;
    }

    [Fact]
    public void An_answer_waits_for_real_time_but_lands_only_in_the_ads_step_on_the_game_thread()
    {
        using var network = new WallClockAdScheduler();
        var work = new Work();
        network.Schedule(work);

        network.AnswerDue(0);
        Assert.Equal(-1, work.Thread);
        // Ask as a frame would until the answer is in: it must run here, never on the timer's thread.
        for (int i = 0; i < 3000 && work.Thread == -1; i++)
        {
            Thread.Sleep(10);
            network.AnswerDue(0);
        }
        Assert.Equal(Environment.CurrentManagedThreadId, work.Thread);
    }
}
