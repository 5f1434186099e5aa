using System.Buffers.Binary;

namespace Kavri.Platform.Tests.Web;

/// <summary>Pictures from downloaded bytes: the size is read from the header before anything is decoded; the decode runs off the main thread.</summary>
public class PictureDecodeTests : IDisposable
{
    readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    static byte[] ContentPng() => File.ReadAllBytes(Path.Combine(Application.contentPath, "profiles", "profile_fox.png"));

    /// <summary>A PNG header claiming <paramref name="w"/>×<paramref name="h"/> followed by nothing useful.</summary>
    static byte[] HeaderOnly(int w, int h)
    {
        var b = ContentPng()[..33];
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(16), w);
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(20), h);
        return b;
    }

    TextureDecode Run(byte[] bytes, int max = 4096)
    {
        var job = TextureDecode.Start(bytes, null, max, max);
        for (int i = 0; i < 2000 && !job.isDone; i++) { Thread.Sleep(1); host.Step(); }
        Assert.True(job.isDone);
        return job;
    }

    [Fact]
    public void A_shipped_png_decodes_to_its_size_with_the_bottom_row_first()
    {
        var png = ContentPng();
        var header = ImageHeader.Read(png);
        var job = Run(png);
        Assert.Null(job.error);
        Assert.Equal((header.Width, header.Height), (job.texture.width, job.texture.height));
        Assert.Equal(TextureWrapMode.Clamp, job.texture.wrapMode);
        Assert.Equal(job.texture.width * job.texture.height * 4, job.texture.pixels.Length);
        // the fox's corners are transparent, its middle is not
        Assert.Equal(0, job.texture.pixels[3]);
        int mid = ((job.texture.height / 2) * job.texture.width + job.texture.width / 2) * 4;
        Assert.Equal(255, job.texture.pixels[mid + 3]);
    }

    public static TheoryData<string, byte[], string> Refused => new()
    {
        { "10000×10000", HeaderOnly(10000, 10000), "larger than" },
        { "cut short", ContentPng()[..200], "cut short" },
        { "garbage", "not a picture at all"u8.ToArray(), "not a PNG" },
        { "empty", Array.Empty<byte>(), "no picture" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_broken_or_oversized_picture_is_refused_with_a_reason(string _, byte[] bytes, string reason)
    {
        var job = Run(bytes);
        Assert.Null(job.texture);
        Assert.Contains(reason, job.error);
    }

    [Fact]
    public void Broken_image_data_behind_a_good_header_is_refused()
    {
        var png = ContentPng();
        // scramble the compressed pixels after the first data chunk's header
        int idat = png.AsSpan().IndexOf("IDAT"u8);
        for (int i = idat + 6; i < idat + 60; i++) png[i] ^= 0x5A;
        var job = Run(png);
        Assert.Null(job.texture);
        Assert.NotNull(job.error);
    }

    [Fact]
    public void A_jpeg_header_gives_its_size()
    {
        // start of image, an APP0 segment, then a baseline frame of 640×480
        byte[] jpeg = { 0xFF, 0xD8, 0xFF, 0xE0, 0, 4, 0, 0, 0xFF, 0xC0, 0, 11, 8, 0x01, 0xE0, 0x02, 0x80, 3, 0, 0, 0 };
        var h = ImageHeader.Read(jpeg);
        Assert.Equal((ImageHeader.Kind.Jpeg, 640, 480), (h.Format, h.Width, h.Height));
    }
}
