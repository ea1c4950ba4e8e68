using Shamble.Engine.Scenes;

namespace Shamble.Engine.Rendering;

/// <summary>
/// What a scene shows in 3D: its enabled cameras, lights, renderers and particle systems, and its
/// ambient light and ground shadow settings. Components join on enable; at the end of every frame in which one
/// of them was disabled, deactivated or destroyed the world drops those, and it advances the particle systems by
/// the frame's scaled time (so a time scale of 0 freezes them). The desktop draws from these lists.
/// </summary>
public sealed class RenderWorld : SceneSystem
{
    private readonly List<Renderer> _renderers = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<Light> _lights = new();
    private readonly List<ParticleSystem> _particles = new();
    private readonly List<ParticleSystem> _playing = new();
    private readonly Stack<Particle[]> _particleBuffers = new();
    private bool _pruneDue;

    /// <summary>Slots of a pooled particle buffer; a system that needs more grows its own.</summary>
    internal const int ParticleBufferSize = 64;

    /// <summary>Particle buffers made ahead at most: enough for every effect of a busy street playing at once.</summary>
    internal const int MaxBuffersAhead = 128;

    private readonly List<Renderer> _heldRenderers = new();
    private readonly List<ParticleSystem> _heldParticles = new();
    private readonly List<(SceneObject Root, int Times)> _heldAhead = new();
    private int _buffersMade;
    // Renderers and particle systems of the hierarchies held so far (the level's own and those built ahead).
    private int _heldRendererCount;
    private int _heldParticleCount;

    /// <inheritdoc />
    public override FramePhase Phase => FramePhase.EndOfFrame;

    /// <summary>The scene's render world, made on first request; looking it up again makes no garbage.</summary>
    public static RenderWorld Of(Scene scene) => scene.TryGetSystem<RenderWorld>() ?? scene.GetSystem<RenderWorld>();

    /// <summary>Ambient light from above (the sky).</summary>
    public Color AmbientSky { get; set; } = new(0.58f, 0.63f, 0.72f);

    /// <summary>Ambient light from below (light bounced off the ground).</summary>
    public Color AmbientGround { get; set; } = new(0.36f, 0.34f, 0.32f);

    /// <summary>Height of the ground that shadows fall on.</summary>
    public float ShadowGroundHeight { get; set; }

    /// <summary>How dark a ground shadow is at its centre, 0 to 1.</summary>
    public float ShadowStrength { get; set; } = 0.35f;

    /// <summary>Colour distant things fade to; fully transparent means no fog.</summary>
    public Color FogColor { get; set; } = Color.Clear;

    /// <summary>Distance from the camera where the fog starts.</summary>
    public float FogStart { get; set; } = 40f;

    /// <summary>Distance from the camera where the fog is complete.</summary>
    public float FogEnd { get; set; } = 120f;

    /// <summary>Renderers that were enabled when last checked (check <see cref="Component.IsActiveAndEnabled"/> before use).</summary>
    public IReadOnlyList<Renderer> Renderers => _renderers;

    /// <summary>Enabled cameras, in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Enabled lights.</summary>
    public IReadOnlyList<Light> Lights => _lights;

