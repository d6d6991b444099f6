using System.Globalization;

namespace Glintmoor.Content.Pictures;

/// <summary>
/// What a picture's template wants beyond its drawing, written on the svg root so each picture carries its own:
/// data-triangles="420" (shards to aim for), data-depth="0.45" (frontToBackSpace) and
/// data-angles="35 -50 20" (angleX angleY angleZ in degrees).
/// </summary>
public sealed record PictureSettings(int Triangles, float FrontToBackSpace, float AngleX, float AngleY, float AngleZ)
{
    public const int MinTriangles = 300;
    public const int MaxTriangles = 1500;

    public static PictureSettings From(IReadOnlyDictionary<string, string> root, string name)
    {
        string Need(string key) => root.TryGetValue(key, out string? v)
            ? v
            : throw new InvalidDataException(name + ".svg: the svg element needs a " + key + " attribute");

        int triangles = int.Parse(Need("data-triangles"), CultureInfo.InvariantCulture);
        if (triangles is < MinTriangles or > MaxTriangles)
            throw new InvalidDataException(name + ".svg: data-triangles must be " + MinTriangles + " to " + MaxTriangles);
        float depth = float.Parse(Need("data-depth"), CultureInfo.InvariantCulture);
        var angles = SvgNumbers.All(Need("data-angles"));
        if (angles.Count != 3) throw new InvalidDataException(name + ".svg: data-angles needs three numbers");
        return new PictureSettings(triangles, depth, (float)angles[0], (float)angles[1], (float)angles[2]);
    }
}
