using Engine;

/// <summary>A collectable reward effect: it sounds when made and plays its collect effect when clicked.</summary>
[NotUsedByScenes]
public class OrderReward : Component
{
    public Animator? fxAnimator;
    public AudioSource? sfxAudioSource;
    public bool isRecipe = true;
    public int queueIndex = -1;
    public int dirtyPlates = -1;
    public List<RecipeDataComponent> customerOrder = new();

    protected override void OnCreate()
    {
        sfxAudioSource?.Play();
        GetComponent<Button>()?.OnClick.AddListener(PlayCollectFX);
    }

    public void PlayCollectFX()
    {
        sfxAudioSource?.Play();
        fxAnimator?.Play("CollectFX");
    }

    public void DestroyReward() => GameObject.Destroy();
}
