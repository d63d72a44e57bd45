using System.Numerics;
using Duskblade.Engine.Core;

namespace Duskblade.Engine.Rendering;

/// <summary>
/// Emits particles from its position along its local <see cref="Direction"/>, from a fixed-size pool.
/// The render world simulates every live system in frame step 6, in scaled time; nothing is
/// allocated after the pool is made. Particles live in world space, so a moving emitter leaves a trail.
/// </summary>
public sealed partial class ParticleSystem : Behaviour, IRenderListItem, IReusable
{
    private int renderSlot = -1;
    private Particle[] pool = [];
    private int count;
    private float cycleTime;
    private float emitCarry;
    private bool emitting;
    private uint rng;
    private bool played;

    /// <summary>Pool size: no more particles than this live at once.</summary>
    public int MaxParticles = 256;

    /// <summary>Length of one emission cycle in seconds; bursts are timed within it.</summary>
    public float Duration = 1f;

    public bool Looping = true;

    public bool PlayOnEnable = true;

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate = 10f;

    public readonly List<ParticleBurst> Bursts = [];

    public float StartLifetime = 1f;

    /// <summary>Lifetime and speed vary by up to this fraction either way.</summary>
    public float Variation = 0.25f;

    public float StartSpeed = 2f;

    /// <summary>Half-angle in degrees of the cone particles leave in; 180 sends them every way.</summary>
    public float Spread = 25f;

    /// <summary>The cone's axis in the emitter's local space.</summary>
    public Vector3 Direction = Vector3.UnitY;

    /// <summary>Particles start anywhere within this distance of the emitter.</summary>
    public float Radius;

    /// <summary>Multiples of standard gravity (9.81 m/s² down); negative rises.</summary>
    public float Gravity;

    /// <summary>World height particles come to rest on (blood and dirt settle on the ground); null lets them fall through.</summary>
    public float? FloorHeight;

    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag;

    public float StartSize = 0.1f;

    public float EndSize = 0.1f;

    public Color StartColor = Color.White;

    public Color EndColor = Color.White.WithAlpha(0f);

    /// <summary>The sprite shape each particle is drawn with (see <see cref="SpriteShapes"/>).</summary>
    public string Shape = SpriteShapes.Glow;

    /// <summary>Adds light instead of covering what is behind (sparks, glows).</summary>
    public bool Additive;

    /// <summary>Destroys the owner once a play-once system has emitted everything and its last particle died.</summary>
    public bool DestroyOnFinish;

    int IRenderListItem.RenderSlot
    {
        get => renderSlot;
        set => renderSlot = value;
    }

    /// <summary>From Play until Stop, or until a play-once system's cycle has ended and its last particle died.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Inside the emission cycle: new particles still come.</summary>
    public bool IsEmitting => emitting;

    public int ParticleCount => count;

    /// <summary>The live particles, for the host to draw.</summary>
    public ReadOnlySpan<Particle> Particles => pool.AsSpan(0, count);

    /// <summary>A play-once system that has nothing left to show.</summary>
    public bool HasFinished => played && !IsPlaying && count == 0;

    public Color ColorAt(float progress) => Color.Lerp(StartColor, EndColor, progress);

    public float SizeAt(float progress) => StartSize + (EndSize - StartSize) * Math.Clamp(progress, 0f, 1f);

    /// <summary>Starts a new cycle (bursts fire again); particles already alive carry on.</summary>
    public void Play()
    {
        EnsurePool();
        played = true;
        IsPlaying = true;
        emitting = true;
        cycleTime = 0f;
        emitCarry = 0f;
        FireBursts(-1f, 0f);
    }

    /// <summary>No more particles come; those alive fade out.</summary>
    public void Stop()
    {
        IsPlaying = false;
        emitting = false;
    }

    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="n"/> particles now, playing or not (as many as the pool has room for).</summary>
    public void Emit(int n)
    {
        EnsurePool();
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        var axis = Direction.LengthSquared() > 1e-8f ? Vector3.Normalize(Vector3.Transform(Direction, rotation)) : Vector3.UnitY;
        var scale = Transform.LossyScale;
        var sizeScale = MathF.Max(MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)), MathF.Abs(scale.Z));
        for (var i = 0; i < n && count < pool.Length; i++)
        {
            ref var p = ref pool[count++];
            p.Position = origin + (Radius > 0f ? RandomInSphere() * Radius * sizeScale : Vector3.Zero);
            p.Velocity = RandomInCone(axis, Spread) * StartSpeed * Vary();
            p.Age = 0f;
            p.Lifetime = MathF.Max(0.01f, StartLifetime * Vary());
            p.SizeScale = sizeScale * (0.75f + 0.5f * NextFloat());
        }
    }

    /// <summary>An effect put aside sizes its particle pool now, not in the frame it first plays.</summary>
    void IReusable.Prepare() => EnsurePool();

    /// <summary>Back to a system never played, its settings and particle pool kept, for a reusable template.</summary>
    void IReusable.Restart()
    {
        count = 0;
        cycleTime = 0f;
        emitCarry = 0f;
        emitting = false;
        played = false;
        IsPlaying = false;
    }

    protected internal override void OnCreated() => rng = (uint)(Owner.Id * 2654435761L) ^ 0x9E3779B9u | 1u;

    protected internal override void OnEnable()
    {
        RenderWorld.Of(Runtime).ParticleSystems.Add(this);
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable()
    {
        RenderWorld.Of(Runtime).ParticleSystems.Remove(this);
        Stop();
        Clear();
    }

    /// <summary>Run by the render world in frame step 6 with the scaled frame time.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0f) return;
        Age(dt);
        if (!emitting) return;
        var before = cycleTime;
        cycleTime += dt;
        emitCarry += EmissionRate * dt;
        var n = (int)emitCarry;
        emitCarry -= n;
        if (n > 0) Emit(n);
        var end = MathF.Max(Duration, 1e-3f);
        FireBursts(before, MathF.Min(cycleTime, end));
        if (cycleTime < end) return;
        if (Looping)
        {
            cycleTime -= end;
            FireBursts(-1f, cycleTime);
        }
        else
        {
            emitting = false;
        }
    }

    private void Age(float dt)
    {
        var gravity = new Vector3(0f, -9.81f * Gravity * dt, 0f);
        var keep = MathF.Max(0f, 1f - Drag * dt);
        var floor = FloorHeight;
        for (var i = 0; i < count;)
        {
            ref var p = ref pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                pool[i] = pool[--count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * dt;
            if (floor is { } y && p.Position.Y < y)
            {
                p.Position.Y = y;
                p.Velocity = Vector3.Zero;
            }
            i++;
        }
        if (!emitting && !Looping && count == 0) IsPlaying = false;
    }

    /// <summary>Bursts timed in (from, to] of the cycle.</summary>
    private void FireBursts(float from, float to)
    {
        for (var i = 0; i < Bursts.Count; i++)
        {
            var b = Bursts[i];
            if (b.Time > from && b.Time <= to) Emit(b.Count);
        }
    }

    private void EnsurePool()
    {
        var size = Math.Max(1, MaxParticles);
        if (pool.Length == size) return;
        var old = pool;
        pool = new Particle[size];
        count = Math.Min(count, size);
        Array.Copy(old, pool, count);
    }
}
