/*
 * Checks when a feedback stack reports its end and whether interface sounds reach an audio source.
 * The stack tests fill the member list of a StackFixture, call ExecuteFeedbackStack and then
 * advance the game clock by hand, comparing the number of end events just before and just after
 * the expected moment. The sound tests build their own worlds and read the audio history, the
 * source and the log instead.
 */
using Engine;
using Kovrin.Util.Feedback;

namespace Game.Tests;

[Collection(nameof(InterfaceSoundTests))] // the audio manager is process-wide
public class FeedbackTests
{
    sealed class StackFixture
    {
        public readonly GameWorld Game = new();
        public readonly FeedbackStack Stack;
        /// <summary>
        /// Counts OnFeedbackStackEnd events, so a test can tell an end that never came from one
        /// that was raised twice.
        /// </summary>
        public int Ends;

        public StackFixture()
        {
            Stack = Game.Scene.Create("Stack").AddComponent<FeedbackStack>();
            Stack.OnFeedbackStackEnd.AddListener(() => Ends++);
        }

        /// <summary>
        /// The feedback and its particle effect sit on one object, and the lifetime in seconds
        /// decides when this member is done. Members are added before the stack is executed.
        /// </summary>
        public FXFeedback AddParticles(float lifetime)
        {
            var o = Game.Scene.Create("FX");
            var fx = o.AddComponent<FXFeedback>();
            fx.particleSystem = o.AddComponent<ParticleEffect>();
            fx.particleSystem.StartLifetime = lifetime;
            Stack.feedbackObjects.Add(fx);
            return fx;
        }

        public void Advance(float seconds) => Game.Host.Advance(seconds);
    }

    [Fact]
    public void A_particle_member_ends_the_stack_once_its_particles_have_lived_out()
    {
        var f = new StackFixture();
        f.AddParticles(1.5f);
        f.Stack.ExecuteFeedbackStack();

        // 1.45 s is just short of the 1.5 s lifetime and 1.55 s just past it. The further 2 s show
        // that the end is not raised a second time.
        f.Advance(1.45f);
        Assert.Equal(0, f.Ends);
        f.Advance(0.1f);
        Assert.Equal(1, f.Ends);
        f.Advance(2);
        Assert.Equal(1, f.Ends);
    }

    [Fact]
    public void A_stack_without_members_raises_nothing()
    {
        var f = new StackFixture();
        // An empty stack raises no end event at all, so code that waits for one after running it
        // would wait in vain.
        f.Stack.ExecuteFeedbackStack();
        f.Advance(1);
        Assert.Equal(0, f.Ends);
    }

    [Fact]
    public void Running_again_counts_each_member_once_and_waits_for_the_slowest()
    {
        var f = new StackFixture();
        f.AddParticles(0.5f);
        f.AddParticles(1.0f);
        f.Stack.ExecuteFeedbackStack();
        f.Advance(1.1f);
        Assert.Equal(1, f.Ends);

        // After 0.6 s only the 0.5 s member is done, so the count must stay at 1; at 1.1 s the 1.0
        // s member is done too and it becomes 2. Progress carried over from the first run would
        // end this one early.
        f.Stack.ExecuteFeedbackStack();
        f.Advance(0.6f);
        Assert.Equal(1, f.Ends);
        f.Advance(0.5f);
        Assert.Equal(2, f.Ends);
        Assert.Equal(0, f.Stack.internalStackIndex);
    }

    [Fact]
    public void An_animation_member_ends_when_its_state_has_played_through()
    {
        var f = new StackFixture();
        var o = f.Game.Scene.Create("Animated");
        var animator = o.AddComponent<Animator>();
        // Pop lasts 0.5 s and then hands over to Idle, so the checks at 0.4 s and 0.6 s lie on
        // either side of its end.
        animator.Set = new AnimationSet("pop", "Idle")
            .State("Idle", 1, true, new AnimationKey(0))
            .StateThen("Pop", 0.5f, "Idle", new AnimationKey(0, Scale: new(1.3f, 1.3f)), new AnimationKey(0.5f));
        var feedback = o.AddComponent<AnimationFeedback>();
        feedback.animator = animator;
        feedback.animationName = "Pop";
        f.Stack.feedbackObjects.Add(feedback);

        f.Stack.ExecuteFeedbackStack();
        Assert.Equal("Pop", animator.CurrentState);
        f.Advance(0.4f);
        Assert.Equal(0, f.Ends);
        f.Advance(0.2f);
        Assert.Equal(1, f.Ends);
    }

    [Fact]
    public void Interface_sounds_without_an_audio_manager_are_silent()
    {
        var other = new GameWorld(); // its manager is left over from another world and must not be borrowed
        var leftover = other.Scene.Create("audio");
        var leftoverSource = leftover.AddComponent<AudioSource>();
        SoundBank.For(other.World).Fill(leftover.AddComponent<AudioManager>());
        var g = new GameWorld();
        var sfx = g.Scene.Create("Button").AddComponent<SFXFeedback>();

        sfx.ExecuteFeedback();
        sfx.ExecuteInvalidFeedback();
        g.Host.Step();

        // Both worlds are checked, because a sound sent through the leftover manager would show up
        // in the other world and leave this one's history empty.
        Assert.Empty(g.World.Audio.History);
        Assert.Empty(other.World.Audio.History);
        Assert.False(leftoverSource.IsPlaying);
        Assert.DoesNotContain(g.World.Log.Recent, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Interface_sounds_play_through_the_scene_audio_manager()
    {
        var g = new GameWorld();
        var audio = g.Scene.Create("audio");
        var source = audio.AddComponent<AudioSource>();
        var manager = audio.AddComponent<AudioManager>();
        SoundBank.For(g.World).Fill(manager);
        var sfx = g.Scene.Create("Button").AddComponent<SFXFeedback>();

        sfx.ExecuteInvalidFeedback();
        Assert.True(source.IsPlaying);
        // Compares by reference: the source must hold the very clip the sound bank put into the
        // manager for an invalid move.
        Assert.Same(manager.invalidMove, source.Clip);
    }
}
