using System.Numerics;
using BenchmarkDotNet.Attributes;
using Glintmoor.Engine;
using Glintmoor.Game;
using Glintmoor.Game.Model;

namespace Glintmoor.Bench.Game;

/// <summary>One frame of a puzzle on the game screen: the shards' facing rule after the updates and the
/// submission of the frame's drawing through the canvas pass into a device that draws nothing. The model sits
/// under a canvas the way the game screen holds it. "Turning" turns the model a little every frame, as a drag
/// does, so every shard's place and roll change; "Resting" leaves it still.</summary>
[MemoryDiagnoser]
public class PuzzleFrameBench
{
    private const float Frame = 1 / 60f;

    [Params(1500, 5000)]
    public int Triangles;

    private Model2DController m_Model = null!;
    private NullGraphicsDevice m_Device = null!;

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.Reset();
        RenderPipeline.Install();
        m_Device = new NullGraphicsDevice();
        Devices.graphics = m_Device;

        var canvas = Canvas.CreateRoot("UICanvas");
        var camera = new GameObject("UICamera", canvas.transform).AddComponent<Camera>();
        camera.cullingMask = 0;
        camera.clearFlags = CameraClearFlags.Nothing;
        var container = new GameObject("ModelRoot", canvas.transform).transform;
        container.localScale = new Vector3(420);
        container.localEulerAngles = new Vector3(0, 180, 0);

        m_Model = ModelTemplate.Create(Picture(Triangles), "bench");
        m_Model.transform.SetParent(container, false);
        m_Model.SpawnInGame(camera, isRandom: true);
        for (int i = 0; i < 3; i++) EngineLoop.Tick(Frame);
        if (m_Device.trianglesDrawn != Triangles || m_Device.drawCalls != 1)
            throw new InvalidOperationException($"drew {m_Device.trianglesDrawn} of {Triangles} shards in {m_Device.drawCalls} calls");
    }

    [GlobalCleanup]
    public void Cleanup() => EngineLoop.Reset();

    [Benchmark]
    public int Turning()
    {
        m_Model.transform.Rotate(Vector3.UnitY, 0.7f, Space.World);
        m_Model.transform.Rotate(Vector3.UnitX, 0.4f, Space.World);
        EngineLoop.Tick(Frame);
        return m_Device.drawCalls;
    }

    [Benchmark]
    public int Resting()
    {
        EngineLoop.Tick(Frame);
        return m_Device.drawCalls;
    }

    /// <summary>A seeded picture of small shards spread over the -1..1 square.</summary>
    private static PuzzleModelData Picture(int count)
    {
        var random = new Random(3);
        var shards = new PuzzleTriangle[count];
        for (int i = 0; i < count; i++)
        {
            var centre = new Vector3(random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1, 0);
            var colour = new PuzzleColor((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), 255);
            shards[i] = new PuzzleTriangle(centre,
                new Vector3(-0.03f, -0.02f, 0), colour, new Vector3(0.03f, -0.02f, 0), colour, new Vector3(0, 0.035f, 0), colour);
        }
        return new PuzzleModelData { FrontToBackSpace = 0.5f, AngleX = 30, AngleY = -40, AngleZ = 20, Triangles = shards };
    }
}
