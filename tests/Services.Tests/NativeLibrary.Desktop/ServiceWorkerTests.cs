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
}