    /// <summary>Enabled particle systems.</summary>
    public IReadOnlyList<ParticleSystem> ParticleSystems => _particles;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera, else null.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            foreach (var c in _cameras)
            {
                if (!c.IsActiveAndEnabled) continue;
                if (c.Object.CompareTag(Camera.MainCameraTag)) return c;
                first ??= c;
            }
            return first;
        }
    }

    /// <summary>The light that lights the scene: the first enabled one, or null.</summary>
    public Light? MainLight
    {
        get
        {
            foreach (var l in _lights)
                if (l.IsActiveAndEnabled) return l;
            return null;
        }
    }

    /// <summary>A particle buffer of <see cref="ParticleBufferSize"/> slots, from the pool when it has one.</summary>
    internal Particle[] RentParticles()
    {
        if (_particleBuffers.Count > 0) return _particleBuffers.Pop();
        _buffersMade++;
        return new Particle[ParticleBufferSize];
    }

    /// <summary>
    /// The hierarchies built ahead for this scene while it loaded (outside it until play takes them), each with
    /// how many were built: what play can add to the renderers the scene holds, for those who size by it.
    /// </summary>
    public IReadOnlyList<(SceneObject Root, int Times)> HeldAhead => _heldAhead;

    /// <summary>Particle buffers waiting in the pool (for tests).</summary>
    internal int PooledBuffers => _particleBuffers.Count;

    /// <summary>
    /// Makes room for the renderers and particle systems of <paramref name="times"/> instances of
    /// <paramref name="root"/> (built ahead, or the level's own, asleep ones included), on top of those enabled
    /// now, and particle buffers for their effects (up to <see cref="MaxBuffersAhead"/> in all), so that taking
    /// the instances in play grows no list.
    /// </summary>
    protected internal override void Hold(SceneObject root, int times)
    {
        if (times <= 0) return;
        if (!root.IsLive) _heldAhead.Add((root, times));
        _heldRenderers.Clear();
        _heldParticles.Clear();
        root.CollectInChildren(_heldRenderers, includeInactive: true);
        root.CollectInChildren(_heldParticles, includeInactive: true);
        _heldRendererCount += _heldRenderers.Count * times;
        _renderers.EnsureCapacity(_renderers.Count + _heldRendererCount);
        var systems = _heldParticles.Count * times;
        _heldRenderers.Clear();
        _heldParticles.Clear();
        if (systems == 0) return;
        _heldParticleCount += systems;
        _particles.EnsureCapacity(_particles.Count + _heldParticleCount);
        _playing.EnsureCapacity(_particles.Capacity);
        var buffers = Math.Min(MaxBuffersAhead, _buffersMade + systems);
        _particleBuffers.EnsureCapacity(buffers);
        while (_buffersMade < buffers)
        {
            _buffersMade++;
            _particleBuffers.Push(new Particle[ParticleBufferSize]);
        }
    }

    /// <summary>Takes back a destroyed system's buffer; buffers of another size are left to the collector.</summary>
    internal void ReturnParticles(Particle[] buffer)
    {
        if (buffer.Length == ParticleBufferSize) _particleBuffers.Push(buffer);
    }

    /// <summary>Notes that one of the world's components was disabled: the next step drops it.</summary>
    internal void NoteDisabled() => _pruneDue = true;

    internal void Add(Renderer renderer)
    {
        if (renderer.Registered) return;
        renderer.Registered = true;
        _renderers.Add(renderer);
    }

    internal void Add(Camera camera)
    {
        if (!_cameras.ContainsSame(camera)) _cameras.Add(camera);
    }

    internal void Add(Light light)
    {
        if (!_lights.ContainsSame(light)) _lights.Add(light);
    }

    internal void Add(ParticleSystem system)
    {
        if (system.Registered) return;
        system.Registered = true;
        _particles.Add(system);
        if (system.IsPlaying) Playing(system);
    }

    /// <summary>Notes that a system has started to play: the steps advance it until it has played out.</summary>
    internal void Playing(ParticleSystem system)
    {
        if (system.InPlayingList) return;
        system.InPlayingList = true;
        _playing.Add(system);
    }

    /// <summary>Drops components that are no longer enabled (when one has been disabled since), then advances the particle systems.</summary>
    protected internal override void Step(float deltaTime)
    {
        if (_pruneDue) Prune();
        // Only systems that play have anything to advance; the rest of a crowd's effects wait untouched.
        var w = 0;
        for (var i = 0; i < _playing.Count; i++)
        {
            var p = _playing[i];
            if (p.Registered && p.IsPlaying) p.Simulate(deltaTime);
            if (p.Registered && p.IsPlaying) _playing[w++] = p;
            else p.InPlayingList = false;
        }
        _playing.RemoveRange(w, _playing.Count - w);
    }

    /// <summary>Drops components that are no longer enabled on an active object.</summary>
    public void Prune()
    {
        _pruneDue = false;
        for (var i = _renderers.Count - 1; i >= 0; i--)
        {
            var r = _renderers[i];
            if (r.IsActiveAndEnabled) continue;
            r.Registered = false;
            // Order does not matter for renderers: swap the last one in.
            _renderers[i] = _renderers[^1];
            _renderers.RemoveAt(_renderers.Count - 1);
        }
        _cameras.RemoveAll(static c => !c.IsActiveAndEnabled);
        _lights.RemoveAll(static l => !l.IsActiveAndEnabled);
        _particles.RemoveAll(static p =>
        {
            if (p.IsActiveAndEnabled) return false;
            p.Registered = false;
            return true;
        });
    }

    /// <inheritdoc />
    protected internal override void OnSceneUnloaded()
    {
        foreach (var r in _renderers) r.Registered = false;
        foreach (var p in _particles) p.Registered = false;
        foreach (var p in _playing) p.InPlayingList = false;
        _playing.Clear();
        _renderers.Clear();
        _cameras.Clear();
        _lights.Clear();
        _particles.Clear();
        _heldAhead.Clear();
    }
}
