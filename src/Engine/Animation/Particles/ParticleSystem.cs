using System.Numerics;
using Engine.Assets;
using Engine.Core;

namespace Engine.Animation.Particles;

/// <summary>
/// An emitter of sprite particles in world space. With <see cref="PlayOnAwake"/> it plays when its object becomes
/// active. Over each cycle of <see cref="Duration"/> seconds it emits <see cref="RateOverTime"/> particles a second and
/// its bursts; a looping system starts the next cycle, another stops emitting after one. Each particle leaves the
/// emitter's position in a random direction within <see cref="ShapeAngle"/> degrees of the emitter's up axis at
/// <see cref="StartSpeed"/>, falls with <see cref="GravityModifier"/> times 9.81, and grows from <see cref="StartSize"/>
/// times <see cref="SizeOverLifetime"/> (sampled over its life, 0 to 1) while its colour goes from
/// <see cref="StartColor"/> to <see cref="EndColor"/>. The system has stopped once it emits no more and its last
/// particle has died; it then runs its <see cref="StopAction"/> once. Randomness comes from <see cref="RandomSeed"/>,
/// so runs repeat exactly.
/// </summary>
public sealed class ParticleSystem : Component, IFrameAnimated
{
    public const float Gravity = 9.81f;

    [SerializeField] private float _duration = 5f;
    [SerializeField] private bool _loop = true;
    [SerializeField] private bool _playOnAwake = true;
    [SerializeField] private float _startLifetime = 5f;
    [SerializeField] private float _startSpeed = 5f;
    [SerializeField] private float _startSize = 1f;
    [SerializeField] private float _startRotation;
    [SerializeField] private Color _startColor = Color.White;
    [SerializeField] private Color _endColor = Color.White;
    [SerializeField] private AnimationCurve? _sizeOverLifetime;
    [SerializeField] private float _gravityModifier;
    [SerializeField] private float _rateOverTime = 10f;
    [SerializeField] private List<ParticleBurst> _bursts = new();
    [SerializeField] private float _shapeAngle = 25f;
    [SerializeField] private float _shapeRadius;
    [SerializeField] private int _maxParticles = 1000;
    [SerializeField] private float _simulationSpeed = 1f;
    [SerializeField] private Sprite? _sprite;
    [SerializeField] private ParticleSystemStopAction _stopAction;
    [SerializeField] private int _randomSeed;

