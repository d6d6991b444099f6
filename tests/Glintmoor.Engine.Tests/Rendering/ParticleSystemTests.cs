/*
 * Checks emission, ageing, motion and drawing of `ParticleSystem` by counting live particles or
 * reading the triangles it produces. Tests build a system through Still, which silences its own
 * emission, then switch on the behaviour under test and advance the engine with the fixture's
 * Tick. Drawn turns live particles into vertices without a camera, while the last test goes
 * through a camera and the recorded device calls. Expected numbers rest on a frame of 0.25 s,
 * which is why a rate of 6 per second means 1.5 particles a frame.
 */
using System.Numerics;
using Glintmoor.Engine;

namespace Glintmoor.Engine.Tests.Rendering;

public class ParticleSystemTests : RenderingFixture
{
    /// <summary>A system that emits nothing by itself; particles start at its origin and stand still.</summary>
    private static ParticleSystem Still(string layer = "Default")
    {
        var go = new GameObject("effect") { layer = LayerMask.NameToLayer(layer) };
        var system = go.AddComponent<ParticleSystem>();
        // These settings come after AddComponent and still count, because automatic playing begins
        // with the first Tick. Tests rely on the same delay when they add bursts or clear
        // playOnAwake on the returned system.
        system.rateOverTime = 0;
        system.startSpeed = 0;
        // Outlasts the few seconds that the frame-by-frame tests simulate, so counts change
        // through emission alone unless a test shortens it.
        system.startLifetime = 100;
        system.shapeType = ParticleSystemShapeType.Box;
        // A box without extent leaves one spawn point, the origin of the system.
        system.shapeBoxSize = Vector3.Zero;
        system.renderShape = ParticleRenderShape.Square;
        return system;
    }

    private static Vertex[] Drawn(ParticleSystem system)
    {
        var buffer = new List<Vertex>();
        // Right and up along x and y lay the figures flat in the xy plane, so sizes can be read
        // from the coordinates. In a square, vertices 0 and 2 are opposite corners and their
        // midpoint is the particle's centre.
        system.AppendTriangles(buffer, Vector3.UnitX, Vector3.UnitY);
        return buffer.ToArray();
    }

    [Fact]
    public void RateEmitsItsShareOfEachFrame()
    {
        var system = Still();
        system.rateOverTime = 6;

        var counts = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            Tick();
            counts.Add(system.particleCount);
        }

