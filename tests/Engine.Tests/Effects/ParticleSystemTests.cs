/*
 * Checks particle emission, ageing, pooling, parking and headless running through the counters a
 * ParticleSystem exposes. Most tests call Build, which configures one emitter in a seeded scene
 * and returns a HeadlessHost to run time on; the caller disposes the scene. Particles come from
 * Play with bursts and rates, or straight from Emit, and expire as frames run. particleCount is
 * what lives now, while totalEmitted only grows, so the tests compare the two to tell expiry from
 * missing emission.
 */
using System.Numerics;
using Paystair.Engine.Effects;
using Paystair.Engine.Mathematics;
using Paystair.Engine.Rendering;

namespace Paystair.Engine.Tests.Effects;

/// <summary>
/// Test classes in the same xUnit collection do not run in parallel with one another.
/// </summary>
[Collection(AllocationMeasurements.Name)]
public class ParticleSystemTests
{
    /// <summary>
    /// The setup action runs after the component is added but before any Play or frame, so the
    /// settings are in place for the first emission. The fixed seed makes runs repeatable.
    /// </summary>
    private static (Scene, ParticleSystem, HeadlessHost) Build(Action<ParticleSystem> setup)
    {
        var scene = new Scene(seed: 1);
        var go = new GameObject(scene, "fx");
        var ps = go.AddComponent<ParticleSystem>();
        setup(ps);
        return (scene, ps, new HeadlessHost(scene));
    }

    [Fact]
    public void Bursts_fire_at_their_times_and_particles_expire_after_their_lifetime()
    {
        var (scene, ps, host) = Build(p =>
        {
            p.minLifetime = p.maxLifetime = 0.5f;
            p.duration = 2f;
            p.bursts.Add(new ParticleBurst(0f, 12));
            p.bursts.Add(new ParticleBurst(1f, 5));
        });
        using (scene)
        {
            ps.Play();
            // The burst at time 0 fires inside Play itself, before any frame has run.
            Assert.Equal(12, ps.particleCount);
            host.RunSeconds(0.6f);
            Assert.Equal(0, ps.particleCount);
            // This brings the clock to about 1.1 s: the first 12 have expired at 0.5 s, and the 5
            // from the burst at 1 s are still alive. The next 1.5 s pass both the 2 s duration and
            // the end of those last 5.
            host.RunSeconds(0.5f);
            Assert.Equal(5, ps.particleCount);
            Assert.Equal(17, ps.totalEmitted);
            host.RunSeconds(1.5f);
            Assert.False(ps.isPlaying); // a non-looping system ends after its duration
            Assert.False(ps.IsAlive);
        }
    }

    [Fact]
    public void A_looping_system_repeats_its_bursts_every_cycle()
    {
        var (scene, ps, host) = Build(p =>
        {
            p.loop = true;
            p.duration = 0.5f;
            p.minLifetime = p.maxLifetime = 0.1f;
            p.bursts.Add(new ParticleBurst(0f, 10));
            p.bursts.Add(new ParticleBurst(0.25f, 5));
            p.bursts.Add(new ParticleBurst(0.9f, 100)); // past the duration: never fires
        });
        using (scene)
        {
            ps.Play();
            host.RunSeconds(2.01f); // four whole cycles and the start of a fifth
            // The burst at 0 fires at 0, 0.5, 1, 1.5 and 2 s, five times 10. The one at 0.25 s
            // fires once in each of the four whole cycles, four times 5. Together that is 70.
            Assert.Equal(5 * 10 + 4 * 5, ps.totalEmitted);
            Assert.True(ps.isPlaying);
        }
    }

