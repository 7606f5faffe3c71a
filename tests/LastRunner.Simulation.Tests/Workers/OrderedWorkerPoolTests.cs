/*
 * Checks the pool's promises to its caller: results are handed over in job order on the calling
 * thread, and a job's exception surfaces there after the results of the jobs before it.
 */
using LastRunner.Simulation.Workers;

namespace LastRunner.Simulation.Tests.Workers;

public class OrderedWorkerPoolTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(16)]
    public void Results_reach_the_caller_in_job_order_whatever_the_order_they_finish_in(int workers)
    {
        // Needs no lock as long as results arrive on the calling thread, which the last assertion
        // checks.
        var seen = new List<(int Index, int Result, int Thread)>();
        int caller = Environment.CurrentManagedThreadId;

        OrderedWorkerPool.Run(
            40,
            workers,
            i =>
            {
                // Later jobs finish first now and then.
                Thread.Sleep((40 - i) % 7);
                // Job 0 sleeps 5 ms and job 5 not at all, so with several workers job 5 can finish
                // first.
                return i * i;
            },
            (i, r) => seen.Add((i, r, Environment.CurrentManagedThreadId)));

        Assert.Equal(Enumerable.Range(0, 40).Select(i => (i, i * i)), seen.Select(s => (s.Index, s.Result)));
        Assert.All(seen, s => Assert.Equal(caller, s.Thread));
    }

    [Fact]
    public void A_failing_job_is_rethrown_on_the_caller_after_the_jobs_before_it()
    {
        var consumed = new List<int>();

        var ex = Assert.Throws<InvalidOperationException>(() => OrderedWorkerPool.Run(
            100,
            4,
            i => i == 10 ? throw new InvalidOperationException("job 10") : i,
            (i, _) => consumed.Add(i)));

        Assert.Equal("job 10", ex.Message);
        // Jobs after 10 may already have finished on other workers, yet their results must not be
        // handed over.
        Assert.Equal(Enumerable.Range(0, 10), consumed);
    }
}
