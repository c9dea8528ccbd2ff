using System.Collections.Concurrent;

namespace Engine.Desktop;

/// <summary>
/// Rasterizes on a thread of its own, so that a scene's pictures and texts are made while frames go
/// on; the results are uploaded on the drawing thread. Every rasterization, this thread's and the
/// drawing thread's own, runs under <see cref="Gate"/>: the SVG and text rasterizers keep state.
/// </summary>
sealed class RasterWorker : IDisposable
{
    /// <summary>One rasterization: its work, then its result, which the drawing thread takes.</summary>
    public sealed class Job(object key, Func<IDisposable?> work)
    {
        public object Key { get; } = key;
        public Func<IDisposable?> Work { get; } = work;
        public IDisposable? Result { get; set; }
        /// <summary>The scene the result is kept for, as the drawing thread last prepared it.</summary>
        public int Tag { get; set; }
        public ManualResetEventSlim Done { get; } = new(false);
    }

    readonly BlockingCollection<Job> queue = new();
    readonly ConcurrentQueue<Job> finished = new();
    readonly Thread thread;
    readonly Log log;

    public RasterWorker(Log log)
    {
        this.log = log;
        thread = new Thread(Work) { IsBackground = true, Name = "Rasterizer", Priority = ThreadPriority.BelowNormal };
        thread.Start();
    }

    public object Gate { get; } = new();

    public void Enqueue(Job job) => queue.Add(job);

    /// <summary>A finished job, oldest first, for the drawing thread to upload.</summary>
    public bool TryTakeFinished(out Job job) => finished.TryDequeue(out job!);

    void Work()
    {
        foreach (var job in queue.GetConsumingEnumerable())
        {
            // closing: what is still queued is not needed any more
            if (stopping) break;
            try
            {
                lock (Gate) job.Result = job.Work();
            }
            catch (Exception e)
            {
                log.Error($"Rasterizing {job.Key} failed: {e.Message}");
            }
            finished.Enqueue(job);
            job.Done.Set();
        }
    }

    volatile bool stopping;

    public void Dispose()
    {
        stopping = true;
        queue.CompleteAdding();
        thread.Join();
        while (finished.TryDequeue(out var job)) job.Result?.Dispose();
    }
}
