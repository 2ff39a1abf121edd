/*
 * Tests loading through asset references, from key lookup to the sprite or text that ends up on a
 * component. The constructor writes real files to a temporary folder, registers them under fixed
 * keys and installs a LocalAssetSystem as the process-wide current one; Dispose puts the previous
 * system back. The extension methods find their assets through that global, so each test depends
 * on this setup and teardown. Tests that use components first create a headless host and a scene
 * manager. The only picture is a PNG assembled by hand at the bottom of the class.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.IO.Compression;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Testing;
using Xunit;

namespace Velmo.Lib.Tests.Engine;

// One class: every test swaps the process-wide asset system, so they must not run side by side.
public sealed class AssetReferenceLoadTests : IDisposable
{
    private const string GuidA = "aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa";
    private const string GuidB = "bbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbb";
    /// <summary>
    /// Deliberately never registered, so looking it up finds no location.
    /// </summary>
    private const string GuidMissing = "cccccccccccccccccccccccccccccccc";
    private const string GuidIcon = "dddddddddddddddddddddddddddddddd";

    private readonly TempDataFolder _folder = new("assets");
    /// <summary>
    /// Field initialisers run before the constructor body, so this captures the earlier system
    /// before it is replaced.
    /// </summary>
    private readonly IAssetSystem _previous = AssetSystem.Current;
    private readonly LocalAssetSystem _assets;

    public AssetReferenceLoadTests()
    {
        _folder.Write("texts/a.txt", "alpha");
        _folder.Write("texts/b.txt", "beta");
        _assets = new LocalAssetSystem(_folder.Path);
        _assets.Register(GuidA, "texts/a.txt");
        // A sub-object is registered with its name in brackets, while CreateAssetReference takes
        // it after a colon: GuidA + ":first" resolves to this entry.
        _assets.Register(GuidA + "[first]", "texts/a.txt");
        _assets.Register(GuidB, "texts/b.txt");
        // Two pixels in one row: opaque red, then blue with alpha 128. The unequal colours and
        // alpha expose swapped channels or a dropped alpha.
        File.WriteAllBytes(_folder["icon.png"], RgbaPng(2, 1, [255, 0, 0, 255, 0, 0, 255, 128]));
        _assets.Register(GuidIcon, "icon.png");
        AssetSystem.Current = _assets;
    }

    public void Dispose()
    {
        // The global goes back first, so it no longer points at a system whose folder is being
        // disposed.
        AssetSystem.Current = _previous;
        _folder.Dispose();
    }

    [Fact]
    public async Task Loads_one_asset_and_hands_back_its_handle()
    {
        var (asset, handle) = await new AssetReference(GuidA).LoadAssetReferenceWithHandle<TextAsset>();

        Assert.Equal("alpha", asset.Text);
        Assert.Same(asset, handle.ResultObject);
        Assert.Equal(1, _assets.LiveHandles);
        handle.Release();
        // A second release must do nothing; if it counted again, LiveHandles would fall below
        // zero.
        handle.Release();
        Assert.Equal(0, _assets.LiveHandles);
    }

    [Fact]
    public async Task Sub_object_reference_loads_by_its_own_key()
    {
        var text = await AssetReferenceExtensions.CreateAssetReference(GuidA + ":first").LoadAssetReference<string>();

        Assert.Equal("alpha", text);
    }

    [Fact]
    public async Task Missing_asset_fails_the_task()
    {
        await Assert.ThrowsAsync<InvalidOperationException>(() => new AssetReference(GuidMissing).LoadAssetReference<TextAsset>());
    }

    [Fact]
    public async Task Two_references_to_one_asset_load_it_once()
    {
        // Three references but two distinct assets: the repeated key adds no second entry, and
        // results keep the order of first appearance.
        var references = new List<AssetReference> { new(GuidA), new(GuidA), new(GuidB) };

        var assets = await references.LoadAllAssetReferences<string>();

        Assert.Equal(new[] { "alpha", "beta" }, assets);
    }

    [Fact]
    public async Task Validity_needs_a_location()
    {
        // Both the direct and the async check accept a null reference and answer false. An
        // unregistered key also gives false, where loading it would throw.
        Assert.False(((AssetReference?)null).IsValidReference());
        Assert.False(new AssetReference(GuidMissing).IsValidReference());
        Assert.True(new AssetReference(GuidA).IsValidReference());
        Assert.False(await ((AssetReference?)null).IsValidReferenceAsync(CancellationToken.None));
        Assert.False(await new AssetReference(GuidMissing).IsValidReferenceAsync(CancellationToken.None));
        Assert.True(await new AssetReference(GuidB).IsValidReferenceAsync(CancellationToken.None));
    }

    [Fact]
    public async Task Cancelled_validity_check_fails_as_cancelled()
    {
        using var source = new CancellationTokenSource();
        // Cancelling before the call makes the result independent of timing. ThrowsAnyAsync also
        // accepts the derived TaskCanceledException.
        source.Cancel();

        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => new AssetReference(GuidA).IsValidReferenceAsync(source.Token));
    }

    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("texts/../../outside.txt")]
    public void Keys_never_reach_outside_the_folder(string key)
    {
        // The file really exists one level above the asset folder, and both keys resolve to it. An
        // empty answer therefore means the key was refused, not that the file was missing.
        _folder.Write("../outside.txt", "secret");
        try
        {
            Assert.Empty(_assets.Locate(key, null));
        }
        finally
        {
            // The file lies outside the temporary folder, so the test removes it itself, even when
            // the assertion fails.
            System.IO.File.Delete(_folder["../outside.txt"]);
        }
    }

    [Fact]
    public async Task Sprite_reference_puts_the_packaged_picture_into_an_image_and_a_renderer()
    {
        using var host = new HeadlessHost();
        // Disposal runs in reverse order, so the scene manager goes before the host whose engine
        // it uses.
        using var scenes = new SceneManager(host.Engine);
        var image = new GameObject("icon").AddComponent<Image>();
        var renderer = new GameObject("prop").AddComponent<SpriteRenderer>();

        await image.SetSpriteReference(new AssetReference(GuidIcon));
        await renderer.SetSpriteReference(new AssetReference(GuidIcon));

        var texture = Assert.IsType<Texture2D>(image.Sprite!.Texture);
        Assert.Equal((2, 1), (texture.Width, texture.Height));
        // The second pixel is the telling one: it confirms the channel order and that the alpha of
        // 128 survives decoding.
        Assert.Equal(new Color32(0, 0, 255, 128), texture.GetPixel(1, 0));
        Assert.Equal("icon", image.Sprite.Name);
        Assert.NotNull(renderer.Sprite);
    }

    [Fact]
    public async Task Text_reference_shows_the_text_asset_on_the_label()
    {
        using var host = new HeadlessHost();
        using var scenes = new SceneManager(host.Engine);
        var label = new GameObject("title").AddComponent<Label>();

        await label.SetTextReference(new AssetReference(GuidB));

        Assert.Equal("beta", label.Text);
    }

    [Fact]
    public async Task Reference_without_a_sprite_or_text_leaves_the_target_and_logs()
    {
        using var host = new HeadlessHost();
        using var scenes = new SceneManager(host.Engine);
        var log = new EngineLog { Fallback = null };
        var lines = new List<EngineLogEntry>();
        log.Written += lines.Add;
        // The log is a static property, so it is saved here and restored in the finally block;
        // otherwise later tests would write to this one.
        var savedLog = AssetReferenceExtensions.Log;
        AssetReferenceExtensions.Log = log;
        // With no real asset system neither load yields an asset, yet both tasks complete
        // normally. Dispose restores the global afterwards.
        AssetSystem.Current = new NullAssetSystem();
        var keep = Sprite.Create(new Texture2D(1, 1, "keep"));
        var image = new GameObject("icon").AddComponent<Image>();
        image.Sprite = keep;
        var label = new GameObject("title").AddComponent<Label>();
        label.Text = "before";
        try
        {
            await image.SetSpriteReference(new AssetReference(GuidIcon));
            await label.SetTextReference(new AssetReference(GuidB));
        }
        finally
        {
            AssetReferenceExtensions.Log = savedLog;
        }

        Assert.Same(keep, image.Sprite);
        Assert.Equal("before", label.Text);
        // The entries come in the order of the two awaits. The sprite message names the key, the
        // text message does not, and both are logged at Info level.
        Assert.Equal(new[] { "[" + GuidIcon + "] is not valid Sprite", "AssetReference is not valid TextAsset" },
            lines.ConvertAll(l => l.Message));
        Assert.All(lines, l => Assert.Equal(EngineLogLevel.Info, l.Level));
    }

    [Fact]
    public async Task Sprite_reference_to_a_file_that_is_not_a_picture_fails_the_task()
    {
        using var host = new HeadlessHost();
        using var scenes = new SceneManager(host.Engine);
        var image = new GameObject("icon").AddComponent<Image>();

        // GuidA leads to a text file. An asset that is found but cannot be decoded fails the task,
        // unlike one that is not found, which is only logged; the image keeps its null sprite.
        await Assert.ThrowsAsync<InvalidDataException>(() => image.SetSpriteReference(new AssetReference(GuidA)));
        Assert.Null(image.Sprite);
    }

    /// <summary>An 8-bit RGBA PNG without filtering (the decoder does not check chunk CRCs).</summary>
    private static byte[] RgbaPng(int width, int height, byte[] rgba)
    {
        var raw = new MemoryStream();
        for (var y = 0; y < height; y++)
        {
            // Every PNG row starts with a filter byte, and 0 means the row is stored unfiltered.
            raw.WriteByte(0);
            raw.Write(rgba, y * width * 4, width * 4);
        }

        var packed = new MemoryStream();
        // The compressor must be disposed before packed is read, because only then are its last
        // bytes written. leaveOpen keeps the target stream from being closed along with it.
        using (var zlib = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true)) raw.WriteTo(zlib);
        var header = new byte[13];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header, width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Bit depth 8 and colour type 6 mean four 8-bit channels, RGBA. The last three header
        // bytes stay 0, which selects the standard compression and filter methods and no
        // interlacing.
        header[8] = 8;
        header[9] = 6;
        var png = new MemoryStream();
        // The fixed eight-byte signature that opens every PNG.
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", packed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();

        // Writes a chunk as length, type, body and checksum. The big-endian length counts the body
        // alone, and the checksum is left as four zero bytes.
        static void Chunk(Stream png, string type, byte[] body)
        {
            var length = new byte[4];
            System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(length, body.Length);
            png.Write(length);
            png.Write(System.Text.Encoding.ASCII.GetBytes(type));
            png.Write(body);
            png.Write(new byte[4]);
        }
    }
}
