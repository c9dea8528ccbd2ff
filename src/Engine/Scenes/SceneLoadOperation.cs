namespace Engine;

/// <summary>A scene being built in the background; Progress runs from 0 to 1 across frames.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(Scene scene, IEnumerator<float> build)
    {
        Scene = scene;
        Build = build;
    }

    public Scene Scene { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    /// <summary>While false the built scene waits at 0.9 and does not replace the current one.</summary>
    public bool AllowActivation { get; set; } = true;
    public string? Error { get; internal set; }
    internal IEnumerator<float> Build { get; }
    internal bool Built { get; set; }
    internal List<Sprite> SpritesToPrepare { get; } = new();
    internal int PreparedSprites { get; set; }
    public event Action<SceneLoadOperation>? Completed;
    internal void RaiseCompleted() => Completed?.Invoke(this);
}
