namespace Quillstone.Engine.Rendering;

/// <summary>
/// Emits, moves and ages particles: bursts and a steady rate per cycle of <see cref="duration"/>
/// seconds, start speed, size, colour, rotation and lifetime picked per particle, gravity and drag,
/// colour and size over each particle's life. Particles live in a pool sized by
/// <see cref="maxParticles"/>, so a running effect allocates nothing. The simulation runs once per
/// frame before drawing, with or without a window. Without a <see cref="mesh"/> particles are
/// camera-facing squares; with one, that mesh is drawn per particle.
/// </summary>
public sealed class ParticleSystem : Component, IRegistryMember
{
    private const float GRAVITY = 9.81f;

    // Main.
    public float duration = 5f;
    public bool loop = true;
    public float startDelay;
    public bool playOnAwake = true;
    public MinMaxRange startLifetime = 5f;
    public MinMaxRange startSpeed = 5f;
    public MinMaxRange startSize = 1f;

    /// <summary>Degrees; each axis is picked separately (squares use only z).</summary>
    public MinMaxRange startRotation = 0f;

    /// <summary>Degrees per second; each axis is picked separately (squares use only z).</summary>
    public MinMaxRange angularVelocity = 0f;

    public Color startColor = Color.white;

    /// <summary>When set, each particle's start colour is this gradient at a random point, times <see cref="startColor"/>.</summary>
    public Gradient? startColorGradient;

    /// <summary>Share of the world's gravity (9.81 down) applied to the particles.</summary>
    public float gravityModifier;

    /// <summary>Fraction of velocity lost per second.</summary>
    public float drag;

    public ParticleSystemSimulationSpace simulationSpace = ParticleSystemSimulationSpace.Local;
    public bool useUnscaledTime;
    public int maxParticles = 1000;

    /// <summary>Seed of the system's own random numbers; 0 picks one from the object.</summary>
    public uint randomSeed;

    // Emission.
    public float rateOverTime = 10f;
    public ParticleBurst[] bursts = [];

    // Shape.
    public ParticleSystemShapeType shape = ParticleSystemShapeType.Cone;
    public float shapeRadius = 1f;

    /// <summary>Half-angle of the cone, degrees.</summary>
    public float shapeAngle = 25f;

    public Vector3 shapeBoxSize = Vector3.One;

    // Over lifetime.
    public Gradient? colorOverLifetime;

    /// <summary>Multiplier of the start size over the particle's life (0..1).</summary>
    public AnimationCurve? sizeOverLifetime;

    // Drawing.
    public Material? material;
    public Mesh? mesh;

    private Particle[]? particles;
    private int count;
    private int[]? burstCyclesFired;
    private bool playing;
    private bool emitting;
    private bool paused;
    // Double, so a steady rate adds up to whole counts over many frames.
    private double cycleTime;
    private float delayLeft;
    private double emitCarry;
    private ParticleRandom random;
    private bool seeded;
    private int registrySlot = -1;

    public bool isPlaying => playing && !paused;

    public bool isEmitting => playing && emitting && !paused;

    public bool isPaused => paused;

    public bool isStopped => !playing && !paused;

    public int particleCount => count;

    /// <summary>Seconds into the current cycle.</summary>
    public float time => (float)cycleTime;

    /// <summary>The live particles, in simulation space.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    int IRegistryMember.RegistrySlot
    {
        get => registrySlot;
        set => registrySlot = value;
    }

    /// <summary>True while playing or while particles are still alive.</summary>
    public bool IsAlive() => playing || count > 0;

    /// <summary>Starts (or resumes) emitting from the start of a cycle; a system already emitting carries on.</summary>
    public void Play(bool withChildren = true)
    {
        if (paused)
        {
            paused = false;
        }
        else if (!playing || !emitting)
        {
            playing = true;
            emitting = true;
            cycleTime = 0;
            delayLeft = Math.Max(0f, startDelay);
            emitCarry = 0;
            ResetBursts();
        }
        if (withChildren)
            ForChildren(static ps => ps.Play(false));
    }

