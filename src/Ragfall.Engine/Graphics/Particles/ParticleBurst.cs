using System.Numerics;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Scenes;

namespace Ragfall.Engine.Graphics.Particles;

/// <summary>
/// Throws sprites out of its object and lets them fly, fall, turn, grow and fade: all at once (a
/// burst) or spread over <see cref="EmitDuration"/>, once or on and on (<see cref="Looping"/>).
/// Particles live in world space, move with scaled time and draw the loop's random numbers when
/// they are born, so a run repeats exactly. Once playing, frames allocate nothing.
/// </summary>
public sealed class ParticleBurst : Component, IWorldDrawable
{
    /// <summary>No emitter holds more live particles than this.</summary>
    public const int MaxParticles = 1024;

    /// <summary>The pictures to choose from; a particle takes one at random unless <see cref="AnimateSprites"/>.</summary>
    public Sprite[] Sprites = [];

    /// <summary>Every particle walks through <see cref="Sprites"/> in order over its life instead.</summary>
    public bool AnimateSprites;

    /// <summary>How many particles one play emits (per <see cref="EmitDuration"/> when looping).</summary>
    public int Count = 12;

    /// <summary>Seconds from the start of the play to the first particle.</summary>
    public float Delay;

    /// <summary>0 emits everything at once; otherwise the particles are spread evenly over this many seconds.</summary>
    public float EmitDuration;

    /// <summary>Keeps emitting: a stream at the same rate, or a new burst once the last one has died.</summary>
    public bool Looping;

    public bool PlayOnStart = true;

    public float LifetimeMin = 0.5f;

    public float LifetimeMax = 1f;

    /// <summary>World units per second at birth.</summary>
    public float SpeedMin = 1f;

    public float SpeedMax = 3f;

    /// <summary>Degrees, counter-clockwise from the object's right axis: where the middle of the spray points.</summary>
    public float Direction = 90f;

    /// <summary>Width of the spray in degrees; 360 throws all round.</summary>
    public float Spread = 360f;

    /// <summary>Particles are born anywhere within this distance of the object.</summary>
    public float SpawnRadius;

    /// <summary>World units per second squared, in world axes.</summary>
    public Vector2 Gravity;

    /// <summary>Fraction of the speed lost per second.</summary>
    public float Drag;

    /// <summary>Scale of the sprite at birth, chosen between the two.</summary>
    public float SizeMin = 1f;

    public float SizeMax = 1f;

    /// <summary>Multipliers of the birth size spread evenly over the life; empty keeps it.</summary>
    public float[] SizeOverLife = [];

    /// <summary>Tints spread evenly over the life (alpha included); empty draws the sprites as they are.</summary>
    public Color[] ColorOverLife = [];

    /// <summary>Each particle starts at a random angle; otherwise at the object's own.</summary>
    public bool RandomRotation = true;

    /// <summary>Degrees per second, chosen between the two.</summary>
    public float SpinMin;

    public float SpinMax;

    /// <summary>Points each sprite's right axis along its velocity (streaks, drops).</summary>
    public bool AlignToVelocity;

    /// <summary>Degrees added to every particle's angle (for sprites that point along another axis).</summary>
    public float RotationOffset;

    public int SortingOrder;

    [NotCopied]
    private Particle[] _particles = [];

    [NotCopied]
    private int _alive;

    [NotCopied]
    private int _emitted;

    [NotCopied]
    private float _clock;

    [NotCopied]
    private bool _emitting;

    [NotCopied]
    private float _margin;

    [NotCopied]
    private Rect _bounds;

    /// <summary>Particles on screen now.</summary>
    public int AliveCount => _alive;

    /// <summary>Still emitting or still showing particles.</summary>
    public bool IsPlaying => _emitting || _alive > 0;

    int IWorldDrawable.SortingOrder => SortingOrder;

    int IWorldDrawable.Layer => SceneObject.Layer;

    /// <summary>Around every live particle; empty when none lives.</summary>
    public Rect Bounds => _bounds;

    /// <summary>Starts over: the particles on screen go and emission begins again.</summary>
    public void Play()
    {
        var capacity = Capacity();
        if (_particles.Length < capacity)
        {
            _particles = new Particle[capacity];
        }

        _alive = 0;
        _emitted = 0;
        _clock = 0;
        _emitting = true;
        _margin = Margin();
        _bounds = default;
    }

    /// <summary>Emits no more; the particles on screen live out their lives.</summary>
    public void Stop() => _emitting = false;

    public void Draw(DrawContext context)
    {
        for (var i = 0; i < _alive; i++)
        {
            DrawOne(context, ref _particles[i]);
        }
    }

    protected internal override void OnStart()
    {
        if (PlayOnStart)
        {
            Play();
        }
    }

