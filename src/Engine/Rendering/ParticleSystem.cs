using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Emits and simulates billboard particles each frame after Update on scaled time, seeded by the world's
/// random source; the world advances all enabled systems in one pass over the render registry's list. Particles live in an array of <see cref="maxParticles"/> made once, so a running system
/// allocates nothing; emission beyond the capacity is dropped.
/// <para>
/// <see cref="Play"/> restarts the cycle: a burst of <see cref="burstCount"/> at the start of each cycle
/// (after <see cref="startDelay"/>) plus <see cref="emissionRate"/> particles a second for
/// <see cref="duration"/> seconds, for ever when <see cref="loop"/>. A system that stops emitting
/// (the end of a non-looping cycle, or <see cref="Stop"/>) goes on until its last particle dies; then
/// <see cref="isPlaying"/> turns false and <see cref="stopAction"/> runs (Disable deactivates the object).
/// With <see cref="playOnAwake"/> it starts again each time its object is enabled.
/// </para>
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private const float Gravity = 9.81f;
    private Particle[] _particles = [];
    private int _count;
    private float _cycleTime;
    private float _emitDebt;
    private bool _playing;
    private bool _emitting;
    private bool _burstDone;

    public float duration { get; set; } = 5f;
    public bool loop { get; set; } = true;
    public bool playOnAwake { get; set; } = true;
    public float startDelay { get; set; }
    public ParticleRange startLifetime { get; set; } = 5f;
    public ParticleRange startSpeed { get; set; } = 5f;
    public ParticleRange startSize { get; set; } = 1f;
    public Color startColor { get; set; } = Color.white;

    /// <summary>When set, each particle's start colour is picked between <see cref="startColor"/> and this.</summary>
    public Color? startColorAlt { get; set; }

    /// <summary>When set, a particle's colour moves from its start colour to this over its life.</summary>
    public Color? endColor { get; set; }

    /// <summary>A particle's size at death as a share of its start size (1 keeps the size).</summary>
    public float endSizeMultiplier { get; set; } = 1f;

    /// <summary>Multiplies a downward pull of 9.81 units/s².</summary>
    public float gravityModifier { get; set; }
    public float emissionRate { get; set; } = 10f;
    public int burstCount { get; set; }
    public ParticleShape shape { get; set; } = ParticleShape.Cone;
    public float shapeRadius { get; set; } = 1f;

    /// <summary>Half-angle of the cone shape in degrees.</summary>
    public float coneAngle { get; set; } = 25f;
    public int maxParticles { get; set; } = 1000;
    public ParticleStopAction stopAction { get; set; } = ParticleStopAction.None;
    public ParticleSimulationSpace simulationSpace { get; set; } = ParticleSimulationSpace.Local;

    /// <summary>Called when the system has finished, with the Callback stop action.</summary>
    public Action<ParticleSystem>? stopped { get; set; }

    /// <summary>True from Play until emission has ended and the last particle has died.</summary>
    public bool isPlaying => _playing;
    public bool isEmitting => _playing && _emitting;
    public bool isStopped => !_playing && _count == 0;
    public int particleCount => _count;

    /// <summary>Seconds into the current cycle, the start delay included.</summary>
    public float time => _cycleTime;

    public ReadOnlySpan<Particle> particles => _particles.AsSpan(0, _count);

    /// <summary>From simulation space to world space: identity for World, the object's position and rotation for Local.</summary>
    public Matrix4x4 simulationToWorld => simulationSpace == ParticleSimulationSpace.World
        ? Matrix4x4.Identity
        : Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position);

    public Color GetColor(in Particle p) => endColor is Color end ? Color.Lerp(p.startColor, end, p.normalizedAge) : p.startColor;

    public float GetSize(in Particle p) => p.startSize * Mathf.LerpUnclamped(1f, endSizeMultiplier, p.normalizedAge);

    public void Play()
    {
        if (_playing && _emitting)
        {
            return;
        }
        Restart();
    }

    /// <summary>Stops emitting; live particles play out unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (clear)
        {
            Clear();
        }
    }

    public void Clear() => _count = 0;

    /// <summary>Playing, or still showing particles: the systems the frame's particle pass visits.</summary>
    internal bool isBusy => _playing || _count > 0;

    /// <summary>Listed in the registry's busy systems (set and cleared by the registry).</summary>
    internal bool inBusyList;

    /// <summary>Emits <paramref name="count"/> particles at once, playing or not.</summary>
    public void Emit(int count)
    {
        MarkBusy();
        EnsureCapacity();
        Quaternion rotation = transform.rotation;
        Vector3 origin = transform.position;
        for (int i = 0; i < count && _count < _particles.Length; i++)
        {
            _particles[_count++] = Spawn(rotation, origin);
        }
    }

    private protected override void OnRendererEnabled()
    {
        if (playOnAwake)
        {
            Restart();
        }
        MarkBusy();
    }

    private protected override void OnRendererDisabled()
    {
        _playing = false;
        _count = 0;
    }

    /// <summary>The frame's emission and simulation over <paramref name="dt"/> seconds.</summary>
    internal void Advance(float dt)
    {
        if (!_playing && _count == 0)
        {
            return;
        }
        if (_playing && _emitting)
        {
            AdvanceEmission(dt);
        }
        Simulate(dt);
        if (_playing && !_emitting && _count == 0)
        {
            Finish();
        }
    }

    private void MarkBusy()
    {
        if (registrySlot >= 0)
        {
            world.renderables.MarkBusy(this);
        }
    }

    private void Restart()
    {
        MarkBusy();
        _playing = true;
        _emitting = true;
        _cycleTime = 0f;
        _emitDebt = 0f;
        _burstDone = false;
    }

    private void AdvanceEmission(float dt)
    {
        float before = _cycleTime - startDelay;
        _cycleTime += dt;
        float now = _cycleTime - startDelay;
        if (now < 0f)
        {
            return;
        }
        if (!_burstDone)
        {
            _burstDone = true;
            Emit(burstCount);
        }
        float cycle = MathF.Max(duration, 1e-3f);
        _emitDebt += emissionRate * (MathF.Min(now, cycle) - Mathf.Clamp(before, 0f, cycle));
        int due = (int)_emitDebt;
        if (due > 0)
        {
            _emitDebt -= due;
            Emit(due);
        }
        if (now >= cycle)
        {
            if (loop)
            {
                _cycleTime -= cycle;
                _burstDone = false;
            }
            else
            {
                _emitting = false;
            }
        }
    }

    private void Simulate(float dt)
    {
        Vector3 pull = new(0f, -Gravity * gravityModifier * dt, 0f);
        if (simulationSpace == ParticleSimulationSpace.Local)
        {
            pull = Vector3.Transform(pull, Quaternion.Conjugate(transform.rotation));
        }
        Particle[] items = _particles;
        int count = _count;
        int i = 0;
        while (i < count)
        {
            ref Particle p = ref items[i];
            float age = p.age + dt;
            if (age >= p.lifetime)
            {
                items[i] = items[--count];
                continue;
            }
            p.age = age;
            Vector3 velocity = p.velocity + pull;
            p.velocity = velocity;
            p.position += velocity * dt;
            i++;
        }
        _count = count;
    }

    private void Finish()
    {
        _playing = false;
        switch (stopAction)
        {
            case ParticleStopAction.Disable:
                gameObject.SetActive(false);
                break;
            case ParticleStopAction.Destroy:
                Destroy(gameObject);
                break;
            case ParticleStopAction.Callback:
                stopped?.Invoke(this);
                break;
        }
    }

    private void EnsureCapacity()
    {
        int capacity = Math.Max(0, maxParticles);
        if (_particles.Length != capacity)
        {
            var resized = new Particle[capacity];
            _count = Math.Min(_count, capacity);
            Array.Copy(_particles, resized, _count);
            _particles = resized;
        }
    }

    private Particle Spawn(Quaternion rotation, Vector3 origin)
    {
        RandomSource random = world.random;
        Vector3 localPosition, localDirection;
        if (shape == ParticleShape.Sphere)
        {
            localDirection = random.onUnitSphere;
            localPosition = localDirection * (shapeRadius * MathF.Cbrt(random.value));
        }
        else
        {
            Vector2 disc = random.insideUnitCircle;
            float spread = MathF.Tan(Mathf.Clamp(coneAngle, 0f, 89f) * Mathf.Deg2Rad);
            localPosition = new Vector3(disc.X * shapeRadius, disc.Y * shapeRadius, 0f);
            localDirection = Vector3.Normalize(new Vector3(disc.X * spread, disc.Y * spread, 1f));
        }
        Vector3 velocity = localDirection * startSpeed.Pick(random);
        if (simulationSpace == ParticleSimulationSpace.World)
        {
            // An unturned emitter (a hit splash) skips the rotation, which would change nothing.
            if (rotation != Quaternion.Identity)
            {
                localPosition = Vector3.Transform(localPosition, rotation);
                velocity = Vector3.Transform(velocity, rotation);
            }
            localPosition += origin;
        }
        Color color = startColorAlt is Color alt ? Color.Lerp(startColor, alt, random.value) : startColor;
        return new Particle
        {
            position = localPosition,
            velocity = velocity,
            startColor = color,
            startSize = startSize.Pick(random),
            lifetime = MathF.Max(1e-3f, startLifetime.Pick(random)),
        };
    }
}
