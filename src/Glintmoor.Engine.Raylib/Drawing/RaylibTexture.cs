using Raylib_cs;

namespace Glintmoor.Engine.Raylib;

/// <summary>A texture on the GPU, filtered bilinearly.</summary>
public sealed class RaylibTexture : ITexture
{
    internal RaylibTexture(Texture2D texture) => this.texture = texture;

    internal Texture2D texture { get; }
    public int width => texture.Width;
    public int height => texture.Height;
}
