using System.Collections;
using Engine;

/// <summary>
/// Where the local provider's waits run: in the lasting scene, on game time, each answer handed
/// to the main loop's queue so that it arrives at a frame boundary.
/// </summary>
public class LocalRewardedVideoHost : Component
{
    public static LocalRewardedVideoHost For(World world) =>
        world.KeepAliveScene.Roots.Select(o => o.GetComponent<LocalRewardedVideoHost>()).FirstOrDefault(h => h is { IsAlive: true })
        ?? world.KeepAliveScene.Create("LocalRewardedVideo").AddComponent<LocalRewardedVideoHost>();

    public void After(float seconds, Action answer) => StartRoutine(Deliver(seconds, answer));

    IEnumerator Deliver(float seconds, Action answer)
    {
        if (seconds > 0) yield return new WaitSeconds(seconds);
        World.MainThread.Post(answer);
    }
}
