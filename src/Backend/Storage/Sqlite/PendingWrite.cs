using System.Runtime.ExceptionServices;

namespace Backend.Storage.Sqlite;

/// <summary>
/// One caller's write waiting for the batch it is committed in: it is either told its outcome or
/// handed the lead, to commit the next batch itself.
/// </summary>
internal sealed class PendingWrite(Func<IStoreSession, object?> work)
{
    private readonly ManualResetEventSlim signal = new(false);
    private ExceptionDispatchInfo? failure;

    public Func<IStoreSession, object?> Work { get; } = work;
    public object? Result { get; set; }
    public bool Leads { get; private set; }

    public void Fail(Exception e) => failure = ExceptionDispatchInfo.Capture(e);

    public void HandLead()
    {
        Leads = true;
        signal.Set();
    }

    public void Finish()
    {
        Leads = false;
        signal.Set();
    }

    /// <summary>Waits to be finished or handed the lead; true when this write leads now.</summary>
    public bool WaitForTurn()
    {
        signal.Wait();
        signal.Reset();
        return Leads;
    }

    public T Outcome<T>()
    {
        failure?.Throw();
        return (T)Result!;
    }
}
