/*
 * Emits, moves and draws small particles kept in one reused array. OnFrame calls Simulate, which
 * ages and moves the live particles and then lets Advance walk the emission cycle; EmitBetween
 * turns each slice of time into counts, and Emit fills free slots from Spawn. Draw reads the same
 * array and adds an image or shape per visible particle to the DrawList. The slots below alive
 * hold the live particles and the rest are spare, a rule that code touching the pool must keep.
 */
using System.Numerics;
using Engine.Core;
using Engine.Timing;

namespace Engine.Rendering;

/// <summary>
/// Small polygons emitted in bursts and at a rate, flying, falling, shrinking and fading over their lives.
/// Ranges are [min, max] and drawn with the engine's random generator; particles live in a fixed pool.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    const float Gravity = 9.81f;

    [SceneField] bool playOnAwake = true;
    [SceneField] bool looping = true;
    /// <summary>Seconds of one emission cycle.</summary>
    [SceneField] float duration = 5f;
    [SceneField] float rateOverTime = 10f;
    [SceneField] ParticleBurst[] bursts = [];
    /// <summary>Seconds, [min, max].</summary>
    [SceneField] Vector2 startLifetime = new(1f, 1f);
    /// <summary>World units per second, [min, max].</summary>
    [SceneField] Vector2 startSpeed = new(2f, 4f);
    /// <summary>World units across, [min, max].</summary>
    [SceneField] Vector2 startSize = new(0.15f, 0.25f);
    /// <summary>Degrees, [min, max].</summary>
    [SceneField] Vector2 startRotation;
    /// <summary>Size multiplier at birth and at death.</summary>
    [SceneField] Vector2 sizeOverLifetime = new(1f, 1f);
    [SceneField] Color startColor = Color.White;
    [SceneField] Color endColor = Color.White;
    /// <summary>Multiples of 9.81 world units per second squared, downwards in the world.</summary>
    [SceneField] float gravityModifier;
    [SceneField] EmitterShape emitterShape = EmitterShape.Cone;
    [SceneField] float shapeRadius = 0.1f;
    /// <summary>Half the cone's opening, in degrees, about the object's up direction.</summary>
    [SceneField] float shapeAngle = 25f;
    /// <summary>World space leaves live particles behind when the object moves; local space carries them along.</summary>
    [SceneField] bool worldSpace;
    [SceneField] int maxParticles = 100;
    [SceneField] ParticleShape particleShape = ParticleShape.Circle;

    /// <summary>
    /// Position and Velocity are in world space or the object's local space, as worldSpace says.
    /// Simulate and Draw read that flag afresh, so flipping it reinterprets particles already in
    /// flight.
    /// </summary>
    struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Lifetime;
        public float Size;
        public float Rotation;
    }

    static readonly ShapeMesh CircleShape = new(UnitCircle(12));
    static readonly ShapeMesh RoundedSquareShape = new(UnitRoundedSquare(0.35f, 3));
    /// <summary>
    /// The quarter-turn start puts a corner at the top, with the others at 210 and 330 degrees.
    /// </summary>
    static readonly ShapeMesh TriangleShape = new(UnitCircle(3, MathF.PI / 2));

    Particle[] pool = [];
    int alive;
    bool emitting;
    float cycleTime;
    float rateCarry;

    public bool Looping { get => looping; set => looping = value; }
    public float Duration { get => duration; set => duration = Math.Max(0.05f, value); }
    public float RateOverTime { get => rateOverTime; set => rateOverTime = Math.Max(0f, value); }
    public bool WorldSpace { get => worldSpace; set => worldSpace = value; }
    public Color StartColor { get => startColor; set => startColor = value; }
    public Color EndColor { get => endColor; set => endColor = value; }

    /// <summary>True while emitting or while any particle is alive.</summary>
    public bool IsPlaying => emitting || alive > 0;

    public bool IsEmitting => emitting;

    public int ParticleCount => alive;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        // OnDisabled has stopped and emptied the system, so enabling it again starts a fresh cycle
        // instead of resuming the old one.
        if (playOnAwake) Play();
    }

    protected override void OnFrame() => Simulate(Time.DeltaTime);

    protected override void OnDisabled()
    {
        Stop(clear: true);
        base.OnDisabled();
    }

    /// <summary>Starts a new emission cycle; a system that is already emitting goes on as it is.</summary>
    public void Play()
    {
        if (emitting) return;
        EnsurePool();
        // Particles left from an earlier run stay alive. A burst at time 0 goes off in the next
        // Simulate with a positive step, not here.
        emitting = true;
        cycleTime = 0f;
        rateCarry = 0f;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        if (clear) alive = 0;
    }

    /// <summary>
    /// Emission goes on, unlike after Stop with clear, so an emitting system fills up again.
    /// </summary>
    public void Clear() => alive = 0;

    /// <summary>Emits particles at once, as many as the pool has room for.</summary>
    public void Emit(int count)
    {
        EnsurePool();
        // What does not fit is dropped, not queued: with 95 alive in a pool of 100, Emit(10) adds
        // 5.
        for (var i = 0; i < count && alive < pool.Length; i++) pool[alive++] = Spawn();
    }

    /// <summary>Advances the particles and the emission by <paramref name="deltaTime"/> game seconds.</summary>
    public void Simulate(float deltaTime)
    {
        if (deltaTime <= 0f) return;
        var gravity = new Vector2(0f, -Gravity * gravityModifier);
        // Local particles move along the object's own axes, so world-down is turned back by its
        // rotation. For an object turned 90 degrees anticlockwise, down becomes local (-1, 0),
        // which Draw's matrix turns down again.
        if (!worldSpace && gravity != Vector2.Zero) gravity = Rotate(gravity, Quaternion.Inverse(Transform.Rotation));
        for (var i = 0; i < alive;)
        {
            ref var p = ref pool[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                // The last live particle fills the gap, and i stays put so that the moved one is
                // aged too. Removal therefore changes the drawing order.
                pool[i] = pool[--alive];
                continue;
            }
            p.Velocity += gravity * deltaTime;
            p.Position += p.Velocity * deltaTime;
            i++;
        }
        // Emission follows the loop, so new particles are not aged in the step that emits them,
        // and Emit may replace the pool while no reference into it is in use.
        if (emitting) Advance(deltaTime);
    }

    void Advance(float deltaTime)
    {
        // Clamped here too, since the field may hold a value that did not pass through the setter;
        // a positive length makes the loop below end.
        var length = Math.Max(0.05f, duration);
        var from = cycleTime;
        var to = cycleTime + deltaTime;
        // A step is cut at each cycle end it crosses. With length 5, cycleTime 4.9 and a step of
        // 0.3, the first pass covers 4.9 to 5, then to becomes 0.2 and the second covers 0 to 0.2.
        while (true)
        {
            var end = Math.Min(to, length);
            EmitBetween(from, end, end >= length);
            if (to < length)
            {
                cycleTime = to;
                return;
            }
            if (!looping)
            {
                emitting = false;
                cycleTime = length;
                return;
            }
            to -= length;
            from = 0f;
        }
    }

    // bursts due in [from, to), and at the cycle's very end when it closes; the rate carries its fraction over
    void EmitBetween(float from, float to, bool closesCycle)
    {
        // A burst timed at or past the cycle's end fits no half-open slice, so the closing slice
        // takes it: time 7 in a 5 second cycle goes off at 5.
        foreach (var burst in bursts)
            if ((burst.time >= from && burst.time < to) || (closesCycle && burst.time >= to && from < to)) Emit(burst.count);
        // At 10 per second and steps of 0.016 the carry grows by 0.16; the seventh step reaches
        // 1.12, emits one and keeps 0.12. Particles refused by a full pool are still subtracted,
        // so no backlog builds up.
        rateCarry += rateOverTime * (to - from);
        var whole = (int)rateCarry;
        if (whole <= 0) return;
        rateCarry -= whole;
        Emit(whole);
    }

    Particle Spawn()
    {
        var random = Runtime.Current.Random;
        Vector2 offset, direction;
        if (emitterShape == EmitterShape.Circle)
        {
            offset = random.InsideUnitCircle * shapeRadius;
            // At the very centre, as with a zero radius, the offset has no direction and Atan2
            // would send each particle right, so a random angle is drawn.
            var angle = offset.LengthSquared() > 1e-10f ? MathF.Atan2(offset.Y, offset.X) : random.Range(0f, MathF.Tau);
            direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        else
        {
            offset = new Vector2(random.Range(-shapeRadius, shapeRadius), 0f);
            // Angles count from the x axis, so a quarter turn is up; a shapeAngle of 25 gives 65
            // to 115 degrees.
            var angle = MathF.PI / 2 + random.Range(-shapeAngle, shapeAngle) * (MathF.PI / 180f);
            direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        var velocity = direction * random.Range(startSpeed.X, startSpeed.Y);
        // World-space particles take the object's position and rotation once, at birth; local ones
        // get its matrix at each Draw.
        if (worldSpace)
        {
            var rotation = Transform.Rotation;
            var origin = Transform.Position;
            offset = new Vector2(origin.X, origin.Y) + Rotate(offset, rotation);
            velocity = Rotate(velocity, rotation);
        }
        return new Particle
        {
            Position = offset,
            Velocity = velocity,
            Lifetime = Math.Max(0.001f, random.Range(startLifetime.X, startLifetime.Y)),
            Size = random.Range(startSize.X, startSize.Y),
            Rotation = random.Range(startRotation.X, startRotation.Y),
        };
    }

    protected internal override void Draw(DrawList list, Camera camera)
    {
        if (alive == 0) return;
        var material = SharedMaterial;
        var tint = MaterialTint;
        var matrix = Transform.LocalToWorld;
        var shape = particleShape switch
        {
            ParticleShape.RoundedSquare => RoundedSquareShape,
            ParticleShape.Triangle => TriangleShape,
            _ => CircleShape,
        };
        // Allocated outside the loop because stack memory is freed only on return. The list copies
        // the corners, so they can be refilled.
        Span<Vector2> corners = stackalloc Vector2[4];
        for (var i = 0; i < alive; i++)
        {
            ref readonly var p = ref pool[i];
            // Stays below 1, as Simulate removes a particle once Age reaches Lifetime; Spawn's
            // minimum of 0.001 keeps the divisor above zero.
            var life = p.Age / p.Lifetime;
            var colour = Color.Lerp(startColor, endColor, life) * tint;
            if (colour.A <= 0f) continue;
            var world = worldSpace ? new Vector3(p.Position, 0f) : Vector3.Transform(new Vector3(p.Position, 0f), matrix);
            var centre = camera.WorldToScreen(world);
            // The object's matrix moves only the centre; its scale and rotation do not reach the
            // polygon itself.
            var radius = 0.5f * p.Size * float.Lerp(sizeOverLifetime.X, sizeOverLifetime.Y, life) * camera.PixelsPerUnit;
            if (radius <= 0f) continue;
            var (sin, cos) = MathF.SinCos(p.Rotation * (MathF.PI / 180f));
            if (material != null && material.HasTexture)
            {
                corners[0] = centre + Turn(new Vector2(-radius, -radius), sin, cos);
                corners[1] = centre + Turn(new Vector2(-radius, radius), sin, cos);
                corners[2] = centre + Turn(new Vector2(radius, radius), sin, cos);
                corners[3] = centre + Turn(new Vector2(radius, -radius), sin, cos);
                var o = material.textureOffset;
                var s = material.textureScale;
                list.AddImage(corners, material.texture, colour, new Vector4(o.X, o.Y, s.X, s.Y));
                continue;
            }
            // the unit shape's bounds, scaled and turned: the shape is built once and only placed here
            var (min, max) = (shape.Min * radius, shape.Max * radius);
            // The bounds may be off centre: a triangle of radius 10 spans about (-8.7, -5) to
            // (8.7, 10) and still turns about its centre.
            corners[0] = centre + Turn(min, sin, cos);
            corners[1] = centre + Turn(new Vector2(min.X, max.Y), sin, cos);
            corners[2] = centre + Turn(max, sin, cos);
            corners[3] = centre + Turn(new Vector2(max.X, min.Y), sin, cos);
            list.AddShape(shape, corners, colour);
        }
    }

    void EnsurePool()
    {
        // A changed maxParticles takes effect here, at the next Play or Emit. Shrinking keeps the
        // first slots: 80 alive in a new pool of 50 leaves 50.
        var size = Math.Max(1, maxParticles);
        if (pool.Length == size) return;
        var next = new Particle[size];
        alive = Math.Min(alive, size);
        Array.Copy(pool, next, Math.Min(pool.Length, alive));
        pool = next;
    }

    static Vector2 Rotate(Vector2 v, Quaternion rotation)
    {
        var r = Vector3.Transform(new Vector3(v, 0f), rotation);
        return new Vector2(r.X, r.Y);
    }

    static Vector2 Turn(Vector2 v, float sin, float cos) => new(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);

    static Vector2[] UnitCircle(int segments, float start = 0f)
    {
        var points = new Vector2[segments];
        for (var i = 0; i < segments; i++)
        {
            var a = start + i * MathF.Tau / segments;
            points[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return points;
    }

    static Vector2[] UnitRoundedSquare(float radius, int cornerSegments)
    {
        // Both ends of each corner's arc are points, so 3 segments give 16 in all, and the gaps
        // between arcs form the straight sides. With radius 0.35 the first arc runs from (0.65,
        // -1) to (1, -0.65).
        var points = new Vector2[4 * (cornerSegments + 1)];
        var inner = 1f - radius;
        Span<Vector2> centres = [new(inner, -inner), new(inner, inner), new(-inner, inner), new(-inner, -inner)];
        var n = 0;
        for (var corner = 0; corner < 4; corner++)
        {
            var from = -MathF.PI / 2 + corner * MathF.PI / 2;
            for (var i = 0; i <= cornerSegments; i++)
            {
                var a = from + i * (MathF.PI / 2) / cornerSegments;
                points[n++] = centres[corner] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            }
        }
        return points;
    }
}
