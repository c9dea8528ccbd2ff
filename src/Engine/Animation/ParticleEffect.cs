/*
 * Emits short-lived particles from its object, moves them under gravity and draws them fading out.
 * Play resets the emission clock and fires the burst; OnUpdate then emits at the steady rate until
 * Duration passes, and ages and moves what is in the list. Draw only reads that list. Particles
 * outlive the emission, so IsPlaying can be false while some are still drawn.
 */
using System.Numerics;

namespace Engine;

/// <summary>A simple particle emitter: bursts or a steady rate, each particle living StartLifetime seconds.</summary>
public sealed class ParticleEffect : Component, IDrawable, ISpriteUser
{
    struct Particle
    {
        public Vector2 Position, Velocity;
        public float Age, Lifetime, Size;
    }

    readonly List<Particle> particles = new();
    float emitted;
    float elapsed;

    public Sprite? Sprite { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public float StartLifetime { get; set; } = 1;
    public float StartSpeed { get; set; } = 120;
    public float StartSize { get; set; } = 16;
    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; }
    /// <summary>Particles emitted at once when play starts.</summary>
    public int Burst { get; set; } = 12;
    public float Duration { get; set; } = 0.5f;
    public bool Loop { get; set; }
    public bool PlayOnEnable { get; set; }
    public Vector2 Gravity { get; set; } = new(0, 300);
    /// <summary>Half-angle of the emission cone in degrees around straight up; 180 emits all round.</summary>
    public float Spread { get; set; } = 180;
    public int SortingOrder { get; set; } = 100;
    public bool IsPlaying { get; private set; }

    public void Play()
    {
        // With reduced motion neither the burst nor the steady emission starts.
        if (World.ReducedMotion) return;
        IsPlaying = true;
        elapsed = 0;
        emitted = 0;
        // Particles of an earlier play stay in the list, so playing again adds a burst to them.
        for (var i = 0; i < Burst; i++) Emit();
    }

    protected override void OnEnabled()
    {
        if (PlayOnEnable) Play();
    }

    protected override void OnUpdate()
    {
        var dt = World.Time.FrameDelta;
        if (IsPlaying)
        {
            elapsed += dt;
            if (EmissionRate > 0)
            {
                emitted += EmissionRate * dt;
                // The fraction carries over between frames: at 30 a second and 0.02 second frames
                // it goes 0.6, then 1.2, which emits one and keeps 0.2.
                while (emitted >= 1) { Emit(); emitted -= 1; }
            }
            if (elapsed >= Duration)
            {
                // Looping restarts only the clock; the burst is not fired again.
                if (Loop) elapsed = 0;
                else IsPlaying = false;
            }
        }
        // Runs backwards so that RemoveAt does not shift particles still to be visited.
        for (var i = particles.Count - 1; i >= 0; i--)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) { particles.RemoveAt(i); continue; }
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            // Particle is a struct, so p is a copy and its changes are lost unless written back.
            particles[i] = p;
        }
    }

    void Emit()
    {
        // Minus 90 points the cone's centre up, as y grows downwards: a Spread of 0 gives the
        // direction (0, -1).
        var angle = (World.Random.Range(-Spread, Spread) - 90) * MathF.PI / 180;
        var speed = StartSpeed * World.Random.Range(0.5f, 1f);
        particles.Add(new Particle
        {
            Position = GameObject.Position,
            Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
            Lifetime = MathF.Max(0.01f, StartLifetime),
            Size = StartSize * World.Random.Range(0.6f, 1f),
        });
    }

    public void Draw(DrawList list)
    {
        foreach (var p in particles)
        {
            // Lifetime is at least 0.01, so this cannot divide by zero; halfway through its life a
            // particle has half of StartColor's alpha.
            var fade = 1 - p.Age / p.Lifetime;
            var color = StartColor.WithAlpha(StartColor.A * fade);
            var rect = DrawList.Centered(p.Position, new Vector2(p.Size, p.Size));
            if (Sprite is not null) list.Sprite(Sprite, rect, color);
            else list.Rectangle(rect, color, p.Size / 2);
        }
    }

    public IEnumerable<Sprite?> UsedSprites() { yield return Sprite; }
}
