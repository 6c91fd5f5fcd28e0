/*
 * Steps a particle system once per call: live particles move and collide, the cycle emits new
 * ones, then listeners hear of the hits. ParticleRunner calls Simulate with the frame's time, and
 * Spawn is also reached from Emit(int), outside a step. Live particles fill the first _count slots
 * of _particles, in no lasting order, because the last one overwrites one that dies. Hits wait in
 * _hits until moving and emitting are over, so a handler that emits or clears does not disturb
 * those loops.
 */
using System.Numerics;

namespace TruckSandbox.Engine;

public sealed partial class ParticleSystem
{
    // Frame times summed in floats land a hair short of round numbers.
    private const double Tolerance = 1e-6;
    private readonly List<ParticleCollision> _hits = new();

    /// <summary>One step: the live particles move, age and collide, then the cycle emits, then hits are reported.</summary>
    internal void Simulate(float dt)
    {
        // Moving comes before emitting, so a particle born in this step is first drawn at age 0
        // where it was emitted.
        if (_count > 0)
        {
            MoveParticles(dt);
        }
        if (_playing && _emitting)
        {
            // The first step after Play covers no time: it fires only the bursts at time 0 and
            // adds nothing to the rate.
            EmitOverCycle(_fresh ? 0f : dt, _fresh);
        }
        _fresh = false;
        if (_playing && !_emitting && _count == 0)
        {
            _playing = false; // a cycle that does not loop has ended and its last particle died
        }
        ReportHits();
    }

    private void EmitOverCycle(float dt, bool fromStart)
    {
        var from = _time;
        var to = from + dt;
        // A looping cycle needs some length, or it would turn over without end.
        var length = loop ? Math.Max(duration, 0.001f) : Math.Max(duration, 0f);
        var ended = false;
        // The last step is cut at the end of the cycle, so the rate counts only the time left:
        // from 4.99 with a step of 0.02 and a duration of 5, that is 0.01 s.
        if (!loop && to >= length - Tolerance)
        {
            to = length;
            ended = true;
        }
        var position = transform.position;
        var rotation = transform.rotation;
        if (emission.enabled)
        {
            // Fractions of a particle carry over between steps: a rate of 10 at 0.016 s adds 0.16
            // a step, so the seventh step reaches 1.12, emits one and keeps 0.12.
            _rateCarry += Math.Max(emission.rateOverTime, 0f) * (to - from);
            var n = (int)Math.Floor(_rateCarry + Tolerance);
            if (n > 0)
            {
                _rateCarry = Math.Max(0.0, _rateCarry - n);
                Spawn(n, position, rotation);
            }
        }
        // A looping cycle may end inside this step: the bursts of the rest of it, then those of the new one.
        while (!ended && to >= length - Tolerance)
        {
            // With a length of 1, a step from 0.9 to 1.15 fires the bursts after 0.9 up to 1, then
            // those from 0 to 0.15, including one at exactly 0.
            EmitBursts(from, length, fromStart, position, rotation);
            from = 0;
            to = Math.Max(0.0, to - length);
            fromStart = true;
        }
        EmitBursts(from, to, fromStart, position, rotation);
        _time = to;
        if (ended)
        {
            _emitting = false;
        }
    }

    private void EmitBursts(double from, double to, bool includeFrom, Vector3 position, Quaternion rotation)
    {
        if (!emission.enabled)
        {
            return;
        }
        var bursts = emission.bursts;
        for (var i = 0; i < bursts.Count; i++)
        {
            var at = bursts[i].time;
            // The start is left out and the end included, so a burst on the border of two steps
            // fires once: one at 0.6 goes off in the step 0.5 to 0.6, not in 0.6 to 0.7.
            if ((at > from + Tolerance || (includeFrom && at >= from)) && at <= to + Tolerance)
            {
                Spawn(bursts[i].count, position, rotation);
            }
        }
    }

    private void Spawn(int count, Vector3 position, Quaternion rotation)
    {
        // Particles beyond the maximum are dropped, not queued; a negative maximum counts as 0.
        var max = Math.Max(maxParticles, 0);
        var wanted = Math.Min(max, _count + count);
        if (_particles.Length < wanted)
        {
            // A rate raised in play outgrew the array taken at enable.
            Grow(ParticleRunner.Current.Arrays, wanted);
        }
        _random ??= GameRandom.NewGenerator();
        var local = simulationSpace == ParticleSpace.Local;
        var baseDirection = direction.LengthSquared() > 0f ? Vector3.Normalize(direction) : Vector3.UnitY;
        for (var i = 0; i < count && _count < max; i++)
        {
            var turn = Euler.ZRotation(coneAngle * ((2f * (float)_random.NextDouble()) - 1f));
            var heading = Vector3.Transform(baseDirection, turn);
            // The square root spreads particles evenly over the disc's area: a draw of 0.25 gives
            // half the radius, and that inner disc holds a quarter of the area.
            var radius = emitRadius * MathF.Sqrt((float)_random.NextDouble());
            var angle = 2f * MathF.PI * (float)_random.NextDouble();
            var offset = new Vector3(radius * MathF.Cos(angle), radius * MathF.Sin(angle), 0f);
            var speed = startSpeed.Pick(_random);
            // Local particles stay in the object's space, since drawing applies its matrix; world
            // particles take the object's position and rotation here, once.
            _particles[_count++] = new Particle
            {
                Position = local ? offset : position + Vector3.Transform(offset, rotation),
                Velocity = (local ? heading : Vector3.Transform(heading, rotation)) * speed,
                Lifetime = startLifetime.Pick(_random),
                Size = startSize.Pick(_random),
                Color = startColor,
            };
        }
    }

