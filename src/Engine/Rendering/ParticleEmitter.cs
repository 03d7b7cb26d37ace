using System;
using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Random;
using Gloomkin.Engine.Templates;

namespace Gloomkin.Engine.Rendering;

/// <summary>
/// Camera-facing particles (sparkles, rain, confetti, smoke) emitted at a constant rate and in bursts. It
/// runs on scaled game time. The play state (playing, emitting, rate, colour, bursts) is plain logic that
/// holds headless too; the particles themselves move only when the renderer calls <see cref="Simulate"/>
/// once per frame, with the visual random source, so headless runs keep the logical state only.
/// </summary>
public sealed class ParticleEmitter : Component, IListed
{
    private static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    private Particle[] particles = Array.Empty<Particle>();
    private int count;
    private bool playing;
    private double startTime;
    private float emitDebt;
    private int pendingBurst;

    /// <summary>Particles per second while emitting.</summary>
    [field: Authored]
    public float EmissionRate { get; set; } = 10f;

    [field: Authored]
    public Color StartColor { get; set; } = Color.White;

    /// <summary>When set, each particle takes one of these colours (times <see cref="StartColor"/>) at random.</summary>
    [field: Authored]
    public Color[]? RandomColors { get; set; }

    /// <summary>Billboard size in world units at birth.</summary>
    [field: Authored]
    public float StartSize { get; set; } = 0.2f;

    /// <summary>Size at death as a share of the start size.</summary>
    [field: Authored]
    public float EndSizeScale { get; set; } = 0.4f;

    [field: Authored]
    public float StartSpeed { get; set; } = 1.5f;

    [field: Authored]
    public float Lifetime { get; set; } = 1.5f;

    /// <summary>Random spread of size, speed and lifetime, 0 (none) to 1 (up to ±100%).</summary>
    [field: Authored]
    public float Variation { get; set; } = 0.3f;

    /// <summary>Share of world gravity that pulls the particles (0 floats, 1 falls, negative rises).</summary>
    [field: Authored]
    public float GravityScale { get; set; }

    /// <summary>Loss of speed per second (0 keeps speed).</summary>
    [field: Authored]
    public float Drag { get; set; }

    /// <summary>Largest random spin in degrees per second, either way.</summary>
    [field: Authored]
    public float Spin { get; set; }

    /// <summary>Stretches each billboard along its motion by speed × this (rain streaks); 0 keeps it square.</summary>
    [field: Authored]
    public float StretchBySpeed { get; set; }

    [field: Authored]
    public EmitterShape Shape { get; set; } = EmitterShape.Cone;

    [field: Authored]
    public float Radius { get; set; } = 0.3f;

    /// <summary>Half-angle of the cone in degrees.</summary>
    [field: Authored]
    public float ConeAngle { get; set; } = 25f;

    [field: Authored]
    public Vector3 BoxSize { get; set; } = Vector3.One;

    [field: Authored]
    public int MaxParticles { get; set; } = 300;

    /// <summary>Emit again and again; otherwise emission stops after <see cref="Duration"/> seconds.</summary>
    [field: Authored]
    public bool Looping { get; set; } = true;

    [field: Authored]
    public float Duration { get; set; } = 5f;

    /// <summary>Start playing whenever the emitter is enabled on an active object.</summary>
    [field: Authored]
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Live particles stay where they were born when the emitter moves (true) or move with it.</summary>
    [field: Authored]
    public bool WorldSpace { get; set; } = true;

    /// <summary>The particle picture; null draws a soft round dot.</summary>
    [field: Authored]
    public Texture? Texture { get; set; }

    [field: Authored]
    public MaterialBlend Blend { get; set; } = MaterialBlend.Additive;

    int IListed.ListIndex { get; set; } = -1;

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or, without looping, until the
    /// duration is over and the last particle has died.</summary>
    public bool IsPlaying => playing && (IsEmitting || count > 0 || Clock.Time - startTime < Duration + Lifetime);

    /// <summary>True while new particles are being emitted at the rate.</summary>
    public bool IsEmitting => playing && (Looping || Clock.Time - startTime < Duration);

    /// <summary>Live particles (always 0 headless, where nothing is simulated).</summary>
    public int ParticleCount => count;

    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Particles asked for by <see cref="Emit"/> and not yet born.</summary>
    public int PendingBurst => pendingBurst;

