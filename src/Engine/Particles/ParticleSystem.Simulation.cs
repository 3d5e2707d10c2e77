using System.Numerics;

namespace Brass.Engine;

public sealed partial class ParticleSystem
{
    /// <summary>Frame step 11: live particles age, move and fade; then the rate emits this frame's share.</summary>
    internal void Simulate(float dt)
    {
        if (count > 0)
        {
            if (!SimulateInWorldSpace) FollowEmitter();
            Advance(dt);
        }
        else hasLastPose = false;
        if (playing) EmitForRate(dt);
    }

    private void Advance(float dt)
    {
        var particles = buffer!;
        var fall = Gravity * dt;
        var keep = drag > 0 ? MathF.Exp(-drag * dt) : 1f;
        var turn = RotationSpeed * dt;
        var sizeFrom = startSize;
        var sizeTo = endSize;
        var colorFrom = StartColor;
        var colorTo = EndColor;
        var i = 0;
        while (i < count)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // The last live particle takes the finished one's slot.
                p = particles[--count];
                continue;
            }
            p.Velocity = (p.Velocity + fall) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += turn;
            var t = p.Age / p.Lifetime;
            p.Size = sizeFrom + (sizeTo - sizeFrom) * t;
            p.Color = Color.Lerp(colorFrom, colorTo, t);
            i++;
        }
    }

    private void EmitForRate(float dt)
    {
        var span = (double)dt;
        if (!Looping)
        {
            span = Math.Min(span, duration - playedFor);
            playedFor += dt;
        }
        if (span > 0)
        {
            emitCarry += emissionRate * span;
            var due = (int)emitCarry;
            if (due > 0)
            {
                emitCarry -= due;
                var first = count;
                var made = SpawnBurst(due);
                if (SpreadBirthsOverFrame) Backdate(first, made, (float)span);
            }
        }
        if (!Looping && playedFor >= duration) Stop();
    }

    /// <summary>
    /// Ages the frame's newborn particles as if born evenly over the last <paramref name="span"/> seconds, the
    /// first one oldest, each moved along as far as it would have come since.
    /// </summary>
    private void Backdate(int first, int made, float span)
    {
        var particles = buffer!;
        for (var j = 0; j < made; j++)
        {
            ref var p = ref particles[first + j];
            var age = span * (made - j - 0.5f) / made;
            p.Age = age;
            p.Velocity = (p.Velocity + Gravity * age) * (drag > 0 ? MathF.Exp(-drag * age) : 1f);
            p.Position += p.Velocity * age;
            p.Rotation += RotationSpeed * age;
            var t = Math.Min(age / p.Lifetime, 1f);
            p.Size = startSize + (endSize - startSize) * t;
            p.Color = Color.Lerp(StartColor, EndColor, t);
        }
    }

    /// <summary>Moves live particles with the emitter's motion since the last step (local-space simulation).</summary>
    private void FollowEmitter()
    {
        var pose = Transform.LocalToWorld;
        if (hasLastPose && pose != lastPose && Matrix4x4.Invert(lastPose, out var inverse))
        {
            var delta = inverse * pose;
            var particles = buffer!;
            for (var i = 0; i < count; i++)
            {
                ref var p = ref particles[i];
                p.Position = Vector3.Transform(p.Position, delta);
                p.Velocity = Vector3.TransformNormal(p.Velocity, delta);
            }
        }
        lastPose = pose;
        hasLastPose = true;
    }

    private int SpawnBurst(int amount)
    {
        if (maxParticles == 0) return 0;
        buffer ??= IsAttached ? Engine.Particles.RentBuffer(maxParticles) : new Particle[maxParticles];
        var room = maxParticles - count;
        if (amount > room) amount = room;
        if (amount <= 0) return 0;

        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        // Bring the live ones up to the emitter's pose first, so the next step moves old and new alike.
        if (!SimulateInWorldSpace) FollowEmitter();
        var random = Engine.Random;
        var cosSpread = MathF.Cos(spreadAngle * EulerMath.Deg2Rad);
        for (var n = 0; n < amount; n++)
        {
            var life = lifetimeJitter > 0 ? Math.Max(0.001f, lifetime + random.Range(-lifetimeJitter, lifetimeJitter)) : lifetime;
            var speed = speedJitter > 0 ? Math.Max(0f, startSpeed + random.Range(-speedJitter, speedJitter)) : startSpeed;
            var direction = Vector3.Transform(ConeDirection(random, cosSpread), rotation);
            var position = emitterRadius > 0 ? origin + PointInSphere(random) * emitterRadius : origin;
            buffer[count++] = new Particle
            {
                Position = position,
                Velocity = direction * speed,
                Age = 0,
                Lifetime = life,
                Size = startSize,
                Color = StartColor,
                Rotation = RandomStartRotation ? random.Range(0f, 360f) : 0f,
            };
        }
        return amount;
    }

    /// <summary>A direction spread evenly over the cap of the unit sphere around +z within the cone.</summary>
    private static Vector3 ConeDirection(RandomSource random, float cosSpread)
    {
        var z = 1f - random.Value * (1f - cosSpread);
        var around = random.Range(0f, MathF.Tau);
        var ring = MathF.Sqrt(Math.Max(0f, 1f - z * z));
        return new Vector3(ring * MathF.Cos(around), ring * MathF.Sin(around), z);
    }

    /// <summary>A point spread evenly through the unit sphere.</summary>
    private static Vector3 PointInSphere(RandomSource random)
    {
        var direction = ConeDirection(random, -1f);
        return direction * MathF.Cbrt(random.Value);
    }
}
