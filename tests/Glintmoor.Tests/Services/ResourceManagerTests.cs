/*
 * Checks how the shared ResourceManager finds sprites, textures, prefabs and user pictures, and
 * above all what it hands back when a lookup fails. The constructor fills the singleton's lists
 * with named 4 by 4 sprites, so a test tells a hit by its name and a blank by its 2 by 2 size.
 * xUnit builds a new instance for each test case, so the lists are set afresh and the GameWorld is
 * disposed afterwards. Picture tests put a PictureServer into PictureDownload.handler first, then
 * send the request and run frames before they look at the target.
 */
using System.Net;
using Glintmoor.Core;
using Glintmoor.Engine;
using Glintmoor.Services;
using Glintmoor.Tests.Kit;

namespace Glintmoor.Tests.Services;

/// <summary>Lookups that fall back to a blank stand-in, templates by path, and the player picture's sources.</summary>
public sealed class ResourceManagerTests : IDisposable
{
    private const float Frame = 0.25f;

    /// <summary>
    /// A field initialiser runs before the constructor body, so the world exists before the manager
    /// is fetched and the first textures are made.
    /// </summary>
    private readonly GameWorld m_World = new();
    private readonly ResourceManager m_Manager;

    public ResourceManagerTests()
    {
        m_Manager = ResourceManager.Instance;
        // The coin is stored with a folder, a capital and an extension, the flags without an
        // extension, so a lookup must cope with both forms.
        m_Manager.m_PreLoadSprites = new List<Sprite> { Named("UI/flag_cn"), Named("UI/flag_world"), Named("Icons/Coin.png") };
        m_Manager.m_BotSprites = new List<Sprite> { Named("bot_a"), Named("bot_b"), Named("bot_c") };
        m_Manager.m_UserDefault = Named("user_default");
    }

    public void Dispose() => m_World.Dispose();

    /// <summary>
    /// The 64 bytes are 4 x 4 pixels of four bytes each. The size must stay different from 2 by 2,
    /// or a hit could no longer be told from a blank.
    /// </summary>
    private static Sprite Named(string name) =>
        Sprite.Create(Devices.graphics.CreateTexture(4, 4, new byte[64]), new RectF(0, 0, 4, 4), default, name);

    /// <summary>
    /// In the second row the folders differ, Textures against Icons, and the coin is still found:
    /// folder, extension and case play no part in the match.
    /// </summary>
    [Theory]
    [InlineData("coin", "Icons/Coin.png")]
    [InlineData("Textures/COIN.png", "Icons/Coin.png")]
    [InlineData("flag_cn", "UI/flag_cn")]
    public void A_preloaded_sprite_is_found_by_its_file_name_ignoring_case(string fileName, string found) =>
        Assert.Equal(found, m_Manager.GetSprite(fileName).name);

    [Fact]
    public void A_sprite_that_is_not_preloaded_is_a_blank_two_by_two()
    {
        var blank = m_Manager.GetSprite("Icons/missing");
        Assert.Equal(2, blank.texture.width);
        Assert.Equal(2, blank.texture.height);
    }

    /// <summary>
    /// KR has no flag among the seeded sprites, so that row takes the fallback to UI/flag_world.
    /// </summary>
    [Theory]
    [InlineData("CN", "UI/flag_cn")]
    [InlineData("cn", "UI/flag_cn")]
    [InlineData("KR", "UI/flag_world")]
    public void A_country_without_a_flag_gets_the_world_flag(string country, string flag) =>
        Assert.Equal(flag, m_Manager.GetFlag(country).name);

    [Fact]
    public void Without_a_world_flag_a_country_gets_a_blank()
    {
        // Emptying the list removes UI/flag_world too, which leaves the blank as the last resort.
        m_Manager.m_PreLoadSprites.Clear();
        Assert.Equal(2, m_Manager.GetFlag("KR").texture.width);
    }

    [Fact]
    public void A_missing_texture_is_a_blank_two_by_two()
    {
        var texture = m_Manager.LoadTexture("Card/does_not_exist");
        Assert.Equal(2, texture.width);
    }

    [Fact]
    public void A_random_bot_is_never_an_excepted_one_and_the_default_when_none_is_left()
    {
        // With two of the three bots excepted, bot_b is the one candidate left; thirty draws give
        // a wrong random pick many chances to show.
        for (int i = 0; i < 30; i++) Assert.Equal("bot_b", m_Manager.GetRandomBot(new[] { "bot_a", "bot_c" })!.name);
        // Null excepts nobody. If the three bots are equally likely, the chance that 60 draws miss
        // one is below one in ten billion, so the count of three is stable.
        var seen = Enumerable.Range(0, 60).Select(_ => m_Manager.GetRandomBot(null)!.name).ToHashSet();
        Assert.Equal(3, seen.Count);
        // With every bot excepted the result is the m_UserDefault object itself, not null and not
        // a copy.
        Assert.Same(m_Manager.m_UserDefault, m_Manager.GetRandomBot(new[] { "bot_a", "bot_b", "bot_c" }));
    }

