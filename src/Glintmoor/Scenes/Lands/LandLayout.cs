using System.Numerics;
using Glintmoor.Engine;

namespace Glintmoor.Scenes.Lands;

/// <summary>Where something stands on the ground: x and z on the island, a turn about the vertical in
/// degrees and a height for cut-outs.</summary>
public readonly record struct Spot(float x, float z, float yaw = 0, float height = 1.4f);

/// <summary>A figure that wanders within a circle round its spot.</summary>
public readonly record struct Walker(string resource, Spot spot, float radius, float speed);

/// <summary>Colours of the lamp keeper and of the bird.</summary>
public readonly record struct KeeperLook(Color coat, Color hat, Color skin);
public readonly record struct BirdLook(Color body, Color belly, Color wings, Color wingTips, Color beak);

/// <summary>Everything that makes one land: its sky, its ground, what stands on it and where.</summary>
public sealed class LandLayout
{
    public required string sceneName { get; init; }
    public required int seed { get; init; }
    public required Color skyTop { get; init; }
    public required Color skyBottom { get; init; }
    public required IslandGround ground { get; init; }
    public required Color shadowTint { get; init; }

    /// <summary>The owner figure's stage resource and spot.</summary>
    public required (string resource, Spot spot) owner { get; init; }

    /// <summary>One object per decoration stage: its resource names the object.</summary>
    public required IReadOnlyList<(string resource, Spot spot)> decorations { get; init; }

    public required Spot lamp { get; init; }
    public required Vector2 keeperRest { get; init; }
    public required KeeperLook keeper { get; init; }
    public required Color lampIron { get; init; }
    public required Color lampLight { get; init; }

    public required IReadOnlyList<Walker> walkers { get; init; }
    public required BirdLook bird { get; init; }

    /// <summary>Adds the land's trees, rocks and flowers to the one props mesh.</summary>
    public required Action<MeshSketch, IslandGround, LandRandom> props { get; init; }

    public required IReadOnlyList<Color> cloudColors { get; init; }

    /// <summary>Weather or sparkle drifting over the land, if any.</summary>
    public Action<Transform>? ambience { get; init; }
}
