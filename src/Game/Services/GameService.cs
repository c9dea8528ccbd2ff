using Engine;

namespace Kovrin.Util;

/// <summary>
/// A service the game starts at launch. It reports itself ready once and stays ready; the flag may
/// be set on a worker thread while the start-up routine reads it on the main loop.
/// </summary>
public class GameService : Component
{
    public string serviceName = "";

    int initialized;

    public bool isServiceInitialized => Volatile.Read(ref initialized) != 0;

    public virtual void InitializeService() { }

    public virtual bool OnServiceInitialized() => isServiceInitialized;

    protected void MarkServiceInitialized() => Interlocked.Exchange(ref initialized, 1);
}
