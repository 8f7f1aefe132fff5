/*
 * Tests resource loading from the files a test puts in its scene's store, along with picture size
 * reading, natural ordering and templates. The Png and Jpeg helpers build only the header bytes
 * that ImageHeader needs, so the sprite tests can name picture files of a chosen size without real
 * images. A test first fills scene.Store or registers a template, then asks the static Resources
 * for the result by path, without an extension. The sprite test is one long sequence: its unload
 * step at the end relies on the sprites loaded earlier.
 */
using System.Buffers.Binary;

namespace Trellique.Engine.Tests;

public class ResourceTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case starts with a
    /// TestScene of its own.
    /// </summary>
    readonly TestScene scene = new();

    /// <summary>A PNG's signature and header, enough for its size to be read.</summary>
    internal static byte[] Png(int w, int h)
    {
        // 33 bytes are the 8 of the signature, 4 of chunk length, 4 of chunk type, 13 of IHDR data
        // and 4 of checksum. Those after the height stay zero, so this gives a size but no
        // decodable picture.
        var b = new byte[33];
        byte[] signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        signature.CopyTo(b, 0);
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(8), 13);
        "IHDR"u8.CopyTo(b.AsSpan(12));
        // PNG numbers are big-endian: a width of 640 is stored as 00 00 02 80. The height follows
        // at offset 20.
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(16), w);
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(20), h);
        return b;
    }

    /// <summary>
    /// A segment's length counts its own two bytes, so APP0 has 4 for two bytes of payload, and the
    /// frame header has 11. The frame header holds height before width: 1080 by 1920 is written 07
    /// 80 04 38. Each side has 16 bits, so larger values would be truncated.
    /// </summary>
    static byte[] Jpeg(int w, int h) =>
    [
        0xFF, 0xD8,
        0xFF, 0xE0, 0x00, 0x04, 0x00, 0x00,           // an APP0 segment to skip
        0xFF, 0xC0, 0x00, 0x0B, 0x08,
        (byte)(h >> 8), (byte)h, (byte)(w >> 8), (byte)w, 0x01, 0x01, 0x11, 0x00,
    ];

    [Theory]
    [InlineData("png", 640, 480)]
    [InlineData("jpeg", 1080, 1920)]
    public void Picture_sizes_come_from_the_header(string kind, int w, int h)
    {
        var bytes = kind == "png" ? Png(w, h) : Jpeg(w, h);
        Assert.True(ImageHeader.TryReadSize(bytes, out int rw, out int rh));
        Assert.Equal((w, h), (rw, rh));
        // Six bytes end inside the PNG signature, or just after the JPEG's APP0 length, so no size
        // has been reached and the reader must answer false rather than throw.
        Assert.False(ImageHeader.TryReadSize(bytes[..6], out _, out _));
    }

    [Fact]
    public void Sprites_load_by_path_with_their_meta_and_folders_list_in_natural_order()
    {
        // top10 is added before top2 and top1, so the order asserted later cannot come from
        // insertion. Thumb/top2.png repeats a name one folder down to show that listings do not
        // descend.
        scene.Store.Add("Sprite/Top/top10.png", Png(10, 10))
            .Add("Sprite/Top/top2.png", Png(20, 30))
            .Add("Sprite/Top/top2.meta.json", """{"border":[1,2,3,4],"pivot":[0.5,0]}""")
            .Add("Sprite/Top/Thumb/top2.png", Png(5, 5))
            .Add("Sprite/Top/top1.jpg", Jpeg(8, 8))
            .Add("Sprite/Layer/a.png", Png(10, 20))
            .Add("Sprite/Layer/a.meta.json", """{"frame":[20,30],"offset":[2,5]}""")
            .Add("mipmapped.txt", "Sprite/Layer/a\nSprite/Top/top\n")
            .Add("Sprite/Layer/b.png", Png(10, 20))
            .Add("Sprite/Layer/b.meta.json", """{"frame":[20,30],"offset":[15,5]}""")
            .Add("Data/StoreData.json", "\uFEFF{\"top3\":100}");

        var top2 = Resources.Load<Sprite>("Sprite/Top/top2")!;
        Assert.Equal(new System.Numerics.Vector4(1, 2, 3, 4), top2.border);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0), top2.pivot);
        Assert.Equal(new Rect(0, 0, 20, 30), top2.rect);
        Assert.Same(top2, Resources.Load<Sprite>("Sprite/Top/top2"));
        // The texture is reached by the sprite's path and is the very object the sprite holds, not
        // a second load.
        Assert.Same(top2.texture, Resources.Load<Texture>("Sprite/Top/top2"));
        Assert.Null(Resources.Load<Sprite>("Sprite/Top/top99"));
        // A cropped picture's offset is given top-left down; the sprite is its frame's size and keeps the picture's
        // place bottom-left up, as its rect. One that does not fit its frame is its own frame.
        Assert.Null(top2.content);
        var a = Resources.Load<Sprite>("Sprite/Layer/a")!;
        // The picture's bottom edge is frame height less offset less picture height: 30 - 5 - 20 =
        // 5.
        Assert.Equal((new Rect(0, 0, 20, 30), new Rect(2, 5, 10, 20)), (a.rect, a.content));
        Assert.Equal(a.content, a.textureRect);
        var b = Resources.Load<Sprite>("Sprite/Layer/b")!;
        // Here 15 + 10 = 25 exceeds the frame's width of 20, so the frame is dropped and the rect
        // is the picture's own 10 by 20.
        Assert.Equal((new Rect(0, 0, 10, 20), null), (b.rect, b.content));
        // Packaged pictures are drawn with mip levels exactly when their build listed them.
        Assert.True(a.texture.MipsChosen && a.texture.Mipmapped);
        Assert.True(b.texture.MipsChosen && !b.texture.Mipmapped);
        Assert.Equal(["a", "b"], Resources.LoadAll<Sprite>("Sprite/Layer").Select(s => s.name));

        Assert.Equal(["top1", "top2", "top10"], Resources.LoadAll<Sprite>("Sprite/Top").Select(s => s.name));
        Assert.Equal(3, Resources.Count("Sprite/Top"));
        // The stored text begins with a byte order mark, which must be gone from the loaded text.
        Assert.Equal("{\"top3\":100}", Resources.Load<TextAsset>("Data/StoreData")!.text);

        var shown = new GameObject("Shown").AddComponent<Image>();
        shown.sprite = Resources.Load<Sprite>("Sprite/Top/top10");
        // Only top10 is in use by a component. The local variable top2 does not count as a use, so
        // top2 is dropped and its next load gives a new object.
        Resources.UnloadUnusedAssets();
        Assert.NotSame(top2, Resources.Load<Sprite>("Sprite/Top/top2"));
        Assert.Same(shown.sprite, Resources.Load<Sprite>("Sprite/Top/top10"));
    }

    [Theory]
    [InlineData("top2", "top10", -1)]
    [InlineData("top10", "top10", 0)]
    [InlineData("background9", "background10", -1)]
    [InlineData("b", "a", 1)]
    [InlineData("top02", "top2", 0)]
    public void Natural_order_compares_digit_runs_as_numbers(string a, string b, int sign) =>
        Assert.Equal(sign, Math.Sign(NaturalOrder.Compare(a, b)));

    [Fact]
    public void Templates_register_by_path_and_instantiate_under_a_parent()
    {
        Resources.RegisterTemplate("Prefab/Toast", parent =>
        {
            var go = new GameObject("Toast", parent);
            new GameObject("Message", go.transform).AddComponent<Text>();
            return go;
        });
        var canvas = scene.Canvas();
        var template = Resources.Load<Template>("Prefab/Toast")!;
        var made = EngineObject.Instantiate(template, canvas);
        Assert.Same(canvas, made.transform.parent);
        Assert.NotNull(made.GetComponentInChildren<Text>());
        // The builder puts Text on the child "Message", not on the root it returns, so asking for
        // the copy as a Text throws.
        Assert.Throws<InvalidOperationException>(() => EngineObject.Instantiate<Text>(template, canvas));
        Assert.Null(Resources.Load<Template>("Prefab/None"));
    }
}
