using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Engine;
using ImageGetSystem;
using PartyRandomizers.Tests.Legacy;
using PartyRandomizers.Tests.Notifications;

namespace PartyRandomizers.Tests.BadInput;

/// <summary>
/// Files in the icon cache are untrusted like downloads: a small file claiming a huge picture is refused from its
/// header, before a pixel is decoded, and a cut-off file is refused with a reason instead of being half drawn.
/// </summary>
[Collection(NotificationScenes.Name)]
public class IconCacheTests
{
    static readonly byte[] GoodIcon = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Resources", "Images", "WhoPays.png"));

    public static IEnumerable<object[]> Cases() => new[]
    {
        new object[] { "decompression bomb", "larger than 2048 pixels a side" },
        new object[] { "truncated", "cut off" },
    };

    static byte[] Bytes(string name) => name == "decompression bomb" ? Bomb(16384) : GoodIcon[..(GoodIcon.Length / 2)];

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_bad_cached_icon_is_refused_with_its_reason_and_the_catalogue_comes_up(string name, string reason)
    {
        using var data = new DataFolder();
        data.Write(Bytes(name), "Images", "WhoPays.png");

        using var rig = new BootRig(data.Path);

        Assert.True(rig.ReachedMainScene, rig.Log);
        Assert.True(rig.CatalogueCount >= 8, rig.Log);
        Assert.Contains(rig.Errors, m => m.Contains("WhoPays", StringComparison.Ordinal) && m.Contains(reason, StringComparison.Ordinal));
        Assert.True(File.Exists(data.File("Images", "WhoPays.png")), "the cached file is kept for a person to look at");
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_older_interface_refuses_it_the_same_way(string name, string reason)
    {
        using var rig = new LegacyRig();
        Directory.CreateDirectory(Path.Combine(rig.DataDir, "Images"));
        File.WriteAllBytes(Path.Combine(rig.DataDir, "Images", "WhoPays.png"), Bytes(name));

        rig.StartStore();

        Assert.Contains(rig.Rt.Log.Lines, l => l.Level != LogLevel.Info && l.Message.Contains("WhoPays", StringComparison.Ordinal) && l.Message.Contains(reason, StringComparison.Ordinal));
    }

    [Fact]
    public void A_bomb_is_refused_from_its_header_alone()
    {
        var bomb = Bomb(16384);
        Assert.True(bomb.Length < 64 * 1024, $"{bomb.Length} bytes");
        Assert.Null(ImageFile.Decode(bomb, InternetImageGet.MaxSide, out var problem));
        Assert.Contains("16384 x 16384", problem);
        // The same picture at a size within the limit decodes: the refusal is the size, not the file.
        Assert.NotNull(ImageFile.Decode(Bomb(64), InternetImageGet.MaxSide, out _));
    }

    /// <summary>A black one-bit PNG of side x side pixels: a few kilobytes of zeros that inflate to a huge picture.</summary>
    internal static byte[] Bomb(int side)
    {
        using var raw = new MemoryStream();
        using (var z = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var row = new byte[1 + (side + 7) / 8];
            for (var y = 0; y < side; y++) z.Write(row);
        }
        using var png = new MemoryStream();
        png.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, side);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), side);
        header[8] = 1; // bit depth; colour type 0 (grey), default compression, filter and no interlace
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", raw.ToArray());
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    static void Chunk(Stream s, string type, byte[] body)
    {
        Span<byte> n = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(n, body.Length);
        s.Write(n);
        var typed = Encoding.ASCII.GetBytes(type).Concat(body).ToArray();
        s.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(n, Crc32(typed));
        s.Write(n);
    }

    static uint Crc32(byte[] data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }
}