    private void MoveParticles(float dt)
    {
        var local = simulationSpace == ParticleSpace.Local;
        var gravity = Gravity * gravityModifier;
        if (local)
        {
            // Local velocities are in the object's space, so gravity is turned into it to keep
            // pulling down in the world when the emitter is rotated.
            gravity = transform.InverseTransformDirection(gravity);
        }
        var colliding = collision.enabled && dt > 0f;
        var world = colliding && collision.collidesWithWorld ? ParticleRunner.Current.CollisionWorld : null;
        var toWorld = colliding && local ? transform.localToWorldMatrix : Matrix4x4.Identity;
        var toLocal = Matrix4x4.Identity;
        if (colliding && local)
        {
            Matrix4x4.Invert(toWorld, out toLocal);
        }
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            var dead = p.Age >= p.Lifetime - Tolerance;
            if (!dead)
            {
                var old = p.Position;
                // Velocity changes before position, so gravity already counts in this step: from
                // rest with a modifier of 1 and a step of 0.1 s, a particle falls 0.0981.
                p.Velocity += gravity * dt;
                p.Position += p.Velocity * dt;
                dead = colliding && Collide(ref p, old, world, local, toWorld, toLocal);
            }
            if (dead)
            {
                // The last live particle fills the gap, and stepping i back lets it have its own
                // move in this pass.
                _particles[i] = _particles[--_count];
                i--;
            }
        }
    }

    /// <summary>Tests one particle's step against the plane and the world; true when the hit kills it.</summary>
    private bool Collide(ref Particle p, Vector3 old, IParticleCollisionWorld? world, bool local, Matrix4x4 toWorld, Matrix4x4 toLocal)
    {
        // Both tests run in world space, whatever space the particle is stored in.
        var from = local ? Vector3.Transform(old, toWorld) : old;
        var to = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
        var found = false;
        var best = new ParticleHit(null, default, default, float.PositiveInfinity);
        var plane = collision.planeY;
        // Only a crossing from above counts. Falling from 0.3 to -0.1 through a plane at 0 gives a
        // fraction of 0.75.
        if (collision.usePlane && from.Y > plane && to.Y <= plane)
        {
            var f = (from.Y - plane) / (from.Y - to.Y);
            best = new ParticleHit(collision.planeObject, Vector3.Lerp(from, to, f) with { Y = plane }, Vector3.UnitY, f);
            found = true;
        }
        // The world's hit replaces the plane's only when strictly nearer along the path.
        if (world is not null && world.SegmentCast(from, to, collision.layerMask, out var hit) && hit.fraction < best.fraction)
        {
            best = hit;
            found = true;
        }
        if (!found)
        {
            return false;
        }
        var velocity = local ? Vector3.TransformNormal(p.Velocity, toWorld) : p.Velocity;
        if (Collided is not null)
        {
            // Listeners get the world velocity from before the bounce.
            _hits.Add(new ParticleCollision(this, best.other, best.point, best.normal, velocity));
        }
        if (collision.killOnHit)
        {
            return true;
        }
        var normal = best.normal.LengthSquared() > 0f ? Vector3.Normalize(best.normal) : Vector3.UnitY;
        var into = Vector3.Dot(velocity, normal);
        if (into < 0f)
        {
            // Only the part along the normal changes: (3, -4) on level ground with a bounce of 0.3
            // becomes (3, 1.2). A particle already moving away keeps its velocity.
            velocity -= (1f + Math.Clamp(collision.bounce, 0f, 1f)) * into * normal;
        }
        // The small lift starts the next step above the plane; exactly on it, the crossing test
        // would miss and the particle would sink through.
        var rest = best.point + (normal * 1e-4f);
        p.Position = local ? Vector3.Transform(rest, toLocal) : rest;
        p.Velocity = local ? Vector3.TransformNormal(velocity, toLocal) : velocity;
        return false;
    }

    private void ReportHits()
    {
        if (_hits.Count == 0)
        {
            return;
        }
        for (var i = 0; i < _hits.Count; i++)
        {
            // A throwing handler is logged and the remaining hits are still reported.
            try
            {
                Collided?.Invoke(_hits[i]);
            }
            catch (Exception e)
            {
                Log.Exception(e, this);
            }
        }
        _hits.Clear();
    }
}
