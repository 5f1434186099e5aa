/*
 * Checks a ParticleSystem's emission, ageing, simulation space and direct editing of particles.
 * Emitter builds one with simple settings, so that size, colour and position follow from a
 * particle's age by plain arithmetic. Time passes either through host steps or, for a single
 * system, through Simulate.
 */
using System.Numerics;
using Kavri.Platform;

namespace Kavri.Platform.Tests.Particles;

public class ParticleSystemTests
{
    /// <summary>
    /// With no spread and the direction along X, a particle's X is speed times age. Size and red
    /// run from 1 to 0 over its life, and the system does not play until told to.
    /// </summary>
    static ParticleSystem Emitter(ParticleSimulationSpace space)
    {
        var o = new SceneObject("ps");
        var ps = o.AddComponent<ParticleSystem>();
        ps.EmissionRate = 60f;
        ps.StartLifetime = 0.5f;
        ps.StartSpeed = 2f;
        ps.SpreadAngle = 0f;
        ps.Direction = Vector3.UnitX;
        ps.StartSize = 1f;
        ps.EndSizeFactor = 0f;
        ps.StartColor = new Color(1, 0, 0, 1);
        ps.EndColor = new Color(0, 0, 1, 0);
        ps.SimulationSpace = space;
        return ps;
    }

    [Fact]
    public void Emits_over_time_ages_particles_out_and_stops_when_the_last_one_dies()
    {
        using var host = new HeadlessHost();
        var ps = Emitter(ParticleSimulationSpace.World);
        Assert.False(ps.isPlaying);
        ps.Play();
        host.Step(60);
        // one a frame, each living half a second
        Assert.InRange(ps.particleCount, 29, 31);
        Assert.True(ps.isEmitting);
        var oldest = ps.Particles[0];
        foreach (var p in ps.Particles) if (p.Age > oldest.Age) oldest = p;
        // All three values are linear in age: at 0.25 s, half its life, a particle has size 0.5,
        // red 0.5 and X 0.5.
        float life = oldest.Age / oldest.Lifetime;
        Assert.Equal(1f - life, oldest.Size, 3);
        Assert.Equal(1f - life, oldest.Color.r, 3);
        Assert.Equal(2f * oldest.Age, oldest.Position.X, 2);

        ps.Stop();
        Assert.False(ps.isEmitting);
        Assert.True(ps.isPlaying);
        // 40 frames are about 0.67 s, longer than the 0.5 s the last particle can live.
        host.Step(40);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.World, 0f)]
    [InlineData(ParticleSimulationSpace.Local, 5f)]
    public void Local_particles_move_with_their_object_and_world_ones_stay(ParticleSimulationSpace space, float shift)
    {
        using var host = new HeadlessHost();
        var ps = Emitter(space);
        ps.StartSpeed = 0f;
        ps.Emit(1);
        var before = ps.WorldPosition(0);
        // The object moves after the particle was emitted, so only a local particle is carried
        // along, by the full 5.
        ps.transform.position = new Vector3(5, 0, 0);
        host.Step();
        Assert.Equal(before.X + shift, ps.WorldPosition(0).X, 4);
    }

    [Fact]
    public void A_particle_whose_life_is_ended_is_gone_after_the_next_step_and_the_others_live_on()
    {
        using var host = new HeadlessHost();
        var ps = Emitter(ParticleSimulationSpace.World);
        ps.EmissionRate = 0f;
        ps.Emit(3);
        var buffer = new Particle[4];
        Assert.Equal(3, ps.GetParticles(buffer));
        // Ending a life does not remove the particle at once: the count stays 3 after SetParticles
        // and drops when Simulate runs.
        buffer[1].RemainingLifetime = 0f;
        ps.SetParticles(buffer, 3);
        Assert.Equal(3, ps.particleCount);
        ps.Simulate(0.01f);
        Assert.Equal(2, ps.particleCount);
        ps.Kill(0);
        ps.Simulate(0.01f);
        Assert.Equal(1, ps.particleCount);
        // Two steps of 0.01 s leave about 0.48 s of the 0.5, so the survivor was aged but not
        // restarted or cut short.
        Assert.True(ps.Particles[0].RemainingLifetime > 0.4f);
    }
}
