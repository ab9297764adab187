using NativeLibrary.Desktop;

namespace Services.Tests.NativeLibrary.Desktop;

public sealed class ServiceWorkerTests
{
    // a wait of 1e7 s once reached the monitor as it was and killed the library's thread, and the process with it
    [Theory]
    [InlineData(1e7)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(double.NaN)]
    [InlineData(-1e300)]
    public void A_delay_out_of_every_range_leaves_the_thread_running_later_work(double delay)
    {
        using var worker = new ServiceWorker();
        using var first = new ManualResetEventSlim();
        using var later = new ManualResetEventSlim();

        worker.Post(() => { }, delay);
        worker.Post(first.Set);
        Assert.True(first.Wait(TimeSpan.FromSeconds(5)));
        // by now the thread waits for the far item, or has run it when the delay came to nothing
        Thread.Sleep(50);
        worker.Post(later.Set);

        Assert.True(later.Wait(TimeSpan.FromSeconds(5)), "the worker stopped answering");
    }

    const double Frame = 1.0 / 60;

    // on the frame clock an answer lands between the same two frames in every run: it has run, on the worker's
    // thread, by the time the frame that makes it due is reported, and not a frame before
    [Theory]
    [InlineData(0, 1)]
    [InlineData(Frame, 1)]
    [InlineData(0.3, 18)]
    [InlineData(0.31, 19)]
    [InlineData(-5, 1)]
    public void On_the_frame_clock_work_runs_in_the_reported_frame_its_delay_counts_and_before_that_report_returns(double delay, int frame)
    {
        using var worker = new ServiceWorker(Frame);
        var reported = 0;
        var ranAt = new List<(int Frame, int Thread)>();

        worker.Post(() => { lock (ranAt) ranAt.Add((reported, Environment.CurrentManagedThreadId)); }, delay);
        for (; reported < frame - 1;)
        {
            reported++;
            worker.AdvanceFrame();
        }
        lock (ranAt) Assert.Empty(ranAt);
        reported++;
        worker.AdvanceFrame();

        lock (ranAt) Assert.Equal([(frame, worker.ThreadId)], ranAt);
    }

    [Fact]
    public void On_the_frame_clock_work_that_due_work_posts_runs_in_the_same_frame_when_due_and_later_work_keeps_its_frame()
    {
        using var worker = new ServiceWorker(Frame);
        var reported = 0;
        var ran = new List<string>();
        void Note(string what) { lock (ran) ran.Add($"{what} {reported}"); }

        worker.Post(() =>
        {
            Note("first");
            worker.Post(() => Note("at once"));
            worker.Post(() => Note("two frames on"), 2 * Frame);
        });
        for (reported = 1; reported <= 4; reported++) worker.AdvanceFrame();

        lock (ran) Assert.Equal(["first 1", "at once 1", "two frames on 3"], ran);
    }

    [Fact]
    public void A_worker_on_real_time_refuses_frame_reports()
    {
        using var worker = new ServiceWorker();
        Assert.Throws<InvalidOperationException>(worker.AdvanceFrame);
    }

    // a stop once waited for every queued item, adverts still loading among them, before it let the App exit
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_stop_runs_the_due_work_and_drops_the_work_that_would_run_later(bool onFrames)
    {
        var worker = onFrames ? new ServiceWorker(Frame) : new ServiceWorker();
        var ran = new List<string>();
        void Note(string what) { lock (ran) ran.Add(what); }

        worker.Post(() => Note("far"), Delays.MaxSeconds);
        // as long as the library's own advert load: due after the stop, however slowly the test gets there
        worker.Post(() => Note("loading"), 0.5);
        worker.Post(() => Note("due"));
        worker.Post(() => Note("due, and posts"));
        worker.Post(() => worker.Post(() => Note("posted by due work")));
        worker.Dispose();

        lock (ran) Assert.Equal(["due", "due, and posts", "posted by due work"], ran);
        worker.Post(() => Note("after the stop"));
        worker.Dispose();
        lock (ran) Assert.Equal(3, ran.Count);
    }
}