    private readonly List<Particle> _particles = new();
    private Random _random = new(0);
    private bool _playing;
    private bool _emitting;
    private bool _paused;
    private float _time;
    private float _emitDebt;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get => _duration; set => _duration = MathF.Max(0f, value); }

    public bool Loop { get => _loop; set => _loop = value; }

    public bool PlayOnAwake { get => _playOnAwake; set => _playOnAwake = value; }

    public float StartLifetime { get => _startLifetime; set => _startLifetime = value; }

    /// <summary>Units per second at birth.</summary>
    public float StartSpeed { get => _startSpeed; set => _startSpeed = value; }

    /// <summary>World units across at birth.</summary>
    public float StartSize { get => _startSize; set => _startSize = value; }

    /// <summary>Degrees about the view axis at birth.</summary>
    public float StartRotation { get => _startRotation; set => _startRotation = value; }

    public Color StartColor { get => _startColor; set => _startColor = value; }

    /// <summary>The colour at the end of a particle's life; the colour moves evenly from the start colour to it.</summary>
    public Color EndColor { get => _endColor; set => _endColor = value; }

    /// <summary>Size factor over a particle's life (time 0 to 1); null keeps the start size.</summary>
    public AnimationCurve? SizeOverLifetime { get => _sizeOverLifetime; set => _sizeOverLifetime = value; }

    public float GravityModifier { get => _gravityModifier; set => _gravityModifier = value; }

    /// <summary>Particles a second while emitting.</summary>
    public float RateOverTime { get => _rateOverTime; set => _rateOverTime = MathF.Max(0f, value); }

    public List<ParticleBurst> Bursts => _bursts;

    /// <summary>Half the opening of the emission cone in degrees, around the emitter's up axis (180: every direction).</summary>
    public float ShapeAngle { get => _shapeAngle; set => _shapeAngle = value; }

    /// <summary>Particles start this far at most from the emitter's position.</summary>
    public float ShapeRadius { get => _shapeRadius; set => _shapeRadius = MathF.Max(0f, value); }

    public int MaxParticles { get => _maxParticles; set => _maxParticles = Math.Max(0, value); }

    public float SimulationSpeed { get => _simulationSpeed; set => _simulationSpeed = value; }

    /// <summary>The picture of every particle; null draws plain squares of the particle colour.</summary>
    public Sprite? Sprite { get => _sprite; set => _sprite = value; }

    public ParticleSystemStopAction StopAction { get => _stopAction; set => _stopAction = value; }

    public int RandomSeed { get => _randomSeed; set => _randomSeed = value; }

    /// <summary>Playing: emitting, or waiting for its live particles to die.</summary>
    public bool IsPlaying => _playing && !_paused;

    public bool IsEmitting => _playing && _emitting;

    public bool IsPaused => _paused;

    public bool IsStopped => !_playing && !_paused;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _loop && _duration > 0f ? _time % _duration : MathF.Min(_time, _duration);

    public int ParticleCount => _particles.Count;

    /// <summary>The live particles, oldest first.</summary>
    public IReadOnlyList<Particle> Particles => _particles;

    /// <summary>Starts (or resumes) playing from the start of a cycle; with children, every system below it too.</summary>
    public void Play(bool withChildren = true)
    {
        foreach (var system in Systems(withChildren))
        {
            system.PlayThis();
        }
    }

    /// <summary>Stops emitting; with <see cref="ParticleSystemStopBehavior.StopEmitting"/> the live particles finish their lives first.</summary>
    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        foreach (var system in Systems(withChildren))
        {
            system.StopThis(stopBehavior);
        }
    }

    public void Pause(bool withChildren = true)
    {
        foreach (var system in Systems(withChildren))
        {
            system._paused = system._playing;
        }
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear(bool withChildren = true)
    {
        foreach (var system in Systems(withChildren))
        {
            system._particles.Clear();
        }
    }

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        ThrowIfDestroyed();
        for (var i = 0; i < count && _particles.Count < _maxParticles; i++)
        {
            _particles.Add(NewParticle());
        }
    }

    /// <summary>Moves the system on by <paramref name="deltaTime"/> seconds of simulation.</summary>
    public void Simulate(float deltaTime)
    {
        ThrowIfDestroyed();
        if (!_playing || _paused || !(deltaTime > 0f))
        {
            return;
        }
        var before = _time;
        _time += deltaTime;
        if (_emitting)
        {
            EmitBetween(before, _time);
        }
        Age(deltaTime);
        if (!_emitting && _particles.Count == 0)
        {
            _playing = false;
            OnStopped();
        }
    }

    protected internal override void Awake()
    {
        if (GetComponent<ParticleSystemRenderer>() is null)
        {
            GameObject.AddComponent<ParticleSystemRenderer>();
        }
    }

    protected internal override void OnEnable()
    {
        if (_playOnAwake && !_playing)
        {
            Play(withChildren: false);
        }
    }

    void IFrameAnimated.Animate() => Simulate(Engine.Core.Time.DeltaTime * _simulationSpeed);

    private IEnumerable<ParticleSystem> Systems(bool withChildren)
    {
        ThrowIfDestroyed();
        return withChildren ? GetComponentsInChildren<ParticleSystem>(includeInactive: true) : [this];
    }

    private void PlayThis()
    {
        if (_paused)
        {
            _paused = false;
            return;
        }
        if (_playing && _emitting)
        {
            return;
        }
        _random = new Random(_randomSeed);
        _playing = true;
        _emitting = true;
        _time = 0f;
        _emitDebt = 0f;
        // Bursts at the very start of a cycle go out at once.
        EmitBursts(-1f, 0f);
    }

    private void StopThis(ParticleSystemStopBehavior behavior)
    {
        _emitting = false;
        _paused = false;
        if (behavior == ParticleSystemStopBehavior.StopEmittingAndClear)
        {
            _particles.Clear();
        }
        if (_playing && _particles.Count == 0)
        {
            _playing = false;
            OnStopped();
        }
    }

    private void EmitBetween(float from, float to)
    {
        var end = to;
        if (!_loop && to >= _duration)
        {
            end = _duration;
            _emitting = false;
        }
        _emitDebt += _rateOverTime * MathF.Max(0f, end - from);
        var whole = (int)_emitDebt;
        _emitDebt -= whole;
        Emit(whole);
        EmitBursts(from, end);
    }

    /// <summary>Bursts whose time in a cycle falls after <paramref name="from"/> and up to <paramref name="to"/> (system time).</summary>
    private void EmitBursts(float from, float to)
    {
        if (_bursts.Count == 0)
        {
            return;
        }
        var cycle = _duration > 0f ? _duration : float.PositiveInfinity;
        var firstCycle = from < 0f ? 0 : (int)MathF.Floor(from / cycle);
        var lastCycle = float.IsInfinity(cycle) ? 0 : (int)MathF.Floor(to / cycle);
        for (var c = firstCycle; c <= lastCycle; c++)
        {
            var start = float.IsInfinity(cycle) ? 0f : c * cycle;
            foreach (var burst in _bursts)
            {
                var at = start + burst.Time;
                if ((at > from || (from < 0f && at == 0f)) && at <= to && (_loop || at <= _duration))
                {
                    Emit(burst.Count);
                }
            }
        }
    }

    private void Age(float deltaTime)
    {
        var pull = new Vector3(0f, -Gravity * _gravityModifier, 0f);
        for (var i = _particles.Count - 1; i >= 0; i--)
        {
            var particle = _particles[i];
            particle.Age += deltaTime;
            if (particle.Age >= particle.Lifetime)
            {
                _particles.RemoveAt(i);
                continue;
            }
            particle.Velocity += pull * deltaTime;
            particle.Position += particle.Velocity * deltaTime;
            _particles[i] = particle;
        }
    }

    private Particle NewParticle()
    {
        var transform = Transform;
        var spread = _shapeAngle * MathF.PI / 180f * ((float)_random.NextDouble() * 2f - 1f);
        var turn = (float)_random.NextDouble() * MathF.PI * 2f;
        // A direction within the cone around up: tilt from up by the spread, about an axis turned about up.
        var local = new Vector3(MathF.Sin(spread) * MathF.Cos(turn), MathF.Cos(spread), MathF.Sin(spread) * MathF.Sin(turn));
        var offset = new Vector3(((float)_random.NextDouble() * 2f - 1f) * _shapeRadius, 0f, 0f);
        var direction = Vector3.Normalize(Vector3.Transform(local, transform.Rotation));
        return new Particle
        {
            Position = transform.Position + Vector3.Transform(offset, transform.Rotation),
            Velocity = direction * _startSpeed,
            Lifetime = MathF.Max(0f, _startLifetime),
            StartSize = _startSize,
            Rotation = _startRotation,
        };
    }

    /// <summary>The size of a particle now.</summary>
    public float SizeOf(in Particle particle) => particle.StartSize * (_sizeOverLifetime?.Evaluate(particle.NormalizedAge) ?? 1f);

    /// <summary>The colour of a particle now.</summary>
    public Color ColorOf(in Particle particle) => Color.Lerp(_startColor, _endColor, particle.NormalizedAge);

    private void OnStopped()
    {
        switch (_stopAction)
        {
            case ParticleSystemStopAction.Disable:
                GameObject.SetActive(false);
                break;
            case ParticleSystemStopAction.Destroy:
                Destroy(GameObject);
                break;
            case ParticleSystemStopAction.Callback:
                foreach (var handler in GetComponents<IParticleSystemStoppedHandler>())
                {
                    try
                    {
                        handler.OnParticleSystemStopped();
                    }
                    catch (Exception e)
                    {
                        EngineLog.Exception(e);
                    }
                }
                break;
        }
    }
}