    protected internal override void OnFrame()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0 || !IsPlaying)
        {
            return;
        }

        _clock += dt;
        Advance(dt);
        Emit();
        _bounds = Measure();
    }

    protected internal override void OnEnabled() => GameLoop.Current.Renderer.AddDrawable(this);

    protected internal override void OnDisabled() => GameLoop.Current.Renderer.RemoveDrawable(this);

    private bool Streams => EmitDuration > 0;

    private int Capacity()
    {
        var count = Math.Clamp(Count, 0, MaxParticles);
        if (!Streams || !Looping)
        {
            return count;
        }

        var alongside = (int)MathF.Ceiling(count * MathF.Max(LifetimeMax, LifetimeMin) / EmitDuration) + 1;
        return Math.Clamp(alongside, count, MaxParticles);
    }

    private float Margin()
    {
        var sprite = 0f;
        foreach (var s in Sprites)
        {
            sprite = MathF.Max(sprite, s.WorldSize.Length());
        }

        var curve = SizeOverLife.Length == 0 ? 1f : 0f;
        foreach (var k in SizeOverLife)
        {
            curve = MathF.Max(curve, k);
        }

        return 0.5f * sprite * curve * MathF.Max(SizeMin, SizeMax) * Scale;
    }

    private float Scale => MathF.Abs(Transform.LossyScale.X);

    private void Advance(float dt)
    {
        var keep = MathF.Max(0, 1 - (Drag * dt));
        var i = 0;
        while (i < _alive)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                p = _particles[--_alive];
                continue;
            }

            p.Velocity = (p.Velocity + (Gravity * dt)) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            i++;
        }
    }

    private void Emit()
    {
        if (!_emitting || _clock < Delay)
        {
            return;
        }

        var due = Streams ? Math.Min((int)((_clock - Delay) / EmitDuration * Count), Count) : Count;
        for (; _emitted < due; _emitted++)
        {
            if (_alive < _particles.Length)
            {
                Spawn(ref _particles[_alive++]);
            }
        }

        if (_emitted < Count)
        {
            return;
        }

        if (!Looping)
        {
            _emitting = false;
        }
        else if (Streams)
        {
            // The next round of the stream; the clock stays small however long it runs.
            _emitted = 0;
            _clock -= EmitDuration;
        }
        else if (_alive == 0)
        {
            _emitted = 0;
        }
    }

    private void Spawn(ref Particle p)
    {
        var scale = Scale;
        var origin = Transform.Position;
        var facing = Transform.Rotation;
        var angle = (facing + Direction + (Spread * (Rng.Value - 0.5f))) * (MathF.PI / 180);
        var speed = Rng.Range(SpeedMin, SpeedMax) * scale;
        var reach = SpawnRadius * MathF.Sqrt(Rng.Value) * scale;
        var around = Rng.Value * MathF.Tau;
        p.Position = new Vector2(origin.X + (reach * MathF.Cos(around)), origin.Y + (reach * MathF.Sin(around)));
        p.Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
        p.Age = 0;
        p.Life = MathF.Max(0.01f, Rng.Range(LifetimeMin, LifetimeMax));
        p.Size = Rng.Range(SizeMin, SizeMax) * scale;
        var turn = Rng.Value * 360;
        p.Rotation = (RandomRotation ? turn : facing) + RotationOffset;
        p.Spin = Rng.Range(SpinMin, SpinMax);
        p.Sprite = Sprites.Length == 0 ? 0 : Rng.Range(0, Sprites.Length);
    }

    private Rect Measure()
    {
        if (_alive == 0)
        {
            return default;
        }

        var min = _particles[0].Position;
        var max = min;
        for (var i = 1; i < _alive; i++)
        {
            min = Vector2.Min(min, _particles[i].Position);
            max = Vector2.Max(max, _particles[i].Position);
        }

        var m = new Vector2(_margin);
        return Rect.FromMinMax(min - m, max + m);
    }

    private void DrawOne(DrawContext context, ref Particle p)
    {
        if (Sprites.Length == 0)
        {
            return;
        }

        var t = p.Age / p.Life;
        var tint = ParticleCurve.Sample(ColorOverLife, t);
        var size = p.Size * ParticleCurve.Sample(SizeOverLife, t);
        if (tint.A <= 0 || size <= 0)
        {
            return;
        }

        var sprite = AnimateSprites ? Sprites[Math.Min((int)(t * Sprites.Length), Sprites.Length - 1)] : Sprites[p.Sprite];
        var degrees = AlignToVelocity ? (MathF.Atan2(p.Velocity.Y, p.Velocity.X) * (180 / MathF.PI)) + RotationOffset : p.Rotation;
        var placement = Matrix3x2.CreateScale(size) * Matrix3x2.CreateRotation(degrees * (MathF.PI / 180)) * Matrix3x2.CreateTranslation(p.Position);
        context.DrawSprite(sprite, placement, tint);
    }
}
