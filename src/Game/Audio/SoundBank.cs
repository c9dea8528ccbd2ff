using Engine;
using Kovrin.Util;

/// <summary>
/// The game's sound effects, synthesized once per loaded copy of the game and registered in each world as the resources
/// "Sounds/{name}". Fills the sound components with their clips and puts their sources on the "SFX" group.
/// </summary>
public sealed class SoundBank
{
    public const string ResourceFolder = "Sounds";
    public const string Tap = "tap", Fail = "fail", Select = "select", Fry = "fry", Burn = "burn", Trash = "trash";
    public const string DishAdd = "dish-add", DishMove = "dish-move", CleanDish = "clean-dish", Coin = "coin";
    public const string CustomerBell = "customer-bell", InvalidMove = "invalid-move", Reward = "reward";
    public const string Click = "click", ClickSoft = "click-soft", ClickHigh = "click-high";
    public const string CountTick = "count-tick";

    readonly Dictionary<string, AudioClip> clips;

    SoundBank(IEnumerable<AudioClip> made) => clips = made.ToDictionary(c => c.Name, StringComparer.Ordinal);

    public IReadOnlyCollection<AudioClip> All => clips.Values;
    [NotUsedByScenes]
    public AudioClip this[string name] => clips[name];
    public bool TryGet(string name, out AudioClip clip) => clips.TryGetValue(name, out clip!);

    /// <summary>The interface clicks that the audio manager picks from at random.</summary>
    public IReadOnlyList<AudioClip> FeedbackClicks => new[] { clips[Click], clips[ClickSoft], clips[ClickHigh] };

    public static string ResourceName(string clipName) => $"{ResourceFolder}/{clipName}";

    // the sounds are the same on every run and nothing writes to a clip, so one making serves every
    // world of this copy of the game (a verifying server's kept copy makes a world for each replay it plays)
    static readonly Lazy<SoundBank> shared = new(Synthesize, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The world's bank: the shared one, registered the first time the world asks for it.</summary>
    public static SoundBank For(World world)
    {
        if (world.Resources.Load<SoundBank>(ResourceFolder) is { } made) return made;
        var bank = shared.Value;
        world.Resources.Register(ResourceFolder, bank);
        foreach (var clip in bank.All) world.Resources.Register(ResourceName(clip.Name), clip);
        return bank;
    }

    public static SoundBank Synthesize() => new(SoundRecipes.MakeAll());

    /// <summary>The object's audio source, added when it has none, playing through the sound-effect group.</summary>
    public static AudioSource SfxSourceOn(GameObject o)
    {
        var source = o.GetComponent<AudioSource>() ?? o.AddComponent<AudioSource>();
        source.OutputGroup = AudioMixer.SfxGroup;
        return source;
    }

    public void Fill(UnitsSFX unit)
    {
        unit.audioSource = SfxSourceOn(unit.audioSource?.GameObject ?? unit.GameObject);
        unit.tap = clips[Tap];
        unit.fail = clips[Fail];
        unit.select = clips[Select];
        unit.fry = clips[Fry];
        unit.burn = clips[Burn];
        unit.trash = clips[Trash];
        unit.dishAdd = clips[DishAdd];
        unit.dishMove = clips[DishMove];
        unit.cleandish = clips[CleanDish];
        unit.money = clips[Coin];
        unit.customer = clips[CustomerBell];
    }

    /// <summary>A burner or fryer sizzles while it works; a sink (<paramref name="washing"/>) bubbles.</summary>
    public void Fill(UnitAudioComponent unit, bool washing = false)
    {
        unit.audioSource = SfxSourceOn(unit.audioSource?.GameObject ?? unit.GameObject);
        unit.Tap = clips[Tap];
        unit.Deny = clips[Fail];
        unit.Main = clips[washing ? CleanDish : Fry];
        unit.Success = clips[Select];
        unit.Fail = clips[Burn];
    }

    public void Fill(AudioManager manager)
    {
        manager.audioSource = SfxSourceOn(manager.audioSource?.GameObject ?? manager.GameObject);
        manager.FeedbackSFX = FeedbackClicks.ToList();
        manager.invalidMove = clips[InvalidMove];
        manager.rewardSound = clips[Reward];
        manager.starSound = clips[Select];
        manager.tickSound = clips[CountTick];
    }

    [NotUsedByScenes]
    public void Fill(UIButtonSFX button)
    {
        button.audioSource = SfxSourceOn(button.audioSource?.GameObject ?? button.GameObject);
        button.onClickSFX = clips[Click];
    }
}