    [Fact]
    public void A_template_is_loaded_by_its_path_and_copied_under_a_parent()
    {
        Prefab.Register("Effect/Sparkle", new Prefab("Sparkle", () => new GameObject("Sparkle")));
        var parent = new GameObject("Parent").transform;
        var copy = m_Manager.LoadAndInstantiate("Effect/Sparkle", parent, false);
        // The copy carries the template's plain name, with nothing added to mark it as a copy.
        Assert.Equal("Sparkle", copy.name);
        Assert.Same(parent, copy.transform.parent);
        // LoadPrefab answers null for an unknown path, and the check on the next line shows that
        // it logs no error. LoadAndInstantiate treats a missing path differently: it logs and
        // returns a cube.
        Assert.Null(m_Manager.LoadPrefab("Effect/None"));
        Assert.Empty(m_World.Errors);
    }

    [Fact]
    public void A_missing_template_logs_its_path_and_gives_a_plain_cube()
    {
        var cube = m_Manager.LoadAndInstantiate("Effect/Gone");
        Assert.NotNull(cube.GetComponent<MeshFilter>()!.sharedMesh);
        // The array holds three indices for each triangle, and a cube has six faces of two
        // triangles: 36 / 3 = 12.
        Assert.Equal(12, cube.GetComponent<MeshFilter>()!.sharedMesh!.triangles.Length / 3);
        Assert.Contains(m_World.Errors, e => e.Contains("Effect/Gone"));
    }

    [Fact]
    public void Unloading_returns_a_pool_member_and_destroys_anything_else()
    {
        var pool = PoolContainer.CreatePool(new GameObject("Pool"), new Prefab("Coin", () => new GameObject("Coin")), new GameObject("Items").transform, 1);
        var member = pool.Spawn()!;
        var plain = new GameObject("Plain");
        m_Manager.Unload(member);
        m_Manager.Unload(plain);
        // The checks wait for a tick, so they hold even when a destruction is carried out at the
        // end of the frame rather than at once.
        EngineLoop.Tick(Frame);
        // The pool member is switched off but still exists, so the pool can hand it out again.
        Assert.False(member.activeSelf);
        Assert.False(member.isDestroyed);
        Assert.True(plain.isDestroyed);
    }

    [Theory]
    [InlineData("bot_b", "bot_b")]
    [InlineData("bot_zz", "user_default")]
    [InlineData("", "user_default")]
    public void A_picture_that_is_not_an_address_is_the_bot_of_that_name_or_the_default(string imageUrl, string shown)
    {
        var target = new GameObject("Face", ui: true).AddComponent<Image>();
        m_Manager.RequestUserImage(target, imageUrl);
        // No frame is run before this check: a picture given by bot name must be in place when
        // RequestUserImage returns.
        Assert.Equal(shown, target.sprite!.name);
    }

    /// <summary>
    /// A downloaded sprite bears its address as its name, which is how the first row recognises it.
    /// The status in the ftp row is never used, because PictureServer refuses that scheme before it
    /// builds a response.
    /// </summary>
    [Theory]
    [InlineData("https://pictures.example/p.png", HttpStatusCode.OK, "https://pictures.example/p.png")]
    [InlineData("HTTP://pictures.example/p.png", HttpStatusCode.NotFound, "user_default")]
    [InlineData("ftp://pictures.example/p.png", HttpStatusCode.OK, "user_default")]
    public void A_picture_at_an_address_is_downloaded_and_a_failure_shows_the_default(string imageUrl, HttpStatusCode status, string shown)
    {
        var server = new PictureServer(status);
        // The handler must be in place before the request is made.
        PictureDownload.handler = server;
        var target = new GameObject("Face", ui: true).AddComponent<Image>();
        m_Manager.RequestUserImage(target, imageUrl);
        // The sprite is read after frames have run, which gives the download time to finish and
        // its result time to reach the image.
        Frames.Run(0.5f, Frame);
        Assert.Equal(shown, target.sprite!.name);
    }

    [Fact]
    public void A_picture_arriving_after_its_target_is_gone_is_dropped()
    {
        PictureDownload.handler = new PictureServer(HttpStatusCode.OK);
        var target = new GameObject("Face", ui: true).AddComponent<Image>();
        // The target is destroyed before the request is even made. The C# reference stays usable,
        // so the sprite can still be read at the end: it must be null, with neither the picture
        // nor the default set.
        EngineObject.DestroyImmediate(target.gameObject);
        m_Manager.RequestUserImage(target, "https://pictures.example/p.png");
        Frames.Run(0.5f, Frame);
        Assert.Null(target.sprite);
        Assert.Empty(m_World.Errors);
    }

    /// <summary>Answers web requests with a tiny picture or a status; like the real handler it cannot speak ftp.</summary>
    private sealed class PictureServer : HttpMessageHandler
    {
        private readonly HttpStatusCode m_Status;
        public PictureServer(HttpStatusCode status) => m_Status = status;

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            if (request.RequestUri!.Scheme is not ("http" or "https")) throw new NotSupportedException("only http and https");
            // The same body goes out with any status, so in the NotFound row it is the status that
            // must lead to the default picture. The task is already complete when it is returned.
            return Task.FromResult(new HttpResponseMessage(m_Status) { Content = new ByteArrayContent(new byte[] { 0x89, 0x50, 0x4E, 0x47 }) });
        }
    }
}
