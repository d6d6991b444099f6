using System.Numerics;

namespace Glintmoor.Engine;

/// <summary>A region of a texture, with a 9-slice border (left, bottom, right, top) in texture pixels.
/// The rect is in texture pixels with the origin at the texture's top-left, as the device's source rects are.</summary>
public sealed class Sprite
{
    private static readonly Dictionary<string, Sprite?> s_Loaded = new();
    private static IGraphicsDevice? s_LoadedFor;

    private Sprite(ITexture texture, RectF rect, Vector4 border, string name)
    {
        this.texture = texture;
        this.rect = rect;
        this.border = border;
        this.name = name;
    }

    public ITexture texture { get; }
    public RectF rect { get; }
    public Vector4 border { get; }
    public string name { get; }

    public static Sprite Create(ITexture texture, RectF rect, Vector4 border = default, string name = "") =>
        new(texture, rect, border, name);

    /// <summary>The same picture with a 9-slice border.</summary>
    public Sprite WithBorder(Vector4 newBorder) => new(texture, rect, newBorder, name);

    /// <summary>A PNG resource as a sprite over the whole texture, loaded once per path. A missing or unreadable
    /// picture logs one line and gives null (and is not retried).</summary>
    public static Sprite? Load(string resourcePath)
    {
        var device = Devices.graphics;
        if (!ReferenceEquals(device, s_LoadedFor))
        {
            // Textures belong to the device that made them.
            s_Loaded.Clear();
            s_LoadedFor = device;
        }
        if (s_Loaded.TryGetValue(resourcePath, out var known)) return known;
        var sprite = Read(resourcePath, device);
        s_Loaded[resourcePath] = sprite;
        return sprite;
    }

    private static Sprite? Read(string resourcePath, IGraphicsDevice device)
    {
        var bytes = Resources.LoadBytes(resourcePath, ".png");
        if (bytes == null)
        {
            Log.Warning("Sprite not found: " + resourcePath);
            return null;
        }
        var texture = device.LoadTexture(bytes);
        if (texture == null)
        {
            Log.Warning("Sprite could not be decoded: " + resourcePath);
            return null;
        }
        return new Sprite(texture, new RectF(0, 0, texture.width, texture.height), Vector4.Zero, resourcePath);
    }
}