    [Fact]
    public void Emission_over_time_and_over_distance_and_stop()
    {
        var (scene, ps, host) = Build(p =>
        {
            p.rateOverTime = 20f;
            p.loop = true;
            // A lifetime of 10 s outlasts the test, so no particle expires and the live count can
            // stand for the number emitted.
            p.minLifetime = p.maxLifetime = 10f;
            p.maxParticles = 1000;
        });
        using (scene)
        {
            ps.Play();
            host.RunSeconds(1f);
            // 20 per second over one second, give or take one for the frame on which a fraction
            // becomes whole.
            Assert.InRange(ps.particleCount, 19, 21);
            ps.rateOverTime = 0;
            // With the time rate at 0, whatever is emitted from here on comes from movement alone:
            // 5 units at 4 per unit make about 20.
            ps.rateOverDistance = 4f;
            long before = ps.totalEmitted;
            for (int i = 0; i < 50; i++) // 5 units in 50 frames
            {
                ps.transform.position += new Vector3(0, 0, 0.1f);
                scene.Tick(1 / 60f);
            }
            Assert.InRange(ps.totalEmitted - before, 19, 21);
            ps.Stop();
            before = ps.totalEmitted;
            // A move of 5 units would emit 20 more particles if distance still counted after Stop.
            ps.transform.position += new Vector3(0, 0, 5f);
            host.RunSeconds(0.5f);
            Assert.Equal(before, ps.totalEmitted);
            Assert.True(ps.particleCount > 0); // stopped systems let their particles finish
            ps.Stop(clear: true);
            Assert.Equal(0, ps.particleCount);
        }
    }

    [Fact]
    public void Pool_caps_live_particles_and_gravity_pulls_them_down()
    {
        var (scene, ps, host) = Build(p =>
        {
            p.maxParticles = 30;
            p.gravityModifier = 1f;
            p.minSpeed = p.maxSpeed = 0f;
            p.minLifetime = p.maxLifetime = 5f;
        });
        using (scene)
        {
            // Emit works without Play, and a request for 100 fills the pool to its 30 places and
            // drops the rest.
            ps.Emit(100);
            Assert.Equal(30, ps.particleCount);
            host.RunSeconds(1f);
            // The start speed is 0, so gravity alone makes the fall: about 4.9 units after 1 s.
            // The range leaves room for the error of stepping frame by frame.
            foreach (var p in ps.particles) Assert.InRange(p.position.Y, -6f, -4f); // about g t^2 / 2
        }
    }

    [Fact]
    public void Tint_colours_live_particles_and_disabled_systems_leave_the_render_list()
    {
        var (scene, ps, host) = Build(p => p.startColor = new Color(1, 1, 1));
        using (scene)
        {
            ps.Emit(3);
            // The start colour is white, so a green of 0 can only come from the tint, which is set
            // after the particles were emitted.
            ps.tint = new Color(1, 0, 0);
            var c = ps.ColorOf(ps.GetParticle(0));
            Assert.Equal(0f, c.g);
            Assert.Equal(1, RenderWorld.Of(scene).ParticleSystemCount);
            ps.gameObject.SetActive(false);
            Assert.Equal(0, RenderWorld.Of(scene).ParticleSystemCount);
        }
    }

