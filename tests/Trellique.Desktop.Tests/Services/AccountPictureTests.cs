/*
 * Checks how AccountPicture chooses from an ordered list of paths: Load returns the first
 * candidate it can use, reduced if it is large, and null when none is left. The tests write real
 * PNGs, a bare PNG header and odd files into a temporary folder that goes when the test ends. They
 * judge the outcome by the width and height that come back, and Size maps a null picture to null
 * so that a failed load compares as unequal.
 */
namespace Trellique.Desktop.Tests;

using System.Buffers.Binary;
using System.Diagnostics;
using Trellique.Desktop.Imaging;
using Trellique.Desktop.Social;
using Trellique.Platform;
using Trellique.Tests.Support;

/// <summary>The desktop user's own picture: the first usable candidate, bounded before it is read or decoded.</summary>
[Collection(ServiceTests.Collection)]
public sealed class AccountPictureTests : IDisposable
{
    static readonly SkiaImageCodec Codec = new();
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    string Png(string name, int width, int height)
    {
        var path = folder.Combine(name);
        File.WriteAllBytes(path, Codec.EncodePng(new PixelImage(width, height, PixelLayout.Rgba32, Enumerable.Repeat((byte)200, width * height * 4).ToArray())));
        return path;
    }

    // A PNG header that claims a size and carries no pixels: a decoder would allocate for the claim.
    string ClaimedPng(string name, int width, int height)
    {
        // The signature is followed by chunk length 13 and the type IHDR, which puts the width at
        // offset 16 and the height at 20, both big-endian. The other bytes stay zero, so nothing
        // but the claimed size can be learned from the file.
        var bytes = new byte[64];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        var path = folder.Combine(name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    [Fact]
    public void A_large_picture_is_reduced_to_about_the_list_size_and_a_small_one_kept()
    {
        // 1024 is four times 256, so the reduced side can be checked exactly. The 96-pixel picture
        // is already under the limit and must not be enlarged.
        Assert.Equal((256, 256), Size(new AccountPicture(Codec, [Png("big.png", 1024, 1024)]).Load(256)));
        Assert.Equal((96, 96), Size(new AccountPicture(Codec, [Png("small.png", 96, 96)]).Load(256)));
    }

    [Fact]
    public void Candidates_that_are_missing_empty_oversized_or_not_pictures_give_way_to_the_next()
    {
        var empty = folder.Combine("empty");
        File.WriteAllBytes(empty, []);
        var text = folder.Combine("text");
        File.WriteAllText(text, "not a picture");
        var huge = folder.Combine("huge");
        // SetLength makes the file one byte longer than the limit without the test writing that
        // much data.
        using (var stream = File.Create(huge)) stream.SetLength(AccountPicture.MaxBytes + 1);
        var candidates = new[]
        {
            folder.Combine("missing"), folder.Path, empty, text, huge,
            ClaimedPng("claims.png", AccountPicture.MaxSide + 1, 10), Png("face.png", 64, 48),
        };
        // Only the last candidate is usable, so 64 by 48 shows that the six before it were passed
        // over without an exception. Dropping that last one must then give null.
        Assert.Equal((64, 48), Size(new AccountPicture(Codec, candidates).Load(256)));
        Assert.Null(new AccountPicture(Codec, candidates[..^1]).Load(256));
    }

    [Fact]
    public async Task A_link_is_followed_to_its_picture_and_a_pipe_is_never_opened()
    {
        var face = Png("real.png", 40, 40);
        var link = folder.Combine(".face");
        File.CreateSymbolicLink(link, face);
        var pipe = folder.Combine("pipe");
        using (var mkfifo = Process.Start("mkfifo", pipe)) mkfifo.WaitForExit();

        // Opening a pipe with no writer would block for ever: the load must finish, and skip it.
        var load = Task.Run(() => new AccountPicture(Codec, [pipe, link]).Load(256));
        // WhenAny returns whichever task ends first, so a load stuck on the pipe fails the test
        // after ten seconds instead of hanging the run. The pipe comes first in the list, so the
        // link is reached only once the pipe has been skipped.
        Assert.True(await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(10))) == load, "the pipe was opened");
        Assert.Equal((40, 40), Size(await load));
    }

    static (int, int)? Size(PixelImage? picture) => picture is null ? null : (picture.Width, picture.Height);
}