    public void Play()
    {
        if (!playing || !IsEmitting)
        {
            startTime = Clock.Time;
            emitDebt = 0f;
        }

        playing = true;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/> removes them.</summary>
    public void Stop(bool clear = false)
    {
        playing = false;
        pendingBurst = 0;
        if (clear)
        {
            count = 0;
        }
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="burst"/> particles at once (at the next simulation step), playing or not.</summary>
    public void Emit(int burst)
    {
        if (burst > 0)
        {
            pendingBurst += burst;
        }
    }

    /// <summary>
    /// Ages, moves and emits particles over <paramref name="deltaSeconds"/> of game time. The renderer calls
    /// this once per frame with the visual random source.
    /// </summary>
    public void Simulate(float deltaSeconds, IRandomSource random)
    {
        int max = Math.Max(0, MaxParticles);
        if (particles.Length != max)
        {
            Array.Resize(ref particles, max);
            count = Math.Min(count, max);
        }

        float dt = MathF.Max(0f, deltaSeconds);
        var pull = Gravity * (GravityScale * dt);
        float keep = Drag > 0f ? MathF.Max(0f, 1f - (Drag * dt)) : 1f;
        for (int i = 0; i < count;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }

            p.Velocity = (p.Velocity + pull) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            i++;
        }

        int born = pendingBurst;
        pendingBurst = 0;
        if (IsEmitting && EmissionRate > 0f)
        {
            emitDebt += EmissionRate * dt;
            int due = (int)emitDebt;
            emitDebt -= due;
            born += due;
        }

        for (int i = 0; i < born && count < max; i++)
        {
            Spawn(ref particles[count++], random);
        }
    }

    protected override void OnEnable()
    {
        RenderSystem.Of(Runtime).EmitterList.Add(this);
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void OnDisable() => RenderSystem.Of(Runtime).EmitterList.Remove(this);

    private void Spawn(ref Particle p, IRandomSource random)
    {
        Vector3 position;
        Vector3 direction;
        switch (Shape)
        {
            case EmitterShape.Sphere:
                direction = RandomUnit(random);
                position = direction * (Radius * MathF.Cbrt(random.Unit()));
                break;
            case EmitterShape.Cone:
            {
                float angle = random.Range(0f, MathF.Tau);
                float r = Radius * MathF.Sqrt(random.Unit());
                position = new Vector3(MathF.Cos(angle) * r, 0f, MathF.Sin(angle) * r);
                float tilt = ConeAngle * MathF.PI / 180f * MathF.Sqrt(random.Unit());
                float turn = random.Range(0f, MathF.Tau);
                direction = new Vector3(MathF.Sin(tilt) * MathF.Cos(turn), MathF.Cos(tilt), MathF.Sin(tilt) * MathF.Sin(turn));
                break;
            }

            case EmitterShape.Box:
                position = new Vector3(
                    random.Range(-0.5f, 0.5f) * BoxSize.X,
                    random.Range(-0.5f, 0.5f) * BoxSize.Y,
                    random.Range(-0.5f, 0.5f) * BoxSize.Z);
                direction = Vector3.UnitY;
                break;
            default:
                position = Vector3.Zero;
                direction = RandomUnit(random);
                break;
        }

        float v = GameMath.Clamp01(Variation);
        float speed = StartSpeed * (1f + random.Range(-v, v));
        if (WorldSpace)
        {
            position = Pose.TransformPoint(position);
            direction = Pose.TransformDirection(direction);
        }

        p.Position = position;
        p.Velocity = direction * speed;
        p.Age = 0f;
        p.Lifetime = MathF.Max(0.01f, Lifetime * (1f + random.Range(-v, v)));
        p.Size = MathF.Max(0f, StartSize * (1f + random.Range(-v, v)));
        p.Rotation = random.Range(0f, 360f);
        p.Spin = Spin > 0f ? random.Range(-Spin, Spin) : 0f;
        var palette = RandomColors;
        p.Color = palette is { Length: > 0 } ? palette[random.Range(0, palette.Length)] * StartColor : StartColor;
    }

    private static Vector3 RandomUnit(IRandomSource random)
    {
        float z = random.Range(-1f, 1f);
        float angle = random.Range(0f, MathF.Tau);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
        return new Vector3(r * MathF.Cos(angle), z, r * MathF.Sin(angle));
    }
}
