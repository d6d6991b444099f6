using System.Collections;
using System.Numerics;
using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;

namespace Glintmoor.Services;

/// <summary>Loads templates, textures and sprites and fetches player pictures. Whatever is missing comes back
/// as a blank stand-in (or a plain cube for a template), so a missing resource never stops a screen.</summary>
public sealed class ResourceManager : SingletonComponent<ResourceManager>
{
    public const string FlagPrefix = "flag_";
    public const string WorldFlag = "flag_world";
    private const int BlankSize = 2;

    public List<Sprite> m_PreLoadSprites = new();
    public List<Sprite> m_BotSprites = new();
    public Sprite? m_UserDefault;

    public IReadOnlyList<Sprite> BotSpirtes => m_BotSprites;

    public override void Init() { }

    public ITexture LoadTexture(string path) => Sprite.Load(path)?.texture ?? BlankTexture();

    public Sprite GetSprite(string fileName)
    {
        string wanted = Path.GetFileNameWithoutExtension(fileName);
        return Preloaded(wanted) ?? BlankSprite();
    }

    public Sprite? GetSpriteUserDefault() => m_UserDefault;

    public Sprite GetFlag(string country) =>
        Preloaded(FlagPrefix + country.ToLowerInvariant()) ?? Preloaded(WorldFlag) ?? BlankSprite();

    /// <summary>A computer player's picture drawn uniformly among those not excepted; the default picture when none is left.</summary>
    public Sprite? GetRandomBot(IEnumerable<string>? exceptBots)
    {
        var except = new HashSet<string>(exceptBots ?? Array.Empty<string>());
        var left = m_BotSprites.Where(s => !except.Contains(s.name)).ToList();
        return left.Count == 0 ? m_UserDefault : left[GameRandom.source.Next(left.Count)];
    }

    /// <summary>Shows a player's picture on the target: downloaded when the address is a web or ftp address,
    /// otherwise the computer player's picture of that name; the default picture on any failure.</summary>
    public void RequestUserImage(Image target, string imageUrl) => StartCoroutine(CoRequestUserImage(target, imageUrl));

    public Prefab? LoadPrefab(string filePathName) => Prefab.Load(filePathName);

    public GameObject Instantiate(Prefab template, Transform? parent = null, bool worldPositionStays = true)
    {
        var copy = template.Build();
        if (parent != null) copy.transform.SetParent(parent, worldPositionStays);
        return copy;
    }

    /// <summary>A copy of the template at the path; a plain cube (and an error line) when there is none.</summary>
    public GameObject LoadAndInstantiate(string path, Transform? parent = null, bool worldPositionStays = true)
    {
        var template = LoadPrefab(path);
        if (template != null) return Instantiate(template, parent, worldPositionStays);
        Log.Error("模板不存在: " + path);
        var cube = PlainCube.Create();
        if (parent != null) cube.transform.SetParent(parent, worldPositionStays);
        return cube;
    }

    /// <summary>Back to its pool when it is a pool member, otherwise destroyed.</summary>
    public void Unload(GameObject go)
    {
        var member = go.GetComponent<PoolObject>();
        if (member != null) member.Despawn();
        else Destroy(go);
    }

    public void ForceDestory(GameObject go) => Destroy(go);

    public void ForceDestroyImmediate(GameObject go) => DestroyImmediate(go);

    private IEnumerator CoRequestUserImage(Image target, string imageUrl)
    {
        if (!PictureDownload.IsRemote(imageUrl))
        {
            target.sprite = m_BotSprites.Find(s => s.name == imageUrl) ?? m_UserDefault;
            yield break;
        }
        var download = PictureDownload.Start(imageUrl);
        yield return new WaitUntil(() => download.isDone);
        if (target.isDestroyed) yield break;
        var texture = download.bytes == null ? null : Devices.graphics.LoadTexture(download.bytes);
        target.sprite = texture == null
            ? m_UserDefault
            : Sprite.Create(texture, new RectF(0, 0, texture.width, texture.height), Vector4.Zero, imageUrl);
    }

    private Sprite? Preloaded(string textureName) =>
        m_PreLoadSprites.Find(s => string.Equals(Path.GetFileNameWithoutExtension(s.name), textureName, StringComparison.OrdinalIgnoreCase));

    private static ITexture BlankTexture() => Devices.graphics.CreateTexture(BlankSize, BlankSize, new byte[BlankSize * BlankSize * 4]);

    private static Sprite BlankSprite() => Sprite.Create(BlankTexture(), new RectF(0, 0, BlankSize, BlankSize));
}
