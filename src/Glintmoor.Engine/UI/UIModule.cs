using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Glintmoor.Engine;

/// <summary>Wires the UI into the core at load time, before any scene object exists: the core makes
/// RectTransforms through this hook without knowing the UI types, and the canvas shaders must be findable
/// before the first material asks for them.</summary>
internal static class UIModule
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The core's RectTransform hook must be set before the first UI object is made.")]
    internal static void Initialize()
    {
        GameObject.CreateRectTransform = () => new RectTransform();
        Shader.Register(RenderPipeline.UnlitVertexColorShader);
        Shader.Register(RenderPipeline.StencilUnlitVertexColorShader);
    }
}
