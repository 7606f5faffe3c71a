using System.Runtime.ExceptionServices;

namespace LastRunner.Simulation.Workers;

/// <summary>
/// Runs numbered jobs on a few worker threads and hands their results to the calling thread strictly
/// in job order, so whatever the caller writes (event files, tables, a shared record) is the same for
/// any number of workers. Each job runs whole on one thread: the game's per-race globals are per
/// thread, and a job must share nothing mutable with the others. Workers run at most a few jobs
/// ahead of the one the caller waits for, which bounds the results held in memory.
/// </summary>
public static class OrderedWorkerPool
{
    /// <summary>Jobs a worker may run ahead of the caller, per worker.</summary>
    private const int AheadPerWorker = 4;

    /// <summary>The number of workers to use by default: one per core.</summary>
    public static int DefaultWorkers => Environment.ProcessorCount;

    /// <summary>Runs <paramref name="work"/> for 0 .. <paramref name="count"/> − 1 on up to
    /// <paramref name="workers"/> threads and calls <paramref name="consume"/> on this thread with each
    /// result, in index order. With one worker everything runs on this thread. An exception in a job is
    /// rethrown here when its turn comes; jobs not yet started are then skipped.</summary>
    internal static void Run<TResult>(int count, int workers, Func<int, TResult> work, Action<int, TResult> consume)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        ArgumentOutOfRangeException.ThrowIfLessThan(workers, 1);
        ArgumentNullException.ThrowIfNull(work);
        ArgumentNullException.ThrowIfNull(consume);
        if (workers == 1 || count <= 1)
        {
            for (int i = 0; i < count; i++)
            {
                consume(i, work(i));
            }

            return;
        }

        new Batch<TResult>(count, Math.Min(workers, count), work).Drain(consume);
    }

    private sealed class Batch<TResult>
    {
        // A plain object: waiting and pulsing need a monitor, which a Lock does not offer.
        private readonly object gate = new();
        private readonly Func<int, TResult> work;
        private readonly TResult?[] results;
        private readonly ExceptionDispatchInfo?[] failures;
        private readonly bool[] ready;
        private readonly Thread[] threads;
        private readonly int window;
        private int next;
        private int consumed;
        private bool stopping;

        public Batch(int count, int workers, Func<int, TResult> work)
        {
            this.work = work;
            results = new TResult?[count];
            failures = new ExceptionDispatchInfo?[count];
            ready = new bool[count];
            window = workers * AheadPerWorker;
            threads = new Thread[workers];
            for (int i = 0; i < workers; i++)
            {
                threads[i] = new Thread(Work) { IsBackground = true, Name = $"race worker {i + 1}" };
                threads[i].Start();
            }
        }

        public void Drain(Action<int, TResult> consume)
        {
            try
            {
                for (int i = 0; i < results.Length; i++)
                {
                    TResult result;
                    lock (gate)
                    {
                        while (!ready[i])
                        {
                            Monitor.Wait(gate);
                        }

                        failures[i]?.Throw();
                        result = results[i]!;
                        results[i] = default;
                        consumed = i + 1;
                        Monitor.PulseAll(gate);
                    }

                    consume(i, result);
                }
            }
            finally
            {
                lock (gate)
                {
                    stopping = true;
                    Monitor.PulseAll(gate);
                }

                foreach (Thread thread in threads)
                {
                    thread.Join();
                }
            }
        }

        private void Work()
        {
            while (true)
            {
                int index;
                lock (gate)
                {
                    while (!stopping && next < results.Length && next >= consumed + window)
                    {
                        Monitor.Wait(gate);
                    }

                    if (stopping || next >= results.Length)
                    {
                        return;
                    }

                    index = next++;
                }

                TResult? result = default;
                ExceptionDispatchInfo? failure = null;
                try
                {
                    result = work(index);
                }
                catch (Exception ex)
                {
                    failure = ExceptionDispatchInfo.Capture(ex);
                }

                lock (gate)
                {
                    results[index] = result;
                    failures[index] = failure;
                    ready[index] = true;
                    if (failure is not null)
                    {
                        stopping = true;
                    }

                    Monitor.PulseAll(gate);
                }
            }
        }
    }
}