        // 1.5 particles a frame: the fractions carry over.
        Assert.Equal(new[] { 1, 3, 4, 6 }, counts);
    }

    /// <summary>
    /// A burst fires in the frame whose end reaches its time: the one at 0.5 s shows after the
    /// second tick. The fourth tick ends at 1 s, which already counts as time 0 of the next loop,
    /// so the opening burst lifts the count from 5 to 8 there.
    /// </summary>
    [Fact]
    public void BurstsComeOncePerCycleAndTheOpeningBurstStartsEachLoop()
    {
        var system = Still();
        system.duration = 1;
        system.bursts.Add(new ParticleBurst(0, 3));
        system.bursts.Add(new ParticleBurst(0.5f, 2));

        var counts = new List<int>();
        for (int i = 0; i < 8; i++)
        {
            Tick();
            counts.Add(system.particleCount);
        }

        Assert.Equal(new[] { 3, 5, 5, 8, 8, 10, 10, 13 }, counts);
    }

    [Fact]
    public void ParticlesExpireAtTheirLifetime_AndAFinishedCycleStopsPlaying()
    {
        var system = Still();
        system.loop = false;
        system.duration = 2;
        system.startLifetime = 1;
        system.bursts.Add(new ParticleBurst(0, 5));

        // The burst happens at time 0 and its particles age within that same frame. They are 0.75
        // s old after three ticks and reach their lifetime of 1 s on the fourth, halfway through
        // the 2 s cycle.
        Tick(3);
        Assert.Equal(5, system.particleCount);
        Tick();
        Assert.Equal(0, system.particleCount);
        Assert.True(system.isPlaying);

        Tick(4);
        Assert.False(system.isPlaying);
        Assert.True(system.isStopped);
    }

    [Fact]
    public void EmissionStopsAtMaxParticles()
    {
        var system = Still();
        system.maxParticles = 20;
        system.bursts.Add(new ParticleBurst(0, 50));
        Tick();
        Assert.Equal(20, system.particleCount);
        // The cap holds for manual emission too: with 20 alive, Emit adds nothing.
        system.Emit(5);
        Assert.Equal(20, system.particleCount);
    }

    [Fact]
    public void AHugeRateFillsExactlyMaxParticles()
    {
        var system = Still();
        system.maxParticles = 50;
        // One frame asks for 2.5e11 particles, more than an int can hold, so the amount has to be
        // limited before it becomes a count.
        system.rateOverTime = 1e12f;
        Tick();
        Assert.Equal(50, system.particleCount);
    }

    [Fact]
    public void ALongStallReplaysOnlyTheLastCycles()
    {
        var system = Still();
        system.duration = 0.01f;
        system.rateOverTime = 100;

        // Calls the engine directly to pass one step of 100000 s, which spans ten million cycles
        // of 0.01 s. Replaying them all would make the frame endless in practice, and the lifetime
        // of 100 s would let far more than three particles survive.
        EngineLoop.Tick(1e5f);

        // One particle per cycle: two replayed cycles and the part of a third.
        Assert.InRange(system.particleCount, 2, 3);
        Assert.True(system.isPlaying);
    }

    [Fact]
    public void StopKeepsLiveParticlesUntilTheyExpire_UnlessCleared()
    {
        var system = Still();
        system.startLifetime = 0.5f;
        system.rateOverTime = 8;
        Tick(2);
        system.Stop();
        int live = system.particleCount;
        Assert.True(live > 0);
        Assert.False(system.isPlaying);

        Tick();
        // Two particles are born per frame and live two frames, so one tick after Stop the older
        // ones are gone while younger ones remain. The range proves both that ageing goes on and
        // that Stop alone does not clear.
        Assert.InRange(system.particleCount, 1, live - 1);
        system.Stop(clear: true);
        Assert.Equal(0, system.particleCount);
    }

    [Fact]
    public void PlayOnAwakeFollowsActivation_AndDeactivationClears()
    {
        var system = Still();
        system.bursts.Add(new ParticleBurst(0, 4));
        Tick();
        Assert.Equal(4, system.particleCount);

        system.gameObject.SetActive(false);
        Assert.Equal(0, system.particleCount);
        Assert.False(system.isPlaying);

        // Reactivation plays from time 0 again, so the opening burst returns in full instead of
        // the cycle resuming where it was cut off.
        system.gameObject.SetActive(true);
        Tick();
        Assert.Equal(4, system.particleCount);

        var quiet = Still();
        quiet.playOnAwake = false;
        quiet.bursts.Add(new ParticleBurst(0, 4));
        Tick();
        Assert.Equal(0, quiet.particleCount);
        quiet.Play();
        // No Tick comes between: Play itself emits the burst that is due at time 0.
        Assert.Equal(4, quiet.particleCount);
    }

    [Fact]
    public void SameSeedGivesTheSameParticles_AnotherSeedDoesNot()
    {
        ParticleSystem Make(uint seed)
        {
            var system = Still();
            system.randomSeed = seed;
            system.shapeType = ParticleSystemShapeType.Sphere;
            system.startSpeed = new FloatRange(1, 3);
            system.startColor = new ColorRange(new Color(1, 0, 0), new Color(0, 0, 1));
            system.bursts.Add(new ParticleBurst(0, 10));
            return system;
        }

        var a = Make(7);
        var b = Make(7);
        var c = Make(8);
        Tick(3);

        // Compares whole vertex arrays, so position, colour and order of the particles must all
        // agree.
        Assert.Equal(Drawn(a), Drawn(b));
        Assert.NotEqual(Drawn(a), Drawn(c));

        // A replay from the stopped state starts the sequence over: it matches a fresh system.
        a.Stop(clear: true);
        // Play emits the opening burst at once while the fresh system starts inside the next Tick,
        // yet both have the same age after three ticks.
        a.Play();
        var fresh = Make(7);
        Tick(3);
        Assert.Equal(Drawn(fresh), Drawn(a));
    }

    [Theory]
    [InlineData(ParticleRenderShape.Square, 6)]
    [InlineData(ParticleRenderShape.Circle, 36)]
    [InlineData(ParticleRenderShape.Sparkle, 24)]
    public void EachFigureIsAFixedNumberOfTriangles(ParticleRenderShape shape, int verticesPerParticle)
    {
        var system = Still();
        system.renderShape = shape;
        system.playOnAwake = false;
        // Emit works on a system that is not playing, which gives an exact count without a Tick.
        system.Emit(3);
        Assert.Equal(3 * verticesPerParticle, Drawn(system).Length);
    }

    [Fact]
    public void SizeAndColourChangeOverLifeFromStartToEnd()
    {
        var system = Still();
        system.playOnAwake = false;
        system.startLifetime = 1;
        system.startSize = 4;
        system.startColor = new Color(1, 0.5f, 1);
        system.sizeOverLifetime = new FloatRange(1, 0);
        system.colorOverLifetime = new ColorRange(Color.white, Color.white.WithAlpha(0));
        system.Emit(1);
        // Two ticks are 0.5 s of a 1 s life. Size is 4 × 0.5 = 2, so the corners lie 1 from the
        // centre, and alpha is 255 × 0.5, rounded up to 128. The particle ages although the system
        // never plays.
        Tick(2);

        var square = Drawn(system);
        // Half-way through life: half the size, half the alpha; the start colour stays.
        Assert.Equal(new Vector3(-1, -1, 0), square[0].position);
        Assert.Equal(new Vector3(1, 1, 0), square[2].position);
        Assert.Equal(new Color32(255, 128, 255, 128), square[0].color);
    }

    [Fact]
    public void SparkleTipsFadeOut()
    {
        var system = Still();
        system.renderShape = ParticleRenderShape.Sparkle;
        system.playOnAwake = false;
        system.Emit(1);
        var alphas = Drawn(system).Select(v => v.color.a).Distinct().OrderBy(a => a);
        Assert.Equal(new byte[] { 0, 255 }, alphas);
    }

    /// <summary>
    /// The system moves after emission: a local particle is carried along to x = 10, a world
    /// particle stays at 0, where it was born.
    /// </summary>
    [Theory]
    [InlineData(ParticleSystemSimulationSpace.Local, 10f)]
    [InlineData(ParticleSystemSimulationSpace.World, 0f)]
    public void LocalParticlesFollowTheSystemWorldParticlesStayBehind(ParticleSystemSimulationSpace space, float expectedX)
    {
        var system = Still();
        system.simulationSpace = space;
        system.playOnAwake = false;
        system.Emit(1);
        system.transform.position = new Vector3(10, 0, 0);

        var square = Drawn(system);
        Assert.Equal(expectedX, (square[0].position.X + square[2].position.X) / 2, 4);
    }

    [Fact]
    public void GravityPullsParticlesDown()
    {
        var system = Still();
        system.playOnAwake = false;
        system.gravityModifier = 1;
        system.Emit(1);
        Tick(4);

        var square = Drawn(system);
        // Velocity grows by g dt each frame before the move: y = -g dt^2 (1 + 2 + 3 + 4).
        Assert.Equal(-9.81f * Dt * Dt * 10, (square[0].position.Y + square[2].position.Y) / 2, 3);
    }

    [Theory]
    [InlineData(ParticleSystemShapeType.Sphere)]
    [InlineData(ParticleSystemShapeType.Hemisphere)]
    [InlineData(ParticleSystemShapeType.Cone)]
    [InlineData(ParticleSystemShapeType.Circle)]
    [InlineData(ParticleSystemShapeType.Box)]
    public void ParticlesStartInsideTheirShape(ParticleSystemShapeType shape)
    {
        var system = Still();
        system.shapeType = shape;
        system.shapeRadius = 2;
        system.shapeBoxSize = new Vector3(2, 2, 2);
        // Size zero collapses each figure onto its centre, so every vertex is a particle's
        // position.
        system.startSize = 0;
        system.playOnAwake = false;
        system.Emit(200);

        foreach (var v in Drawn(system))
        {
            var p = v.position;
            Assert.True(p.Length() <= 2 * MathF.Sqrt(3) + 1e-4f, p.ToString());
            if (shape is ParticleSystemShapeType.Sphere or ParticleSystemShapeType.Hemisphere) Assert.True(p.Length() <= 2 + 1e-4f);
            if (shape == ParticleSystemShapeType.Hemisphere) Assert.True(p.Z >= 0);
            // Cones and circles spawn in the plane z = 0; a cone's angle affects the direction of
            // flight, not the starting point.
            if (shape is ParticleSystemShapeType.Cone or ParticleSystemShapeType.Circle) Assert.Equal(0, p.Z);
        }
    }

    [Fact]
    public void ConeParticlesFlyForwardWithinTheAngle()
    {
        var system = Still();
        system.shapeType = ParticleSystemShapeType.Cone;
        // With radius 0 the particles leave from the origin, so after some flight the direction of
        // a position equals the direction of its velocity. The ticks are needed because a position
        // still at the origin has no direction to normalise.
        system.shapeRadius = 0;
        system.shapeAngle = 30;
        system.startSpeed = 1;
        system.startSize = 0;
        system.playOnAwake = false;
        system.Emit(200);
        Tick(4);

        foreach (var v in Drawn(system))
        {
            // Rounding can push the normalised z slightly past 1, where Acos returns NaN, hence
            // the clamp. The limit of 30.01 allows for the same rounding.
            float angle = MathF.Acos(Math.Clamp(Vector3.Normalize(v.position).Z, -1, 1)) * EulerMath.Rad2Deg;
            Assert.InRange(angle, 0, 30.01f);
        }
    }

    [Fact]
    public void CameraDrawsParticlesOfItsLayersInOneCall_ButNeverUiParticles()
    {
        MakeCamera(new Vector3(0, 0, -10));
        foreach (var layer in new[] { "Default", "Effect", "UI" })
        {
            var system = Still(layer);
            system.bursts.Add(new ParticleBurst(0, 2));
        }

        Tick();

        // Two visible systems × two particles × six vertices per square = 24; the UI system adds
        // none, and both systems share one draw call.
        Assert.Equal(2 * 2 * 6, Assert.Single(Triangles()).vertexCount);
    }
}
