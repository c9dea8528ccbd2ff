using Engine;

/// <summary>The music loop of the scene it is in, asked for when the scene starts; a scene without one leaves the music as it is.</summary>
public sealed class SceneMusic : Component
{
    public string? loop;

    protected override void OnEnabled() => MusicPlayer.For(World).Play(loop);
}