    [Fact]
    public void A_running_system_allocates_nothing_per_frame()
    {
        var (scene, ps, host) = Build(p =>
        {
            p.loop = true;
            p.rateOverTime = 200f;
            p.rateOverDistance = 10f;
            p.maxParticles = 500;
        });
        using (scene)
        {
            ps.Play();
            // These frames let first-use allocations happen before the count is taken. The loop
            // then calls Simulate directly, so that the rest of the scene's tick stays out of the
            // measurement, and moves the emitter so that both rates have work to do.
            host.RunFrames(30);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++)
            {
                ps.transform.position += Vector3.UnitX * 0.05f;
                ps.Simulate(1 / 60f);
            }
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }
    }

    [Fact]
    public void An_idle_emitter_leaves_the_updates_and_comes_back_when_played_emits_or_gets_a_rate()
    {
        var (scene, ps, host) = Build(p =>
        {
            p.minLifetime = p.maxLifetime = 0.3f;
            p.duration = 0.1f;
            p.bursts.Add(new ParticleBurst(0f, 4));
        });
        using (scene)
        {
            host.RunFrames(2);
            Assert.True(ps.UpdateParked); // never played: nothing to do
            ps.Play();
            host.RunFrames(1);
            Assert.False(ps.UpdateParked);
            Assert.Equal(4, ps.particleCount);
            // Half a second exceeds both the 0.1 s duration and the 0.3 s lifetime, so nothing is
            // left to emit or to age and the emitter parks again.
            host.RunSeconds(0.5f);
            Assert.Equal(0, ps.particleCount); // aged and expired while in the updates
            Assert.True(ps.UpdateParked);

            // Emit has to bring the parked emitter back into the updates, or these three would
            // never age and the count would stay at 3.
            ps.Emit(3);
            host.RunSeconds(0.5f);
            Assert.Equal(0, ps.particleCount);

            // a looping trail with no rate parks too; moving while parked adds nothing once a rate is set
            ps.loop = true;
            // Without this the loop would fire the old burst again every 0.1 s and the emitter
            // would never be idle.
            ps.bursts.Clear();
            ps.Play();
            host.RunFrames(2);
            Assert.True(ps.UpdateParked);
            ps.transform.position = new Vector3(0, 0, 50);
            // Setting the rate wakes the emitter, which must measure distance from where it now
            // stands. Counting from its place before parking would emit 50 particles on the next
            // frame; the later move from 50 to 53 gives the 3 expected.
            ps.rateOverDistance = 1f;
            host.RunFrames(1);
            Assert.Equal(0, ps.particleCount);
            ps.transform.position = new Vector3(0, 0, 53);
            host.RunFrames(1);
            Assert.Equal(3, ps.particleCount);
        }
    }

    /// <summary>The velocities of a burst from the second emitter woken in a scene of seed 7.</summary>
    private static Vector3[] SecondEmitterBurst(int emittersElsewhere)
    {
        // The other scene has the same seed and is gone before the measured one is created, so it
        // could influence the result only through state shared between scenes.
        using (var other = new Scene(seed: 7))
            for (int i = 0; i < emittersElsewhere; i++) new GameObject(other, "elsewhere").AddComponent<ParticleSystem>();
        using var scene = new Scene(seed: 7);
        new GameObject(scene, "first").AddComponent<ParticleSystem>();
        var ps = new GameObject(scene, "second").AddComponent<ParticleSystem>();
        ps.bursts.Add(new ParticleBurst(0f, 6));
        // Play fires the burst at time 0 at once, so the velocities can be read without running a
        // frame.
        ps.Play();
        return ps.particles.ToArray().Select(p => p.velocity).ToArray();
    }

    [Fact]
    public void An_emitter_draws_the_same_particles_whatever_other_scenes_woke_before()
    {
        var alone = SecondEmitterBurst(0);
        // xUnit compares the arrays element by element, so each velocity has to match in value and
        // order.
        Assert.Equal(alone, SecondEmitterBurst(5));
        Assert.Equal(6, alone.Distinct().Count()); // the burst is spread, not one repeated particle
    }

    [Fact]
    public void A_headless_scene_keeps_the_emission_clock_and_counts_but_flies_no_particle()
    {
        (bool playing, long emitted, int live) Run(bool headless)
        {
            // Headless is set in the initialiser, before the emitter exists, so the component
            // never sees the other value.
            using var scene = new Scene(seed: 1) { Headless = headless };
            var ps = new GameObject(scene, "fx").AddComponent<ParticleSystem>();
            ps.duration = 1f;
            ps.rateOverTime = 20f;
            ps.bursts.Add(new ParticleBurst(0.5f, 7));
            var host = new HeadlessHost(scene);
            ps.Play();
            // 0.7 s takes in the burst of 7 at 0.5 s and about 14 particles from the rate, and
            // stays within the 1 s duration, so both runs are still playing when they are
            // compared.
            host.RunSeconds(0.7f);
            return (ps.isPlaying, ps.totalEmitted, ps.particleCount);
        }
        var drawn = Run(headless: false);
        var headless = Run(headless: true);
        Assert.True(drawn.live > 0);
        Assert.Equal(0, headless.live);
        Assert.Equal(drawn.playing, headless.playing);
        Assert.Equal(drawn.emitted, headless.emitted);
    }
}
