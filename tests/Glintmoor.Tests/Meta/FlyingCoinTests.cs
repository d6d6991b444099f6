/*
 * Checks the coin burst that flies to a target and reports its arrival through a callback. The
 * constructor puts the particle system and its mover on one inactive object, and each test starts
 * a burst, runs the engine for a while and counts the callbacks. The homing speed decides whether
 * the coins can reach the target.
 */
using System.Numerics;
using Glintmoor.Core;
using Glintmoor.Engine;
using Glintmoor.Meta;
using Glintmoor.Tests.Kit;
using Glintmoor.Tests.Ui;

namespace Glintmoor.Tests.Meta;

public sealed class FlyingCoinTests : IDisposable
{
    private readonly ParticleMoveTarget2 m_Effect;
    private readonly CoinParticleSystem m_System;
    private int m_Arrivals;

    public FlyingCoinTests()
    {
        GameStatics.Reset();
        var canvas = Canvas.CreateRoot();
        var go = new GameObject("CoinEffect", canvas.transform, ui: true);
        m_System = go.AddComponent<CoinParticleSystem>();
        m_Effect = go.AddComponent<ParticleMoveTarget2>();
        m_Effect.count = new GameObject("Count", go.transform, ui: true).AddComponent<Text>();
        m_Effect.onArrive = () => m_Arrivals++;
        go.SetActive(false);
    }

    public void Dispose() => GameStatics.Reset();

    [Fact]
    public void A_burst_flies_to_its_destination_and_raises_the_arrival_once()
    {
        m_Effect.homingSpeed = 5200;
        m_Effect.StartEffect(20, 120, new Vector3(540, 900, 0), new Vector3(100, 1820, 0));
        EngineLoop.Tick(Frames.Frame);
        Assert.Equal(20, m_System.particleCount);
        // Some coins must still be in flight half a second in, so the burst may not end at once.
        Frames.Run(0.5f);
        Assert.True(m_System.particleCount > 0);
        Frames.Run(3f);
        // Twenty coins fly, but the callback comes once for the burst, not once for each coin.
        Assert.Equal(1, m_Arrivals);
        Assert.False(m_Effect.gameObject.activeSelf);
    }

    [Fact]
    public void A_burst_that_never_comes_near_its_destination_raises_nothing()
    {
        // Without homing nothing pulls the coins over the roughly 1020 units to the target.
        m_Effect.homingSpeed = 0;
        m_Effect.StartEffect(20, 5, new Vector3(540, 900, 0), new Vector3(100, 1820, 0));
        Frames.Run(4f);
        Assert.Equal(0, m_Arrivals);
        // The object still switches itself off, so the end of a burst does not depend on an
        // arrival.
        Assert.False(m_Effect.gameObject.activeSelf);
    }

    [Fact]
    public void A_new_burst_starts_afresh_and_may_arrive_again()
    {
        m_Effect.homingSpeed = 5200;
        m_Effect.StartEffect(10, 1, new Vector3(540, 900, 0), new Vector3(100, 1820, 0));
        // The first burst has to be over before the second starts. A total of 2 shows that the
        // arrival is counted afresh for each start.
        Frames.Run(4f);
        m_Effect.StartEffect(10, 1, new Vector3(540, 900, 0), new Vector3(100, 1820, 0));
        Frames.Run(4f);
        Assert.Equal(2, m_Arrivals);
    }
}
