namespace Engine.Rendering;

/// <summary>
/// What a backend draws, kept up to date as components are enabled, disabled and destroyed: only
/// enabled renderers and cameras of active objects are listed, so a frame walks these lists
/// without touching the object tree or allocating.
/// </summary>
public sealed class RenderRegistry
{
    private readonly List<Camera> _cameras = new();
    private readonly List<VirtualCamera> _virtualCameras = new();
    private ParticleSystem[] _particlePass = new ParticleSystem[16];

    // The enabled systems that are playing or showing particles; an idle system costs the pass nothing.
    private readonly List<ParticleSystem> _busyParticles = new();

    public RenderList<MeshRenderer> meshRenderers { get; } = NewList<MeshRenderer>();
    public RenderList<TextMesh> textMeshes { get; } = NewList<TextMesh>();
    public RenderList<SpriteRenderer> spriteRenderers { get; } = NewList<SpriteRenderer>();
    public RenderList<ParticleSystem> particleSystems { get; } = NewList<ParticleSystem>();
    public RenderList<TrailRenderer> trailRenderers { get; } = NewList<TrailRenderer>();

    /// <summary>Enabled cameras in the order they were enabled.</summary>
    public IReadOnlyList<Camera> cameras => _cameras;

    /// <summary>Enabled virtual cameras in the order they were enabled.</summary>
    public IReadOnlyList<VirtualCamera> virtualCameras => _virtualCameras;

    public int rendererCount => meshRenderers.count + textMeshes.count + spriteRenderers.count + particleSystems.count + trailRenderers.count;

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera, else null.</summary>
    public Camera? mainCamera
    {
        get
        {
            for (int i = 0; i < _cameras.Count; i++)
            {
                if (_cameras[i].CompareTag(Camera.MainCameraTag))
                {
                    return _cameras[i];
                }
            }
            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    /// <summary>The virtual camera that drives the main camera: highest priority, the latest enabled on a tie.</summary>
    public VirtualCamera? liveVirtualCamera
    {
        get
        {
            VirtualCamera? best = null;
            for (int i = 0; i < _virtualCameras.Count; i++)
            {
                if (best is null || _virtualCameras[i].priority >= best.priority)
                {
                    best = _virtualCameras[i];
                }
            }
            return best;
        }
    }

    /// <summary>
    /// Emits and simulates every enabled particle system that is playing or showing particles: the world
    /// calls it once a frame, after Update. Systems are visited in the order of <see cref="particleSystems"/>.
    /// The pass walks a copy of the busy systems, since a system that finishes may switch off its object (and
    /// others with it) or run a callback; a system switched off during the pass is skipped, and one started
    /// during it is first advanced in the next frame.
    /// </summary>
    internal void AdvanceParticles(World world, float dt)
    {
        int n = SnapshotBusyParticles();
        ParticleSystem[] pass = _particlePass;
        for (int i = 0; i < n; i++)
        {
            ParticleSystem system = pass[i];
            if (system.registrySlot < 0)
            {
                continue;
            }
            try
            {
                system.Advance(dt);
            }
            catch (Exception e) when (world.Swallow(e, system, "Particle update"))
            {
            }
        }
        // Let go of systems that may be destroyed before the next pass.
        Array.Clear(pass, 0, n);
        DropIdleParticles();
    }

    internal void MarkBusy(ParticleSystem system)
    {
        if (!system.inBusyList)
        {
            system.inBusyList = true;
            _busyParticles.Add(system);
        }
    }

    /// <summary>Copies the busy systems into the pass array in registry order (a short insertion sort on their slots).</summary>
    private int SnapshotBusyParticles()
    {
        List<ParticleSystem> busy = _busyParticles;
        for (int i = 1; i < busy.Count; i++)
        {
            ParticleSystem item = busy[i];
            int j = i - 1;
            while (j >= 0 && busy[j].registrySlot > item.registrySlot)
            {
                busy[j + 1] = busy[j];
                j--;
            }
            busy[j + 1] = item;
        }
        if (_particlePass.Length < busy.Count)
        {
            _particlePass = new ParticleSystem[Math.Max(busy.Count, _particlePass.Length * 2)];
        }
        busy.CopyTo(_particlePass);
        return busy.Count;
    }

    private void DropIdleParticles()
    {
        List<ParticleSystem> busy = _busyParticles;
        int kept = 0;
        for (int i = 0; i < busy.Count; i++)
        {
            ParticleSystem system = busy[i];
            if (system.registrySlot >= 0 && system.isBusy)
            {
                busy[kept++] = system;
            }
            else
            {
                system.inBusyList = false;
            }
        }
        busy.RemoveRange(kept, busy.Count - kept);
    }

    /// <summary>Ages and records every enabled trail: the world calls it once a frame, after LateUpdate.</summary>
    internal void AdvanceTrails(float now)
    {
        RenderList<TrailRenderer> trails = trailRenderers;
        for (int i = 0; i < trails.count; i++)
        {
            trails.At(i).Advance(now);
        }
    }

    internal void Add(Renderer renderer)
    {
        switch (renderer)
        {
            case MeshRenderer m: meshRenderers.Add(m); break;
            case TextMesh t: textMeshes.Add(t); break;
            case SpriteRenderer s: spriteRenderers.Add(s); break;
            case ParticleSystem p: particleSystems.Add(p); break;
            case TrailRenderer r: trailRenderers.Add(r); break;
        }
    }

    internal void Remove(Renderer renderer)
    {
        switch (renderer)
        {
            case MeshRenderer m: meshRenderers.Remove(m); break;
            case TextMesh t: textMeshes.Remove(t); break;
            case SpriteRenderer s: spriteRenderers.Remove(s); break;
            case ParticleSystem p: particleSystems.Remove(p); break;
            case TrailRenderer r: trailRenderers.Remove(r); break;
        }
    }

    internal void Add(Camera camera)
    {
        if (!_cameras.Contains(camera))
        {
            _cameras.Add(camera);
        }
    }

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    internal void Add(VirtualCamera camera)
    {
        _virtualCameras.Remove(camera);
        _virtualCameras.Add(camera);
    }

    internal void Remove(VirtualCamera camera) => _virtualCameras.Remove(camera);

    private static RenderList<T> NewList<T>() where T : Renderer => new(static r => r.registrySlot, static (r, s) => r.registrySlot = s);
}
