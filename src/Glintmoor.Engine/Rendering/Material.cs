namespace Glintmoor.Engine;

/// <summary>A shader found by name. Drawing decides what a name means; unknown names log once and draw
/// like "Vantorel/UnlitVertexColor".</summary>
public sealed class Shader
{
    private static readonly Dictionary<string, Shader> s_Known = new();

    private Shader(string name) => this.name = name;

    public string name { get; }

    /// <summary>The names drawing understands (registered by the drawing code at start-up).</summary>
    public static void Register(string name) => s_Known.TryAdd(name, new Shader(name));

    public static Shader? Find(string name)
    {
        if (s_Known.TryGetValue(name, out var shader)) return shader;
        Log.Error("Shader not found: " + name);
        return null;
    }
}

/// <summary>A shader with its colour, float and integer properties.</summary>
public sealed class Material
{
    private readonly Dictionary<string, Color> m_Colors = new();
    private readonly Dictionary<string, float> m_Floats = new();
    private readonly Dictionary<string, int> m_Ints = new();

    public Material(Shader? shader) => this.shader = shader;

    public Material(Material source)
    {
        shader = source.shader;
        foreach (var kv in source.m_Colors) m_Colors[kv.Key] = kv.Value;
        foreach (var kv in source.m_Floats) m_Floats[kv.Key] = kv.Value;
        foreach (var kv in source.m_Ints) m_Ints[kv.Key] = kv.Value;
        renderQueue = source.renderQueue;
    }

    public Shader? shader { get; set; }
    public int renderQueue { get; set; } = 2000;
    /// <summary>Bumped on every property write; drawing caches by it.</summary>
    public int version { get; private set; }

    public Color color { get => GetColor("_Color"); set => SetColor("_Color", value); }

    public bool HasProperty(string name) => m_Colors.ContainsKey(name) || m_Floats.ContainsKey(name) || m_Ints.ContainsKey(name);

    public Color GetColor(string name) => m_Colors.TryGetValue(name, out var c) ? c : Color.white;
    public float GetFloat(string name) => m_Floats.TryGetValue(name, out var f) ? f : name == "_Intensity" ? 1f : 0f;
    public int GetInt(string name) => m_Ints.TryGetValue(name, out var i) ? i : 0;

    public void SetColor(string name, Color value) { m_Colors[name] = value; version++; }
    public void SetFloat(string name, float value) { m_Floats[name] = value; version++; }
    public void SetInt(string name, int value) { m_Ints[name] = value; version++; }
}

/// <summary>Named render layers: an object is drawn by the cameras whose mask holds its layer. The engine names
/// the two layers it draws by itself; a game names any others it uses.</summary>
public static class LayerMask
{
    public const int Count = 32;
    private static readonly string[] s_Names = NewNames();

    private static string[] NewNames()
    {
        var names = new string[Count];
        Array.Fill(names, "");
        names[0] = "Default";
        names[5] = "UI";
        return names;
    }

    public static void NameLayer(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layer, Count);
        s_Names[layer] = name;
    }

    public static int NameToLayer(string name) => name.Length == 0 ? -1 : Array.IndexOf(s_Names, name);
    public static string LayerToName(int layer) => layer >= 0 && layer < s_Names.Length ? s_Names[layer] : "";
    public static int GetMask(params string[] names) => names.Select(NameToLayer).Where(l => l >= 0).Aggregate(0, (m, l) => m | (1 << l));
}