    /// <summary>Stops emitting; by default the live particles play out their lifetime.</summary>
    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        playing = false;
        emitting = false;
        paused = false;
        if (stopBehavior == ParticleSystemStopBehavior.StopEmittingAndClear)
            count = 0;
        if (withChildren)
            ForChildren(ps => ps.Stop(false, stopBehavior));
    }

    /// <summary>Freezes the particles where they are until <see cref="Play"/>.</summary>
    public void Pause(bool withChildren = true)
    {
        if (playing || count > 0)
            paused = true;
        if (withChildren)
            ForChildren(static ps => ps.Pause(false));
    }

    /// <summary>Removes every live particle; emission carries on.</summary>
    public void Clear(bool withChildren = true)
    {
        count = 0;
        if (withChildren)
            ForChildren(static ps => ps.Clear(false));
    }

    /// <summary>Emits <paramref name="emitCount"/> particles now, playing or not.</summary>
    public void Emit(int emitCount)
    {
        for (var i = 0; i < emitCount; i++)
            EmitOne();
    }

    /// <summary>Copies the live particles into <paramref name="buffer"/>; returns how many were written.</summary>
    public int GetParticles(Particle[] buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        var n = Math.Min(buffer.Length, count);
        Particles[..n].CopyTo(buffer);
        return n;
    }

    /// <summary>The particle's colour now: start colour times the colour over lifetime.</summary>
    public Color ColorOf(in Particle p) => colorOverLifetime == null ? p.startColor : p.startColor * colorOverLifetime.Evaluate(p.normalizedAge);

    /// <summary>The particle's size now: start size times the size over lifetime.</summary>
    public float SizeOf(in Particle p) => sizeOverLifetime == null ? p.startSize : p.startSize * sizeOverLifetime.Evaluate(p.normalizedAge);

    /// <summary>One frame: age and move the live particles, then emit what this span of the cycle calls for.</summary>
    internal void Simulate(float deltaTime)
    {
        if (paused || deltaTime <= 0f)
            return;
        if (count > 0)
            UpdateParticles(deltaTime);
        if (!playing)
            return;
        if (emitting)
            Advance(deltaTime);
        if (!emitting && count == 0)
            playing = false;
    }

    internal override void OnBecameLive()
    {
        RenderWorld.Current.ParticleSystems.Add(this);
        if (playOnAwake)
        {
            count = 0;
            playing = false;
            Play(false);
        }
    }

    internal override void OnBecameDead() => RenderWorld.Current.ParticleSystems.Remove(this);

    internal override void ResetAfterClone()
    {
        registrySlot = -1;
        particles = null;
        burstCyclesFired = null;
        count = 0;
        playing = emitting = paused = false;
        seeded = false;
    }

    private void Advance(float deltaTime)
    {
        double remaining = deltaTime;
        if (delayLeft > 0f)
        {
            delayLeft -= deltaTime;
            if (delayLeft > 0f)
                return;
            remaining = -delayLeft;
            delayLeft = 0f;
        }
        var cycle = (double)Math.Max(0.01f, duration);
        while (true)
        {
            var end = Math.Min(cycleTime + remaining, cycle);
            EmitOverTime(end - cycleTime);
            FireBursts((float)end);
            remaining -= end - cycleTime;
            cycleTime = end;
            if (cycleTime < cycle)
                return;
            if (!loop)
            {
                emitting = false;
                return;
            }
            cycleTime = 0;
            ResetBursts();
            if (remaining <= 0)
                return;
        }
    }

    private void EmitOverTime(double span)
    {
        if (rateOverTime <= 0f || span <= 0)
            return;
        emitCarry += rateOverTime * span;
        var n = (int)(emitCarry + 1e-6);
        emitCarry = Math.Max(0, emitCarry - n);
        Emit(n);
    }

    private void FireBursts(float upTo)
    {
        var list = bursts;
        if (list.Length == 0)
            return;
        if (burstCyclesFired == null || burstCyclesFired.Length != list.Length)
            burstCyclesFired = new int[list.Length];
        for (var i = 0; i < list.Length; i++)
        {
            var b = list[i];
            var interval = Math.Max(0.0001f, b.repeatInterval);
            while (b.cycleCount <= 0 || burstCyclesFired[i] < b.cycleCount)
            {
                var at = b.time + burstCyclesFired[i] * interval;
                if (at > upTo)
                    break;
                burstCyclesFired[i]++;
                var n = b.maxCount > b.minCount ? b.minCount + (int)(NextRandom() * (b.maxCount - b.minCount + 1)) : b.minCount;
                Emit(n);
            }
        }
    }

    private void ResetBursts()
    {
        if (burstCyclesFired != null)
            Array.Clear(burstCyclesFired);
    }

    private void UpdateParticles(float dt)
    {
        var g = new Vector3(0f, -GRAVITY * gravityModifier, 0f);
        if (simulationSpace == ParticleSystemSimulationSpace.Local && g != Vector3.Zero)
            g = transform.InverseTransformDirection(g);
        var damping = drag > 0f ? Math.Max(0f, 1f - drag * dt) : 1f;
        var ps = particles!;
        for (var i = count - 1; i >= 0; i--)
        {
            ref var p = ref ps[i];
            p.age += dt;
            if (p.age >= p.startLifetime)
            {
                ps[i] = ps[--count];
                continue;
            }
            p.velocity = (p.velocity + g * dt) * damping;
            p.position += p.velocity * dt;
            p.rotation += p.angularVelocity * dt;
        }
    }

    private void EmitOne()
    {
        EnsureSeeded();
        var capacity = Math.Max(0, maxParticles);
        if (count >= capacity)
            return;
        if (particles == null || particles.Length != capacity)
        {
            var grown = new Particle[capacity];
            if (particles != null)
                particles.AsSpan(0, Math.Min(count, capacity)).CopyTo(grown);
            particles = grown;
        }
        SampleShape(out var position, out var direction);
        if (simulationSpace == ParticleSystemSimulationSpace.World)
        {
            position = transform.TransformPoint(position);
            direction = transform.TransformDirection(direction);
        }
        var tint = startColorGradient?.Evaluate(NextRandom()) ?? Color.white;
        particles[count++] = new Particle
        {
            position = position,
            velocity = direction * startSpeed.Evaluate(NextRandom()),
            rotation = new Vector3(startRotation.Evaluate(NextRandom()), startRotation.Evaluate(NextRandom()), startRotation.Evaluate(NextRandom())),
            angularVelocity = new Vector3(angularVelocity.Evaluate(NextRandom()), angularVelocity.Evaluate(NextRandom()), angularVelocity.Evaluate(NextRandom())),
            startSize = startSize.Evaluate(NextRandom()),
            startColor = startColor * tint,
            startLifetime = Math.Max(1e-4f, startLifetime.Evaluate(NextRandom())),
            age = 0f,
        };
    }

    private void SampleShape(out Vector3 position, out Vector3 direction)
    {
        switch (shape)
        {
            case ParticleSystemShapeType.Sphere:
            case ParticleSystemShapeType.Hemisphere:
                direction = random.OnUnitSphere();
                if (shape == ParticleSystemShapeType.Hemisphere)
                    direction.Z = MathF.Abs(direction.Z);
                position = direction * (shapeRadius * MathF.Cbrt(NextRandom()));
                return;
            case ParticleSystemShapeType.Box:
                position = new Vector3(NextRandom() - 0.5f, NextRandom() - 0.5f, NextRandom() - 0.5f) * shapeBoxSize;
                direction = Vector3.UnitZ;
                return;
            default:
                var angle = NextRandom() * MathF.PI * 2f;
                var (sin, cos) = MathF.SinCos(angle);
                var share = MathF.Sqrt(NextRandom());
                // A particle far from the cone's axis leans out by a matching share of the cone angle.
                position = shapeRadius > 0f ? new Vector3(cos * share * shapeRadius, sin * share * shapeRadius, 0f) : Vector3.Zero;
                var tilt = Math.Clamp(shapeAngle, 0f, 90f) * Mathf.Deg2Rad * share;
                var (sinTilt, cosTilt) = MathF.SinCos(tilt);
                direction = new Vector3(cos * sinTilt, sin * sinTilt, cosTilt);
                return;
        }
    }

    private float NextRandom()
    {
        EnsureSeeded();
        return random.Next();
    }

    private void EnsureSeeded()
    {
        if (seeded)
            return;
        random = new ParticleRandom(randomSeed != 0 ? randomSeed : (uint)GetInstanceID() * 2654435761u);
        seeded = true;
    }

    private void ForChildren(Action<ParticleSystem> action)
    {
        var t = transform;
        for (var i = 0; i < t.childCount; i++)
            ForSubtree(t.GetChild(i), action);
    }

    private static void ForSubtree(Transform t, Action<ParticleSystem> action)
    {
        var ps = t.gameObject.GetComponent<ParticleSystem>();
        if (ps != null)
            action(ps);
        for (var i = 0; i < t.childCount; i++)
            ForSubtree(t.GetChild(i), action);
    }
}
